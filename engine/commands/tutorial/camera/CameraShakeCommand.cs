/*
 * Shakes the camera for the required "duration" setting, once the location is initialised.
 */
namespace Caldrom.Engine.Commands;

public sealed class CameraShakeCommand : BaseTutorialCommand
{
    public const string Key = "CameraShakeCommand";

    private readonly SignalBus _signalBus;
    private readonly LocationManager _locationManager;
    private readonly float _duration;

    public CameraShakeCommand(Dictionary<string, object?> parameters, SignalBus signalBus, LocationManager locationManager)
        : base(parameters) => (_signalBus, _locationManager, _duration) = (signalBus, locationManager, RequiredSetting<float>("duration"));

    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(_locationManager.IsInitialised, Token);
        // The signal is fired and not awaited, so the step ends at once and the next may begin
        // while the shake still lasts.
        _signalBus.Fire(new ChangeCameraStateSignal().SetShakeState(_duration, isForced: true));
        return flow.SuccessExit;
    }
}
