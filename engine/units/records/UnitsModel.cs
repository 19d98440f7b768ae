namespace Caldrom.Engine.Units;

/// <summary>The player's units in all locations, or, when read-only, those of a town that is being visited.</summary>
public sealed class UnitsModel : BaseRuntimeModel<UnitsScheme>
{
    private const int LowestIndex = 1;

    private readonly List<string> _initializedLocations = ["Main", "Friend"];
    private int _maxIndex = LowestIndex;

    public UnitsModel(bool isReadonly = false) : base(isReadonly, dontSendChanges: isReadonly)
    {
    }

    public override string DataName => "units";

    /// <summary>The location on screen, which the queries without a location speak of.</summary>
    public string LocationId { get; set; } = "Main";

    /// <summary>Deleted and ghost records count as units.</summary>
    public bool IsEmpty => !HasData || Units.Count == 0;

    private List<UnitScheme> Units => Data.Units;

    public override void Initialize()
    {
        base.Initialize();
        CalculateMaxInstanceId();
    }

    public void InitializeAsEmpty() => Data = new UnitsScheme();

    public int GetNewIndex() => ++_maxIndex;

    /// <summary>A record with a new instance id, which joins the model only through <see cref="Add(UnitScheme)"/>.</summary>
    public UnitScheme Create(string id, int instance)
    {
        var unit = new UnitScheme(id, GetNewIndex(), instance, LocationId);
        if (Units.Find(other => other.Id == id && other is { Ghost: true, Deleted: false }) is { } ghost)
            (unit.Position, unit.Flipped) = (ghost.Position, ghost.Flipped);
        return unit;
    }

    public void Add(UnitScheme unit) => Add(unit, LocationId);

    /// <summary>Adds the record, retiring the ghost that kept data for its type in that location.</summary>
    public void Add(UnitScheme unit, string? locationId)
    {
        unit.LocationId = locationId;
        var retired = Units.Find(other => other.Id == unit.Id
            && (other.Deleted || other.Ghost)
            && (string.IsNullOrEmpty(locationId) || other.LocationId == locationId));
        if (retired is not null)
            Delete(retired.Index);

        unit.Deleted = false;
        Units.Add(unit);
        _maxIndex = Math.Max(_maxIndex, unit.Index);
        UnitChanged(unit.Index);
    }

    /// <summary>Marks the record deleted. It leaves the list once the server has confirmed that.</summary>
    public void Delete(int index)
    {
        if (Get(index) is not { } unit)
            return;

        SignalBus.Fire(new OnUnitDeleted(unit.Id));
        unit.Deleted = true;
        UnitChanged(index);
    }

    public void DeleteAllFromLocation(string locationId)
    {
        foreach (var unit in Units.FindAll(unit => unit.LocationId == locationId))
            Delete(unit.Index);
    }

    public void UnitChanged(int instanceId) => SetKeyDirty(UnitsScheme.KeyOf(instanceId));

    public UnitScheme? Get(int index) => Units.Find(unit => unit.Index == index);

    public bool Exists(int index) => Get(index) is not null;

    /// <summary>A new list of the units that stand in the current location.</summary>
    public List<UnitScheme> GetAllUnits() => Units.FindAll(StandsHere);

    /// <summary>The units that stand in the current location, read in place: for a pass over them that needs no list of its own.</summary>
    public IEnumerable<UnitScheme> UnitsHere()
    {
        foreach (var unit in Units)
        {
            if (StandsHere(unit))
                yield return unit;
        }
    }

    public List<UnitScheme> GetAllUnitsWithDeleted() => Units.FindAll(unit => unit.LocationId == LocationId);

    public UnitScheme? GetUnit(string id) => Units.Find(unit => unit.Id == id && StandsHere(unit));

    /// <summary>The first record of the type in that location, even a deleted one or a ghost.</summary>
    public UnitScheme? GetUnit(string id, string locationId) => Units.Find(unit => unit.Id == id && unit.LocationId == locationId);

    public UnitScheme? GetUnitWithoutLocation(string id) => Units.Find(unit => unit.Id == id);

    /// <summary>Whether some record's location contains the id, in any letter case.</summary>
    public bool AnyUnitRefersToLocation(string locationId) =>
        HasData && Units.Exists(unit => unit.LocationId?.Contains(locationId, StringComparison.OrdinalIgnoreCase) == true);

    public void SetLocationInitialized(string locationId) => _initializedLocations.Add(locationId);

    public bool IsLocationInitialized(string locationId) => _initializedLocations.Contains(locationId);

    /// <summary>Appends the pulled records. Locations are pulled one by one, so a record that is already here is kept as it is.</summary>
    public override Task Merge(Dictionary<string, object?> inData)
    {
        if (!HasData)
        {
            Log.Error($"Merge not inited document! {GetType().Name}");
            return Task.CompletedTask;
        }

        try
        {
            var known = Units.ToHashSet();
            Units.AddRange(UnitsScheme.ReadUnits(inData).Where(unit => !known.Contains(unit)));
            CalculateMaxInstanceId();
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }

    /// <summary>Replaces the records of the location that the first new record belongs to, and keeps all others.</summary>
    public void Replace(Dictionary<string, object?>? data)
    {
        var isFirstRecord = !HasData;
        base.Initialize();

        var incoming = new UnitsScheme();
        incoming.Deserialize(data);
        var location = incoming.Units.FirstOrDefault()?.LocationId;
        Data.Units = [.. incoming.Units, .. Units.Where(unit => !IsSameLocation(unit.LocationId, location))];

        if (!IsReadonly)
            SetAllDirty(changeLocation: isFirstRecord);
        CalculateMaxInstanceId();
    }

    public void SetAllDirty(bool changeLocation)
    {
        foreach (var unit in Units.ToList())
        {
            if (changeLocation)
                unit.LocationId = LocationId;
            UnitChanged(unit.Index);
        }
    }

    /// <summary>Receives only the ids whose records have not changed since they were sent; the others go out again.</summary>
    public override void ChangesPushed(IReadOnlyCollection<string> properties)
    {
        Units.RemoveAll(unit => unit.Deleted && properties.Contains(UnitsScheme.KeyOf(unit.Index)));
        base.ChangesPushed(properties);
    }

    public void ClearUnitsScheme()
    {
        Units.Clear();
        _maxIndex = LowestIndex;
    }

    /// <summary>The whole record, in the form of a location's unit asset.</summary>
    public Dictionary<string, object?> GetEditorSerializeData()
    {
        Data.ClearDirtyKeys();
        return Data.Serialize();
    }

    protected override IEnumerable<string> PushedKeys(ModelChanges sent) => sent.Parts;

    private static bool IsSameLocation(string? a, string? b) => b is not null && string.Equals(a, b, StringComparison.OrdinalIgnoreCase);

    private bool StandsHere(UnitScheme unit) => unit.LocationId == LocationId && unit is { Deleted: false, Ghost: false };

    // Never lowered: an id may be held by a unit that is being placed and has no record here yet.
    private void CalculateMaxInstanceId() => _maxIndex = Units.Select(unit => unit.Index).Append(_maxIndex).Max();
}
