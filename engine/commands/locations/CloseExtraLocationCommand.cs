/*
 * Swaps an extra location for the town while a window hides the screen. The window is opened and
 * waited for, then the town is unfrozen and the location removed, and the window is closed and
 * waited for again. Level-up windows are allowed only after that, and not during the tutorial.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Returns from an extra location to the town, behind a transition window.</summary>
public sealed class CloseExtraLocationCommand(
    CloseExtraLocationCommand.Params parameters,
    SignalBus signalBus,
    LocationManager locationManager,
    ExtraLocationsManager extraLocations,
    IWindowManager windowManager,
    IGameManager gameManager) : ICommand
{
    private const float Zoom = 0.5454f;

    public async Task LaunchAsync()
    {
        // With no active location the command completes at once, so a second close opens no window
        // and fires no signals.
        if (!extraLocations.HasAnActiveLocation())
            return;

        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.ExtraLocation));
        signalBus.Fire(new OpenWindowSignal(parameters.WindowPrefabName, parameters.WindowParams));
        await Wait.Until(() => windowManager.IsWindowOpened(parameters.WindowPrefabName), App.Current.Lifetime.Token);

        locationManager.UnFreezeLocation();
        extraLocations.RemoveLocation();
        // Jumps before the window is told to close, so the change of zoom stays hidden.
        signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(Zoom, instantly: true, isForced: true));
        signalBus.Fire(new CloseWindowSignal(parameters.WindowPrefabName));
        await Wait.While(() => windowManager.IsWindowOpened(parameters.WindowPrefabName), App.Current.Lifetime.Token);

        // Any change of the stock has a level-up that was held back checked again.
        signalBus.Fire(new SetAllowedLevelUpWindowSignal(!gameManager.IsTutorialState()));
        signalBus.Fire(new StockChangedSignal(CurrencyName.Experience, 0));
    }

    public sealed record Params(string WindowPrefabName)
    {
        public BaseWindowParams WindowParams { get; init; } = new();
    }
}
