/*
 * Keeps the player's unlimited-offer records by offer id, and apart from them the last start of
 * each trigger offer. SetTriggerOffer notes the start and then passes through
 * SetOrUpdateObservableOffers, which creates or refreshes the record. Each change marks its own
 * key dirty, and removing a record does not erase its trigger start.
 */
namespace Caldrom.Engine.Models;

/// <summary>The player's state of every unlimited offer that is being observed.</summary>
public sealed class UnlimitedOffersPrivateModel : BaseRuntimeModel<UnlimitedOffersPrivateScheme>
{
    public override string DataName => "unlimited_offers";

    public UnlimitedOfferPrivateScheme? GetOffer(string id) => Data.UnlimitedOffers.GetValueOrDefault(id);

    public List<UnlimitedOfferPrivateScheme> GetOffers() => [.. Data.UnlimitedOffers.Values];

    /// <summary>Makes or refreshes the offer's record. A new record always starts at the first option.</summary>
    public UnlimitedOfferPrivateScheme SetOrUpdateObservableOffers(
        string offerId, UnlimitedOfferPrivateScheme.Data data, bool rewriteCurrentOfferReward)
    {
        if (Data.UnlimitedOffers.TryGetValue(offerId, out var record))
            record.Update(offerId, data, rewriteCurrentOfferReward);
        else
            Data.UnlimitedOffers[offerId] = record = new UnlimitedOfferPrivateScheme(offerId, data);

        SaveChanges();
        return record;
    }

    public UnlimitedOfferPrivateScheme SetTriggerOffer(string offerId, UnlimitedOfferPrivateScheme.Data data)
    {
        Data.TriggerUnlimitedOffersMap[offerId] = (int)TimeManager.DateTimeToUnixTimestamp(data.StartDate);
        SetKeyDirty("TriggerUnlimitedOffersMap");
        // With false, an existing record keeps its position among the options when the trigger
        // starts it again.
        return SetOrUpdateObservableOffers(offerId, data, rewriteCurrentOfferReward: false);
    }

    /// <summary>
    /// Gives 0 when no start has been noted.
    /// </summary>
    public int GetLastTriggerOfferStart(string offerId) => Data.TriggerUnlimitedOffersMap.GetValueOrDefault(offerId);

    /// <summary>Call it after changing a record in place.</summary>
    public void SaveChanges() => SetKeyDirty("UnlimitedOffers");

    public void RemoveOffer(string offerId)
    {
        if (Data.UnlimitedOffers.Remove(offerId))
            SaveChanges();
    }

    public void TryRemoveCompletedOffers(DateTime now)
    {
        // The completed entries are copied to a list first, since the loop removes from the
        // dictionary being searched.
        foreach (var (id, _) in Data.UnlimitedOffers.Where(offer => offer.Value.IsCompleted(now)).ToList())
            Data.UnlimitedOffers.Remove(id);

        SaveChanges();
    }

    public void UpdateOfferState(UnlimitedOfferPrivateScheme offer, ActiveUnlimitedOfferStates state)
    {
        offer.UpdateState(state);
        SaveChanges();
    }
}
