namespace Caldrom.Engine.Commands;

/// <summary>Glides to a world point, by default after closing the windows and showing the HUD.</summary>
public sealed class MoveCameraToPositionCommand(
    SignalBus signalBus, Vector2 worldPosition, float? customMotionTime = null, bool fireHudStateSignal = true) : ICommand
{
    public Task LaunchAsync()
    {
        if (fireHudStateSignal)
            signalBus.ShowMap();
        var request = new ChangeCameraStateSignal().SetMoveToPositionState(worldPosition, customMotionTime: customMotionTime);
        return signalBus.RequestCameraAsync(request);
    }
}
