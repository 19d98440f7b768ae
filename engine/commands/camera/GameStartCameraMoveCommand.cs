namespace Caldrom.Engine.Commands;

/// <summary>The opening shot of a location: a jump to a point, then a zoom that is not waited for.</summary>
public sealed class GameStartCameraMoveCommand(
    SignalBus signalBus, IWindowManager windowManager, Vector2 position, float startZoom, float endZoom, IGameManager gameManager)
    : ICommand
{
    public async Task LaunchAsync()
    {
        var request = new ChangeCameraStateSignal().SetMoveToAndZoomToState(position, startZoom, instantly: true);
        var jump = signalBus.RequestCameraAsync(request);
        signalBus.Fire(new ChangeCameraStateSignal().SetZoomToValueState(endZoom));
        await jump;
        if (!windowManager.HasOpenWindow() && !windowManager.HasWindowInQueue() && !gameManager.IsTutorialState())
            signalBus.Fire(new SetHudStateSignal(HudState.Everything));
    }
}
