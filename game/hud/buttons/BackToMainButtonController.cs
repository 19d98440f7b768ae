/*
 * Loads the main location when the node's button is clicked. Clicks are dropped while a location
 * is loading, and for two seconds after the last one accepted.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>Takes the player home from a friend's town or an expedition.</summary>
public sealed class BackToMainButtonController : Component
{
    private const float RestSeconds = 2;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly ILocationStateManager _location = null!;

    private double _restsUntil;

    protected override void OnCreate() => Node.Require<Button>().SetListener(GoHome);

    /// <summary>
    /// Ends the rest, so a button that is enabled again answers its first click at once.
    /// </summary>
    protected override void OnEnable() => _restsUntil = 0;

    private void GoHome()
    {
        if (Time.Now < _restsUntil || _location.LoadingState != LoadingStatus.Done)
            return;

        _restsUntil = Time.Now + RestSeconds;
        Log.Info("Back to your location");
        _signalBus.Fire(new LoadLocationSignal(_config.GetMainLocationId()));
    }
}
