namespace Caldrom.Engine.Commands;

/// <summary>Goes to a unit, found by its instance id or else its type, even while the camera is locked. Fails when there is none.</summary>
public sealed class CameraFocusOnUnitCommand(
    UnitsManager unitsManager, SignalBus signalBus, LocationManager locationManager, string? unitId, int unitInstanceId = 0,
    bool instantly = false) : ICommand
{
    public async Task LaunchAsync()
    {
        await Wait.Until(locationManager.IsInitialised, App.Current.Lifetime.Token);
        var unit = unitsManager.FindUnitForTutor(unitInstanceId, unitId)
            ?? throw new InvalidOperationException($"There is no unit '{unitId}' ({unitInstanceId}) for the camera to show.");
        var request = new ChangeCameraStateSignal().SetMoveToPositionState(unit.CalculateUnitVisualCenter(), instantly, isForced: true);
        await signalBus.RequestCameraAsync(request);
    }
}
