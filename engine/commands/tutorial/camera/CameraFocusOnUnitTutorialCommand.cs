/*
 * Aims the move of MoveCameraCommand at a unit's visual centre. The base asks for the position
 * once the location is initialised, so the unit is looked up then, and a missing one throws.
 */
namespace Caldrom.Engine.Commands;

public sealed class CameraFocusOnUnitTutorialCommand(
    Dictionary<string, object?> parameters, UnitsManager unitsManager, SignalBus signalBus, LocationManager locationManager)
    : MoveCameraCommand(parameters, signalBus, locationManager)
{
    public const string Key = "CameraFocusOnUnit";

    internal static InvalidOperationException NoUnit(Dictionary<string, object?> config) => new(
        $"CameraFocusOnUnit: Error! Unit with instanceId {config.GetValueOrDefault("instanceId", 0)} " +
        $"or id {config.GetValueOrDefault("unitId")} not found on map");

    protected override Vector2 CalculatePosition() => FindUnit(unitsManager)?.CalculateUnitVisualCenter() ?? throw NoUnit(Config);
}
