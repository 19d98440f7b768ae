namespace Caldrom.Engine.Map;

/// <summary>Brings what is new in a location's assets into a saved copy. Land that the player has opened is never touched.</summary>
public static class LocationPatcher
{
    public static void PatchGridModel(GridModel gridModel, GridsScheme newestGrid)
    {
        var newest = newestGrid.Locations[gridModel.LocationId];
        foreach (var position in gridModel.Current.Positions().Where(position => !gridModel.IsGameZoneOpened(position)))
            gridModel.SetGrid(position, newest.GetCell(position));
    }

    /// <summary>Pairs the units of closed zones by type and by ascending index, then moves, adds and deletes to match.</summary>
    /// <param name="isNew">Whether a unit that is left over from the pairing is to be added; every one is, unless told otherwise.</param>
    public static void PatchUnitsModel(
        UnitsModel unitsModel, IEnumerable<UnitScheme> newestUnits, GridModel gridModel, Func<UnitScheme, bool>? isNew = null)
    {
        var saved = GroupUnits(unitsModel.GetAllUnits(), gridModel);
        foreach (var group in GroupUnits(newestUnits, gridModel))
        {
            List<UnitScheme> current = [.. saved[group.Key]];
            List<UnitScheme> newest = [.. group];
            foreach (var (unit, target) in current.Zip(newest))
                Move(unitsModel, unit, target.Position, newest.Count < current.Count ? unit.Flipped : target.Flipped);

            foreach (var unit in newest.Skip(current.Count).Where(isNew ?? (_ => true)))
                InsertUnitToModel(unit, unitsModel);

            foreach (var unit in current.Skip(newest.Count))
                unitsModel.Delete(unit.Index);
        }
    }

    /// <summary>The units that stand in closed zones, by type, in the order of their indexes.</summary>
    public static ILookup<string, UnitScheme> GroupUnits(IEnumerable<UnitScheme> units, GridModel gridModel) =>
        units.Where(unit => !gridModel.IsGameZoneOpened(unit.Position)).OrderBy(unit => unit.Index).ToLookup(unit => unit.Id);

    public static void InsertUnitToModel(UnitScheme unit, UnitsModel unitsModel)
    {
        if (unitsModel.Exists(unit.Index))
            unit.ResetIndex(unitsModel.GetNewIndex());

        unitsModel.Add(unit);
    }

    /// <summary>Gives every unit of a new location an index of its own, and renumbers the zone blockers with them.</summary>
    public static void AddNewLocationUnits(UnitsModel unitsModel, IEnumerable<UnitScheme> newestUnits, GridModel gridModel)
    {
        var blockers = new Dictionary<int, int>();
        foreach (var unit in newestUnits.Where(unit => !unit.Deleted))
        {
            var index = unitsModel.GetNewIndex();
            if (gridModel.ContainsBlockerByIndex(unit.Index))
                blockers[unit.Index] = index;

            unit.ResetIndex(index);
            unitsModel.Add(unit);
        }

        if (blockers.Count > 0)
            gridModel.UpdateBlockerIndex(blockers);
    }

    private static void Move(UnitsModel unitsModel, UnitScheme unit, Vector2Int position, bool flipped)
    {
        if (unit.Position == position && unit.Flipped == flipped)
            return;

        (unit.Position, unit.Flipped) = (position, flipped);
        unitsModel.UnitChanged(unit.Index);
    }
}
