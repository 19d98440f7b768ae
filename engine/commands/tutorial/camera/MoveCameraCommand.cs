/*
 * Moves the camera for a tutorial step to a point that the subclass supplies. LaunchAsync waits
 * for the location before it calls CalculatePosition, so a subclass may look things up on the map
 * there.
 */
namespace Caldrom.Engine.Commands;

public abstract class MoveCameraCommand(Dictionary<string, object?> parameters, SignalBus signalBus, LocationManager locationManager)
    : BaseTutorialCommand(parameters)
{
    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(locationManager.IsInitialised, Token);
        var (position, instantly) = (CalculatePosition(), Setting("instantly", false));
        // A "zoom" setting selects the move with zoom, and then "duration" is not read.
        var request = Setting<float?>("zoom", null) is { } zoom
            ? new ChangeCameraStateSignal().SetMoveToAndZoomToState(position, zoom, instantly, isForced: true)
            : new ChangeCameraStateSignal().SetMoveToPositionState(position, instantly, isForced: true, Setting<float?>("duration", null));
        // Unless "await" is false, the step lasts until the camera request completes.
        if (Setting("await", true))
            await signalBus.RequestCameraAsync(request, Token);
        else
            signalBus.Fire(request);

        return flow.SuccessExit;
    }

    protected abstract Vector2 CalculatePosition();
}
