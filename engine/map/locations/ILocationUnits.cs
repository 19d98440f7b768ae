namespace Caldrom.Engine.Map;

/// <summary>The units manager, as the building of a location sees it.</summary>
public interface ILocationUnits : IGridUnits
{
    void Initialize(LocationMode mode);

    Task SpawnUnits(UnitsModel unitsModel, LocationMode mode, LocationsVersionsModel locationsVersionsModel);

    void ReleaseUnits();

    /// <summary>Shows or hides every unit on the map.</summary>
    void SetUnitsActive(bool value);

    IEnumerable<IPointOfInterest> GetPointsOfInterest();
}
