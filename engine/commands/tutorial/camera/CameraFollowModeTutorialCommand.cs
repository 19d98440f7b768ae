/*
 * Switches camera tracking of a unit on or off by firing camera state signals, without waiting for
 * the camera. Tracking goes through a marker node placed at the unit's visual centre.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Makes the camera follow a unit, or stop following. It always goes on with the next step.</summary>
public sealed class CameraFollowModeTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "CameraFollowModeCommand";

    private const string MarkerName = "CameraMarker";
    private const float Zoom = 0.5454f;

    public override Task<int> LaunchAsync()
    {
        if (Setting("enable", true))
            Follow(FindUnit(unitsManager) ?? throw CameraFocusOnUnitTutorialCommand.NoUnit(Config));
        else
            signalBus.Fire(new ChangeCameraStateSignal().SetForcedNoneState());

        // A fixed 1, so a "success" exit in the step's flow changes nothing here.
        return Task.FromResult(1);
    }

    private void Follow(UnitController unit)
    {
        // Looked up by name first, so a second run for the same unit reuses its marker instead of
        // making another.
        var marker = unit.Node.Find(MarkerName) ?? new Node(MarkerName, unit.Node);
        marker.Position = unit.CalculateUnitVisualCenter();
        signalBus.Fire(new ChangeCameraStateSignal().SetMoveToAndZoomToState(unit.Node.Position, Zoom));
        signalBus.Fire(new ChangeCameraStateSignal().SetTrackObjectState(marker, isForced: true));
    }
}
