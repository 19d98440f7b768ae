namespace Caldrom.Engine.Commands;

public abstract class MoveCameraCommand(Dictionary<string, object?> parameters, SignalBus signalBus, LocationManager locationManager)
    : BaseTutorialCommand(parameters)
{
    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(locationManager.IsInitialised, Token);
        var request = new ChangeCameraStateSignal()
            .SetMoveToPositionState(CalculatePosition(), Setting("instantly", false), isForced: true, Setting<float?>("duration", null));
        if (Setting("await", true))
            await signalBus.RequestCameraAsync(request, Token);
        else
            signalBus.Fire(request);

        return flow.SuccessExit;
    }

    protected abstract Vector2 CalculatePosition();
}
