namespace Caldrom.Engine.Commands;

/// <summary>Glides to a world point and a zoom from 0 (nearest) to 1, by default after closing the windows and showing the HUD.</summary>
public sealed class MoveAndZoomCameraToPositionCommand(
    SignalBus signalBus, Vector2 worldPosition, float zoomValue, bool fireHudStateSignal = true) : ICommand
{
    public Task LaunchAsync()
    {
        if (fireHudStateSignal)
            signalBus.ShowMap();
        return signalBus.RequestCameraAsync(new ChangeCameraStateSignal().SetMoveToAndZoomToState(worldPosition, zoomValue));
    }
}
