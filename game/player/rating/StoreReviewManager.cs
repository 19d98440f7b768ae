namespace Caldrom.Quenhal.Player;

public sealed class StoreReviewManager(SignalBus signalBus, RatePublicModel rate) : BaseStoreReviewManager(signalBus)
{
    /// <summary>
    /// Needs a level above the last one recorded and listed in the content; missing content means
    /// no.
    /// </summary>
    protected override bool CanShowRateWindow(int level) =>
        Player.LastRateLevel != Rated && Player.LastRateLevel < level && rate.Content?.Levels.Contains(level) == true;
}
