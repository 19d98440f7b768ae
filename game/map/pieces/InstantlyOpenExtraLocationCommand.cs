/*
 * Moves the game into the extra-location input state, closes the windows, replaces the HUD state
 * and freezes the town under a black cover, then waits for the extra location to be shown. On
 * success the camera jumps to its opening zoom while the cover still hides it. On failure the
 * freeze, the input state and the HUD are put back before the exception goes on to the caller.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>Switches to an extra location behind a black cover, which is still fading when the command ends.</summary>
public sealed class InstantlyOpenExtraLocationCommand(
    InstantlyOpenExtraLocationCommand.Params parameters,
    ExtraLocationsManager extraLocationsManager,
    SignalBus signalBus,
    LocationManager locationManager,
    IWindowManager windowManager) : ICommand
{
    /// <summary>
    /// Sorted above the GUI root, so the cover hides the interface as well as the map.
    /// </summary>
    private const int CoverOrder = GuiRoot.SortOrder + 100;
    private const float OpeningZoom = 0.333f;
    private const float FadeSeconds = 0.7f;
    private const float FadeDelay = 0.1f;

    public async Task LaunchAsync()
    {
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.ExtraLocation));
        signalBus.Fire(new CloseAllWindowsSignal());
        signalBus.Fire(new SetHudStateSignal(new HudState()));
        new Node("Fade", windowManager.GUI.Node).Stretched()
            .Having(new Canvas { SortOrder = CoverOrder })
            .Having(new Image { Color = Color.Black }, out var cover);
        locationManager.FreezeLocation();
        try
        {
            await extraLocationsManager.ShowExtraLocationAsync(parameters.Owner, parameters.LocationRefId, parameters.CameraRefId);
            signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(OpeningZoom, instantly: true));
        }
        catch
        {
            BackToTown();
            throw;
        }
        finally
        {
            // Runs after the catch block too, so on failure the town is already restored when the
            // cover starts to clear.
            Uncover(cover);
        }
    }

    /// <summary>
    /// Nobody awaits this tween: the cover is gone about 0.8 seconds later (0.1 of delay and 0.7 of
    /// fade), and its node is destroyed only then.
    /// </summary>
    private static void Uncover(Image cover) =>
        cover.TweenAlpha(0, FadeSeconds).WithDelay(FadeDelay).WithEase(Ease.OutSine).OnComplete(cover.Node.Destroy);

    private void BackToTown()
    {
        locationManager.UnFreezeLocation();
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.ExtraLocation));
        signalBus.Fire(new SetHudStateSignal(HudState.Everything));
    }

    public sealed record Params(IExtraLocationBehaviour Owner, string LocationRefId, string CameraRefId);
}
