/*
 * Turns the event's signals into analytics events and keeps each level's play time in the event's
 * record. Initialize takes the observer and subscribes every handler into one scope, which the
 * finish signal disposes. Start, exit and hint signals are passed on directly, while finished
 * levels and bank purchases go through handlers that also read and write the record. Both handlers
 * depend on the order of those reads and writes.
 */
using Caldrom.Engine.Signals.HiddenObject;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// Tells the analytics what happens in the hidden-object event: its openings, each hint, the stars a level earns with the seconds and
/// plays behind them, energy bought. The seconds and plays of every finished level are kept in the event's record.
/// </summary>
public sealed class HiddenObjectAnalyticsManager(SignalBus signalBus, RuntimeModelProvider models, PublicModelProvider publicModels)
{
    private readonly Scope _subscriptions = new();
    private HiddenObjectEventObserver _observer = null!;

    private HiddenObjectEventsModel Model => models.Get<HiddenObjectEventsModel>();

    public void Initialize(HiddenObjectEventObserver observer)
    {
        _observer = observer;
        // The observer sends this signal only while the record's WindowOpened is still false, so
        // later openings of the map report no new start.
        signalBus.Subscribe<HOEventStartSignal>(signal => Fire(new GameEventSignal(BaseGameEvents.HO_start).Add(EventParams.HO_id, signal.EventId)))
            .Until(_subscriptions);
        // The seconds run from the map's opening through the levels played since, because
        // reopening the map after a level does not restart the count.
        signalBus.Subscribe<EventExitSignal>(signal => Fire(new GameEventSignal(BaseGameEvents.HO_exit).Add(EventParams.HO_time, signal.TimeInEvent)))
            .Until(_subscriptions);
        // The stars come from the level's saved points; the round being played adds its own only
        // when it finishes.
        signalBus.Subscribe<UseHintSignal>(signal => Fire(new GameEventSignal(BaseGameEvents.HO_hint)
            .Add(EventParams.HO_location, signal.LevelId)
            .Add(EventParams.HO_stars, signal.CurrentStarsCount))).Until(_subscriptions);
        signalBus.Subscribe<FinishedLevelCalculatedSignal>(OnLevelFinished).Until(_subscriptions);
        signalBus.Subscribe<BankPurchaseSignal>(OnBankPurchase).Until(_subscriptions);
        signalBus.Subscribe<FinishEventSignal>(_ => _subscriptions.Dispose()).Until(_subscriptions);
    }

    // Every finished round is counted; the event fires only when the level gained stars, with the level's totals so far.
    private void OnLevelFinished(FinishedLevelCalculatedSignal signal)
    {
        // A missing record gives null here, which also differs from the signal's id, so a result
        // without its matching record is dropped.
        if (Model.GetEventByCalendarId(signal.EventId)?.EventId != signal.HoEventId)
            return;

        // Written before the star check and the totals below: 40 seconds without a star, then 50
        // with one, report a length of 90.
        Model.AddTimeOnLevel(signal.EventId, signal.HoEventId, signal.LevelId, signal.SecondsSpent);
        // Going from 1 star to 3 sends a single event carrying 3.
        if (signal.OldStarsCount >= signal.NewStarsCount)
            return;

        Fire(new GameEventSignal(BaseGameEvents.HO_star_earned)
            .Add(EventParams.HO_stars, signal.NewStarsCount)
            .Add(EventParams.HO_location, signal.LevelId)
            .Add(EventParams.HO_length, Model.GetSpentSecondsOnLevel(signal.EventId, signal.HoEventId, signal.LevelId))
            .Add(EventParams.HO_rounds, Model.GetSpentRoundsOnLevel(signal.EventId, signal.HoEventId, signal.LevelId))
            .Add(EventParams.HO_finish, signal.Finished));
    }

    private void OnBankPurchase(BankPurchaseSignal signal)
    {
        if (!_observer.HasRunningEvent())
            return;

        var (id, eventId) = _observer.GetRunningEvent();
        // The purchase signal's level is not used; the purchase is attributed to the level last
        // played.
        var level = Model.GetLastPlayedLevel(id, eventId);
        var scheme = publicModels.Get<HiddenObjectEventPublicModel>()[eventId];
        Fire(new GameEventSignal(BaseGameEvents.HO_bank_purchase)
            .Add(EventParams.HO_is_ad, signal.IsAd)
            .Add(EventParams.HO_hard, signal.CostInHardCurrency)
            .Add(EventParams.HO_energy, signal.EnergyGiven)
            .Add(EventParams.HO_location, level)
            .Add(EventParams.HO_stars, scheme?.GetStarsOnLevel(Model.GetPointsOnLevel(id, eventId, level)) ?? 0)
            .Add(EventParams.HO_first_ad, signal.IsAd && Model.GetAdCount(id, eventId) == 0)
            .Add(EventParams.HO_first_buy, !signal.IsAd && Model.GetIAPCount(id, eventId) == 0));
        // Must follow the event above, whose first-ad and first-buy flags test for counts of zero
        // before this purchase is recorded.
        Model.WriteBankPurchase(id, eventId, signal.CostInHardCurrency, signal.EnergyGiven, signal.IsAd);
    }

    private void Fire(GameEventSignal signal) => signalBus.Fire(signal);
}
