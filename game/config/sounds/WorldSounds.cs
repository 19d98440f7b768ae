/*
 * Gathers the sounds of the map, its units and the runner. Each group is created once and shown
 * both under its own type and, through the overrides, under its base type.
 */
namespace Caldrom.Quenhal.Config;

public sealed class WorldSounds : BaseWorldSounds
{
    public TapOnMapSounds TapOnMap { get; } = new();

    public UnitsSounds Units { get; } = new();

    public RunnerSounds Runner { get; } = new();

    public override BaseTapOnMapSounds BaseTapOnMap => TapOnMap;

    public override BaseUnitsSounds BaseUnits => Units;

    public override BaseRunnerSounds BaseRunner => Runner;
}
