/*
 * Turns each offer's offset in seconds into a start date counted from the entry's start, then
 * signals that the offers have changed. EventManager calls it on every activation, and the set of
 * handled ids makes repeats harmless.
 */
namespace Caldrom.Engine.Features;

/// <summary>Moves the offers that belong to a calendar entry to its dates, once in a run.</summary>
internal sealed class EventOfferScheduler(SignalBus signalBus, PublicModelProvider publicModels)
{
    private readonly HashSet<int> _initedEvents = [];

    public void ActivateAction(int id, EventPublicScheme entry)
    {
        if (_initedEvents.Contains(id))
            return;

        var offers = (entry.Offers ?? []).Select(Find).OfType<IOffer>().OrderBy(offer => offer.eventOffset).ToList();
        // The id is not recorded here, so an entry without known offers is looked up again at its
        // next activation.
        if (offers.Count == 0)
            return;

        foreach (var offer in offers)
            Schedule(offer, entry.startdate.AddSeconds(offer.eventOffset));
        signalBus.Fire<ForceHardUpdateOffersSignal>();
        signalBus.Fire(new SetupObservableActionsSignal { IsForAction = false });
        _initedEvents.Add(id);
    }

    /// <summary>
    /// Purchasable actions take precedence over unlimited offers; an id found in neither gives
    /// null, which the caller's OfType drops.
    /// </summary>
    private IOffer? Find(string offerId) => string.IsNullOrEmpty(offerId)
        ? null
        : publicModels.Get<PurchasableActionsPublicModel>().GetAllAction(offerId)
            ?? (IOffer?)publicModels.Get<UnlimitedOffersPublicModel>().GetOffer(offerId);

    private void Schedule(IOffer offer, DateTime start)
    {
        // An offer whose time has run out keeps its old dates: with a start at 12:00 and a
        // duration of 3600, it is skipped after 13:00.
        if (Time.UtcNow > start.AddSeconds(offer.duration))
            return;

        offer.StartDate = start;
        offer.IsEventAction = true;
        signalBus.Fire(new TryResetActionWithNewStartDateSignal { Id = offer.Id, Time = start });
    }
}
