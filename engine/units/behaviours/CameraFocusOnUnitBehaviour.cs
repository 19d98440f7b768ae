/*
 * Fires one focus signal with the unit's index when it is initialised, after the base setup has
 * finished, and keeps no state of its own.
 */
namespace Caldrom.Engine.Units;

/// <summary>Asks for the camera to open on its unit.</summary>
[UnitBehaviour("CameraFocus", LocationMode.Home | LocationMode.Friend | LocationMode.Expedition)]
public sealed class CameraFocusOnUnitBehaviour : BaseUnitBehaviour
{
    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        SignalBus.Fire(new LocationFocusOnUnitSignal { InstanceId = GetUnitIndex() });
    }
}
