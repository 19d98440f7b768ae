namespace Caldrom.Engine.Models;

/// <summary>Everything the player has bought. Changes start no push: they leave with the goods they paid for.</summary>
public sealed class PurchasePrivateModel(TimeManager timeManager) : BaseRuntimeModel<PurchasesScheme>
{
    public enum OfferTypes
    {
        BankOffer = 0,
        ActionOffer = 1,
        UnlimitedOffer = 2,
    }

    private const int MaxDeliveredOrders = 100;

    public override string DataName => "purchase";

    public bool HasOffer(string productId) => GetOffer(productId) is not null;

    public IPurchaseScheme? GetOffer(string productId) => Data.PurchasesList.Find(record => record.Id == productId);

    /// <summary>Throws when the record is of another kind.</summary>
    public T? GetOffer<T>(string productId)
        where T : class, IPurchaseScheme =>
        (T?)GetOffer(productId);

    public List<IPurchaseScheme> GetAllOffers() => [.. Data.PurchasesList];

    public void AddOfferToPurchasesList(IPurchaseScheme? record)
    {
        if (record is null || HasOffer(record.Id))
            return;

        Data.PurchasesList.Add(record);
        MarkPurchases();
    }

    /// <summary>Counts a purchase of the product, which is a bank product unless it already has another record.</summary>
    public void IncreaseBuyOffer(string productId) => SavePurchasedOffer(GetOffer(productId) ?? new PurchaseScheme(productId));

    /// <summary>Counts a purchase on the given record, and lists the record if its id is new.</summary>
    public void SavePurchasedOffer(IPurchaseScheme record)
    {
        AddOfferToPurchasesList(record);
        record.IncreaseBuy(timeManager.CurrentTime, 1);

        // After a restart the list holds a copy of an offer's record, which must count the purchase too.
        if (GetOffer(record.Id) is { } listed && listed != record)
            listed.IncreaseBuy(timeManager.CurrentTime, 1);

        MarkPurchases();
    }

    /// <summary>False when no record has that one's id.</summary>
    public bool DeletePurchasedOffer(IPurchaseScheme record)
    {
        if (GetOffer(record.Id) is not { } listed)
            return false;

        Data.PurchasesList.Remove(listed);
        MarkPurchases();
        return true;
    }

    /// <inheritdoc cref="ResetOffer(string)"/>
    public bool ResetOffer(IPurchaseScheme? record)
    {
        if (record is not PurchaseScheme purchase || !HasOffer(record.Id))
            return false;

        purchase.ResetBuyCount();
        MarkPurchases();
        return true;
    }

    /// <summary>Lets a bank product be bought again. False for an offer, or a product that was never bought.</summary>
    public bool ResetOffer(string offerId) => ResetOffer(GetOffer(offerId));

    /// <summary>The product that was paid for but not yet credited; null or empty when there is none.</summary>
    public string? GetPendingPurchase() => Data.PendingPurchase;

    public void SetPendingPurchase(string productId)
    {
        Data.PendingPurchase = productId;
        SetKeyDirty("PendingPurchase", notify: false);
    }

    public void ClearPendingPurchase() => SetPendingPurchase("");

    /// <summary>
    /// Whether the goods of the store's order have been given. The store hands an order over again, at every start, until the game
    /// confirms it, and the game confirms it only once the goods are on the server; this mark leaves with them.
    /// </summary>
    public bool IsOrderDelivered(string transactionId) => Data.DeliveredOrders.Contains(transactionId);

    public void SetOrderDelivered(string transactionId, bool delivered)
    {
        Data.DeliveredOrders.Remove(transactionId);
        if (delivered)
            Data.DeliveredOrders.Add(transactionId);

        // An order is handed over again only until it is confirmed, a few runs at most: the oldest marks are no longer needed.
        if (Data.DeliveredOrders.Count > MaxDeliveredOrders)
            Data.DeliveredOrders.RemoveRange(0, Data.DeliveredOrders.Count - MaxDeliveredOrders);

        SetKeyDirty("DeliveredOrders", notify: false);
    }

    /// <summary>
    /// Whether the game has told that the order's purchase succeeded: an order that the store hands over again once it was told,
    /// its confirmation having been lost, is confirmed without telling it twice.
    /// </summary>
    public bool IsOrderAnnounced(string transactionId) => Data.AnnouncedOrders.Contains(transactionId);

    public void SetOrderAnnounced(string transactionId, bool announced)
    {
        var orders = Data.AnnouncedOrders;
        orders.Remove(transactionId);
        if (announced)
            orders.Add(transactionId);

        if (orders.Count > MaxDeliveredOrders)
            orders.RemoveRange(0, orders.Count - MaxDeliveredOrders);

        SetKeyDirty("AnnouncedOrders", notify: false);
    }

    public bool IsPlayerDonate() => Data.PurchasesList.Count > 0;

    public bool IsPlayerBankDonate() => Data.PurchasesList.Exists(record => record is PurchaseScheme { OfferType: OfferTypes.BankOffer });

    /// <summary>
    /// The purchase time that the purchase bonus counts from, in server seconds; 0 for never. It is the earliest time of all the
    /// records, so that a record that is bought again later does not start the bonus's delay anew.
    /// </summary>
    public int GetLastBuyTime() => Data.PurchasesList.Select(record => record.LastBuyTime).DefaultIfEmpty().Min();

    public bool IsTrailPassPurchased(int eventId) => Data.PurchasedTrailPasses.Contains(eventId);

    public void SetTrailPassPurchased(int eventId)
    {
        Data.PurchasedTrailPasses.Add(eventId);
        SetKeyDirty("PurchasedTrailPasses", notify: false);
    }

    /// <summary>
    /// Passes paid for once their season had ended, which the next season that begins takes as bought, one a season: those carried
    /// by their product, and those of records written before, carried as plain passes.
    /// </summary>
    public int CarriedTrailPasses => (Data.CarriedTrailPasses ?? 0) + Data.CarriedTrailPassProducts.Count;

    /// <summary>Keeps a pass's product, with what it gives beside the pass, for the next season.</summary>
    public void CarryTrailPass(string productId)
    {
        Data.CarriedTrailPassProducts.Add(productId);
        SetKeyDirty("CarriedTrailPassProducts", notify: false);
    }

    /// <summary>Keeps what the end-of-season offer bought now adds to its season's end, so that an answer after a restart still has it.</summary>
    public void KeepEndOfferWorth(int season, Dictionary<string, int> worth)
    {
        (Data.EndOfferSeason, Data.EndOfferWorth) = (season, new Dictionary<string, int>(worth));
        SetKeyDirty(nameof(PurchasesScheme.EndOfferSeason), notify: false);
        SetKeyDirty(nameof(PurchasesScheme.EndOfferWorth), notify: false);
    }

    /// <summary>What the end-of-season offer bought last adds to its season's end, forgotten as it is taken; none when none is kept.</summary>
    public (int Season, Dictionary<string, int> Worth)? TakeEndOfferWorth()
    {
        if (Data.EndOfferSeason is not { } season)
            return null;

        var worth = Data.EndOfferWorth;
        (Data.EndOfferSeason, Data.EndOfferWorth) = (null, []);
        SetKeyDirty(nameof(PurchasesScheme.EndOfferSeason), notify: false);
        SetKeyDirty(nameof(PurchasesScheme.EndOfferWorth), notify: false);
        return (season, worth);
    }

    /// <summary>The product of the pass carried longest, taken for a season that begins; empty for a plain pass of an older record.</summary>
    public string? TakeCarriedTrailPass()
    {
        if (Data.CarriedTrailPassProducts is [var product, ..])
        {
            Data.CarriedTrailPassProducts.RemoveAt(0);
            SetKeyDirty("CarriedTrailPassProducts", notify: false);
            return product;
        }

        if (Data.CarriedTrailPasses is not > 0)
            return null;

        Data.CarriedTrailPasses--;
        SetKeyDirty("CarriedTrailPasses", notify: false);
        return "";
    }

    private void MarkPurchases() => SetKeyDirty("PurchasesList", notify: false);
}
