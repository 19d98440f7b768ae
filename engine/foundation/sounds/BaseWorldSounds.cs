/*
 * Groups the map-tap, unit and runner sound sets, which a concrete subclass must supply.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseWorldSounds
{
    public abstract BaseTapOnMapSounds BaseTapOnMap { get; }

    public abstract BaseUnitsSounds BaseUnits { get; }

    public abstract BaseRunnerSounds BaseRunner { get; }
}
