namespace Caldrom.Engine.Models;

/// <summary>The buildings and decorations that the player owns but has not placed.</summary>
public sealed class StockUnitsModel : BaseRuntimeModel<StockUnitsScheme>
{
    public const string StorageTag = "Storage";

    private static readonly string[] RawTypesWithoutAlert = ["Skin"];

    public override string DataName => "stockunit";

    /// <summary>Stored units whose icons are still flying to the HUD. It is not saved.</summary>
    public int PendingUnitCount { get; set; }

    public List<UnitScheme> GetAll() => Data.Units;

    /// <summary>Stores a copy of the record, and on request marks it as new in the storage window.</summary>
    public void Add(UnitScheme unit, bool fireSignal = true)
    {
        Data.Units.Add(unit.Clone());
        SetKeyDirty("Units");

        if (fireSignal)
            SignalBus.Fire(new RegisterAlertSignal("NewUnit", StorageTag, unit.Id) { DeleteAfterRead = true });
    }

    /// <summary>Stores a unit taken off the map; its raw type decides whether it is marked as new.</summary>
    public void Add(UnitScheme unit, string? rawType) => Add(unit, !RawTypesWithoutAlert.Contains(rawType));

    public void Add(IEnumerable<UnitScheme> units)
    {
        foreach (var unit in units)
            Add(unit);
    }

    public bool ExistsId(string unitId) => GetFirst(unitId) is not null;

    public int GetCount(string unitId) => Data.Units.Count(unit => unit.Id == unitId);

    public List<UnitScheme> FindById(string unitId) => Data.Units.FindAll(unit => unit.Id == unitId);

    public UnitScheme? GetFirst(string unitId) => Data.Units.Find(unit => unit.Id == unitId);

    /// <summary>The first stored unit with that instance id.</summary>
    public UnitScheme? Get(int index) => Data.Units.Find(unit => unit.Index == index);

    /// <summary>Removes and returns the first stored unit of the type.</summary>
    public UnitScheme? Take(string id, bool silent = false)
    {
        if (GetFirst(id) is not { } unit)
            return null;

        Data.Units.Remove(unit);
        SetKeyDirty("Units");

        if (!silent)
            AnnounceTaken(id);

        return unit;
    }

    public void Remove(UnitScheme unit)
    {
        if (Data.Units.Remove(unit))
            SetKeyDirty("Units");
    }

    public void TakeSignalOnly(string id)
    {
        if (ExistsId(id))
            AnnounceTaken(id);
    }

    private void AnnounceTaken(string id) =>
        SignalBus.Fire(new RegisterAlertSignal("TakeUnit", StorageTag, id) { DeleteAfterRead = false });
}
