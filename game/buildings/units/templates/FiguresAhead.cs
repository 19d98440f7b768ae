using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Buildings;

/// <summary>
/// Has workers draw the figures of a location's buildings while its map is built, so that the frame thread, which spawns the
/// units one by one, mostly finds them drawn.
/// </summary>
public sealed class FiguresAhead : ILocationResident
{
    public void OnBuilding(UnitsModel units) => BuildingArt.DrawAhead(units.GetAllUnits().Select(unit => unit.Id));

    public void Unload()
    {
    }
}
