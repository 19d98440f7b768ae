namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Where things go: the fields in one block with no roof in front of it, and the buildings round the crossroads.</summary>
internal sealed class Plots(GameDriver game)
{
    private static readonly Vector2Int FarmCentre = new(-5, -7);
    private static readonly RectInt Farm = new(-13, -13, 12, 12);

    /// <summary>Null when there is no room without more land.</summary>
    public Vector2Int? For(string unitId)
    {
        var (size, grid) = (UnitTemplates.ReadFootprints()[unitId].Size, game.Get<ITilemapGridService>());
        var isField = unitId == Survey.Field;
        return OpenCells()
            .Where(cell => Farm.Contains(cell) == isField)
            .OrderBy(cell => Vector2Int.Distance(cell, isField ? FarmCentre : default))
            .Where(cell => grid.CanPlaseUnit(cell, size, canPlaceOnWater: false, canPlaceOnGround: true))
            .Where(cell => !isField || !IsHidden(cell))
            .Cast<Vector2Int?>()
            .FirstOrDefault();
    }

    /// <summary>The land for sale that lies nearest to a traveller whom the town has not reached, or else to its middle.</summary>
    public Vector3Int NextZone()
    {
        var grid = game.Get<GridModel>();
        var goal = game.Units.GetBehaviourInstancesByInterface<BasePointOfInterestingBehaviour>()
            .Where(traveller => !traveller.IsOpen)
            .Select(traveller => traveller.UnitController.Data.Position)
            .OrderBy(cell => Vector2Int.Distance(cell, default))
            .FirstOrDefault();

        return grid.ZoneToOpen().MinBy(zone => Vector2Int.Distance(grid.GetZoneCenter(zone).ToVector2Int(), goal));
    }

    private bool IsHidden(Vector2Int cell)
    {
        var middle = game.Units.GetCellPosition(cell) + Vector2.UnitY / 2;
        return game.Units.GetAllUnitsOnMap().Any(unit =>
            unit.Id != Survey.Field && unit.CalculateUnitVisualBounds()?.Contains(middle) == true);
    }

    private IEnumerable<Vector2Int> OpenCells()
    {
        var grid = game.Get<GridModel>();
        var steps = Enumerable.Range(0, grid.GameZonesSize).ToList();
        return from zone in grid.OpenedGameZones
               from x in steps
               from y in steps
               select grid.GetGameZoneGridPosition(zone).ToVector2Int() + new Vector2Int(x, y);
    }
}
