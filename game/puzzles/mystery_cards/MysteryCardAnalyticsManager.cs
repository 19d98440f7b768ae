/*
 * Turns mystery-card signals into analytics events on the same signal bus. Initialize stores the
 * observer and subscribes the handlers, which later ask the observer for the running event's stars
 * and points. The subscriptions share one scope, and the finish signal disposes it, so an instance
 * reports a single event's life.
 */
using Caldrom.Engine.Signals.MysteryCard;
namespace Caldrom.Quenhal.Puzzles;

/// <summary>Tells the analytics what happens in the mystery cards: the event's openings, each level and its stars, energy bought, the end.</summary>
public sealed class MysteryCardAnalyticsManager(SignalBus signalBus)
{
    private readonly Scope _subscriptions = new();
    private MysteryCardEventObserver _observer = null!;

    /// <summary>
    /// Call this once per instance: a second call would subscribe the handlers again and report
    /// each signal twice.
    /// </summary>
    public void Initialize(MysteryCardEventObserver observer)
    {
        _observer = observer;
        signalBus.Subscribe<MCEventStartSignal>(signal => Fire(new GameEventSignal(BaseGameEvents.MC_start).Add(EventParams.MC_id, signal.EventId)))
            .Until(_subscriptions);
        signalBus.Subscribe<MysteryCardEventExitSignal>(signal =>
            Fire(new GameEventSignal(BaseGameEvents.MC_exit).Add(EventParams.MC_time, signal.TimeInEvent))).Until(_subscriptions);
        signalBus.Subscribe<MysteryCardLevelStartSignal>(signal =>
            Fire(new GameEventSignal(BaseGameEvents.MC_level_start).Add(EventParams.MC_level, signal.LevelId))).Until(_subscriptions);
        signalBus.Subscribe<MysteryCardLevelFinishedSignal>(OnLevelFinished).Until(_subscriptions);
        signalBus.Subscribe<MysteryCardBankPurchaseSignal>(OnBankPurchase).Until(_subscriptions);
        signalBus.Subscribe<MysteryCardFinishEventSignal>(OnFinished).Until(_subscriptions);
    }

    /// <summary>Whether the stars before this level already reached the event's last chest.</summary>
    public static bool GameClear(int starsTotal, int levelStars, int lastChestStars) => starsTotal - levelStars >= lastChestStars;

    private void OnLevelFinished(MysteryCardLevelFinishedSignal signal)
    {
        // With no running event the record is null, and the totals below are reported as 0.
        var record = _observer.PrivateScheme;
        // GameClear subtracts this level's stars from a total that must already include them. With
        // the last chest at 10, a total of 12 after a 3-star level gives 9, so false; 14 after a
        // further 2 stars gives 12, so true.
        var last = _observer.PublicScheme?.GetTotalStarsForEvent() ?? 0;
        Fire(new GameEventSignal(BaseGameEvents.MC_star_earned)
            .Add(EventParams.MC_stars_earned, signal.Stars)
            .Add(EventParams.MC_stars_total, record?.Stars ?? 0)
            .Add(EventParams.MC_game_clear, GameClear(record?.Stars ?? 0, signal.Stars, last))
            .Add(EventParams.MC_length, signal.TimeSpent)
            .Add(EventParams.MC_score_level, signal.Points)
            .Add(EventParams.MC_score_total, record?.Points ?? 0)
            .Add(EventParams.MC_hint, signal.Hints));
    }

    private void OnBankPurchase(MysteryCardBankPurchaseSignal signal)
    {
        // The bank can sell outside the event; such a purchase is not reported here.
        if (!_observer.HasRunningEvent())
            return;

        Fire(new GameEventSignal(BaseGameEvents.MC_bank_purchase)
            .Add(EventParams.MC_is_ad, signal.IsAd)
            .Add(EventParams.MC_hard, signal.CostInHardCurrency)
            .Add(EventParams.MC_energy, signal.EnergyGiven)
            .Add(EventParams.MC_stars, _observer.PrivateScheme?.Stars ?? 0));
    }

    // The event's last word: nothing more is reported until the next event's manager.
    private void OnFinished(MysteryCardFinishEventSignal signal)
    {
        // Ending the subscriptions first does not stop the last report, which is fired directly on
        // the bus. The observer sends position 0 for a player without a room or not found in it.
        _subscriptions.Dispose();
        Fire(new GameEventSignal(BaseGameEvents.MC_finished)
            .Add(EventParams.MC_id, signal.EventId)
            .Add(EventParams.MC_player_position, signal.TopPosition));
    }

    private void Fire(GameEventSignal signal) => signalBus.Fire(signal);
}
