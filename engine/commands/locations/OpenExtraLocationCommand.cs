/*
 * Blocks level-up windows, switches the input state and closes the open windows, then opens the
 * cover and waits for it. Behind the cover the town is frozen and the location is loaded. On
 * success the cover stays up and the town stays frozen; on failure the town is brought back and
 * the exception goes on to the caller.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Covers the town with a transition window and shows an extra location behind it. The sender closes that window.</summary>
public sealed class OpenExtraLocationCommand(
    OpenExtraLocationCommand.Params parameters,
    ExtraLocationsManager extraLocations,
    SignalBus signalBus,
    LocationManager locationManager,
    IWindowManager windowManager,
    ISoundAdapter sound) : ICommand
{
    private const float Zoom = 0.333f;

    public async Task LaunchAsync()
    {
        signalBus.Fire(new SetAllowedLevelUpWindowSignal(false));
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.ExtraLocation));
        signalBus.Fire(new CloseAllWindowsSignal());
        signalBus.Fire(new OpenWindowSignal(parameters.WindowPrefabName, parameters.WindowParams));
        await Wait.Until(() => windowManager.IsWindowOpened(parameters.WindowPrefabName), App.Current.Lifetime.Token);

        locationManager.FreezeLocation();
        try
        {
            await extraLocations.ShowExtraLocationAsync(parameters.Owner, parameters.LocationRefId, parameters.CameraRefId);
        }
        catch
        {
            // Has to run before the rethrow, because a failing command stops its pack and no later
            // step could undo the freeze.
            ReturnToTown();
            throw;
        }

        signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(Zoom, instantly: true, isForced: true));
        sound.PlaySound(BaseSFX.BaseUI.BaseTrail.BrastowLocationOpen);
    }

    // The rest of the sender's pack will not run, so nobody else would lift the cover.
    private void ReturnToTown()
    {
        // Undoes the freeze, the input state, the cover and the level-up block. Windows closed at
        // the start are not reopened.
        locationManager.UnFreezeLocation();
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.ExtraLocation));
        signalBus.Fire(new CloseWindowSignal(parameters.WindowPrefabName));
        signalBus.Fire(new SetAllowedLevelUpWindowSignal(true));
    }

    public sealed record Params(IExtraLocationBehaviour Owner, string LocationRefId, string CameraRefId, string WindowPrefabName)
    {
        public BaseWindowParams WindowParams { get; init; } = new();
    }
}
