namespace Caldrom.Engine.Units;

public sealed partial class UnitsManager
{
    public UnitController? HighlightedUnit { get; private set; }

    public static Vector2Int CalculateUnitBaseCenter(Vector2Int size) => size / 2;

    public IBaseUnitService GetUnitService() => _unitService;

    public Vector2Int GetUnitCell(Vector2 worldPosition) => Grid.WorldToCell(worldPosition).ToVector2Int();

    public Vector2 GetCellPosition(Vector2Int cell) => Grid.CellToWorld(cell);

    public UnitController? Get(int instanceId) => _unitsPool.GetInstance(instanceId);

    /// <summary>The unit of the record numbered <paramref name="index"/>.</summary>
    public UnitController? GetUnitByIndex(int index) => _unitsPool.Instants.Find(unit => unit.HasData && unit.Data.Index == index);

    public UnitController? GetFirstUnitById(string id) => _unitsPool.Instants.Find(unit => unit.Id == id);

    public List<UnitController> GetAllUnits(string id) => _unitsPool.Instants.FindAll(unit => unit.Id == id);

    /// <summary>The pool's own list, which changes as units come and go.</summary>
    public IReadOnlyList<UnitController> GetAllUnitsOnMap() => _unitsPool.Instants;

    public bool IsUnitExist(string unitId) => GetFirstUnitById(unitId) is not null;

    public bool IsWalkableTypeUnit(int instanceId) => Get(instanceId)?.IsWalkable ?? false;

    public bool IsWalkableResource(int instanceId) => Get(instanceId)?.StateMachine.ContainsBehaviour("WalkableResource") ?? false;

    public IEnumerable<IPointOfInterest> GetPointsOfInterest() => GetBehaviourInstancesByInterface<IPointOfInterest>();

    /// <summary>The unit with that instance id or, failing that, the newest of the type. A miss is logged.</summary>
    public UnitController? FindUnitForTutor(int instanceId, string? unitId)
    {
        if (Get(instanceId) is { } unit)
            return unit;
        if (!string.IsNullOrWhiteSpace(unitId))
            return FindUnitsForTutor(unitId)?[^1];

        Log.Error("Tutorial cmd fail! Cant find unit");
        return null;
    }

    /// <summary>The units of the type, oldest first; null, with a logged error, when there are none.</summary>
    public List<UnitController>? FindUnitsForTutor(string unitId)
    {
        if (IsUnitExist(unitId))
            return [.. GetAllUnits(unitId).OrderBy(unit => unit.Index)];

        Log.Error($"HighlightWorldComponent fail! Unit with id {unitId} not found on map");
        return null;
    }

    public T? GetBehaviourInstanceByInterface<T>() where T : class => Behaviours<T>().FirstOrDefault();

    public List<T> GetBehaviourInstancesByInterface<T>() where T : class => [.. Behaviours<T>()];

    public bool HasBehaviourInstanceByInterface<T>() where T : class => Behaviours<T>().Any();

    /// <summary>Restores the first unit of each type for nothing, if it is waiting to be paid for.</summary>
    public void SwitchUnitsToBuiltState(IEnumerable<string> ids)
    {
        foreach (var id in ids)
            GetFirstUnitById(id)?.GetBehaviourByInterface<PayAndBuildUnitBehavior>()?.GoTo();
    }

    /// <summary>Moves the one outline to the unit; null clears it.</summary>
    public void SetHighlightedUnit(UnitController? unit)
    {
        if (unit == HighlightedUnit)
            return;

        HighlightedUnit?.Highlight(false);
        HighlightedUnit = unit;
        unit?.Highlight(true);
    }

    public List<UnitScheme> GetAllBlockerSchemes() => UnitsModel.GetAllUnits().FindAll(record => record.BlockedZones.Count > 0);

    /// <summary>By instance id, the state in which each live unit blocks the zone.</summary>
    public Dictionary<int, int> GetZoneBlockers(int id) => _unitsPool.Instants
        .Where(unit => unit.HasData && unit.UnitScheme.BlockedZones.ContainsKey(id))
        .ToDictionary(unit => unit.Index, unit => unit.UnitScheme.BlockedZones[id].Key);

    /// <summary>False when the unit is not on the map.</summary>
    public bool ChangeBlockerData(int index, bool removeZone, int blockedZoneId, int blockerStateId, bool isSingleBlocker)
    {
        if (Get(index)?.UnitScheme.BlockedZones is not { } zones)
            return false;

        if (removeZone)
            zones.Remove(blockedZoneId);
        else
            zones[blockedZoneId] = new(blockerStateId, isSingleBlocker);
        UnitsModel.UnitChanged(index);
        return true;
    }

    private IEnumerable<T> Behaviours<T>() where T : class =>
        _unitsPool.Instants.Select(unit => unit.GetBehaviourByInterface<T>()).OfType<T>();
}
