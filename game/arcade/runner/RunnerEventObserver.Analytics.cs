/*
 * Turns a run's end, the event's end and an energy purchase into analytics signals on SignalBus.
 * Each sender takes its totals from the event's record and sends nothing without one.
 */
namespace Caldrom.Quenhal.Arcade;

// What the runner reports of its runs, its end and the energy bought for it.
public sealed partial class RunnerEventObserver
{
    public void SendRunEndAnalytics(int id, int eventId, int coins, int tiles, int seconds)
    {
        if (DataModel.GetScheme(id) is not { } record)
            return;

        // Totals are read as the record stands now, so it must be up to date before the call.
        // Completion sums the stages: steps of 10 and 20 need 30 collected coins.
        SignalBus.Fire(new AnalyticsCustomEventSignal("cr_run_ended")
            .Add("_CR_coins_earned", coins)
            .Add("_CR_gifts_earned", record.GiftsEarned)
            .Add("_CR_runs_total", record.RunsTotal)
            .Add("_CR_tiles_passed", tiles)
            .Add("_CR_length", seconds)
            .Add("_CR_ad_count", record.AdRestoreCount)
            .Add("_CR_hard_count", record.HardRestoreCount)
            .Add("_CR_event_complete", CalculateChests(record, eventId).Complete ? 1 : 0));
    }

    /// <summary>
    /// FinishAsync calls this before the prize is offered, since OnRewardCompleted then deactivates
    /// the record; place is 0 for an unranked player.
    /// </summary>
    private void SendRunFinishedAnalytics(int id, int place)
    {
        if (DataModel.GetScheme(id) is not { } record)
            return;

        SignalBus.Fire(new AnalyticsCustomEventSignal("cr_finished")
            .Add("_CR_id", id)
            .Add("_CR_player_position", place)
            .Add("_CR_runs_total", record.RunsTotal)
            .Add("_CR_coins_total", record.CollectedCoins)
            .Add("_CR_tiles_total", record.TilesTotal));
    }

    /// <summary>
    /// Uses the running event's record, so a purchase outside a running event goes unreported.
    /// </summary>
    private void SendRunBankPurchaseAnalytics(RunnerBankPurchaseSignal signal)
    {
        if (PrivateScheme is not { } record)
            return;

        SignalBus.Fire(new AnalyticsCustomEventSignal("cr_bank_purchase")
            .Add("_CR_hard", signal.CostInHardCurrency)
            .Add("_CR_energy", signal.EnergyGiven)
            .Add("_CR_runs_total", record.RunsTotal));
    }
}
