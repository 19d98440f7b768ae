namespace Caldrom.Engine.Units;

/// <summary>The saved state of one unit, on a map or in storage.</summary>
public sealed class UnitScheme : BasePrivateModelScheme
{
    /// <summary>The unit's type.</summary>
    public string Id = "";

    /// <summary>The instance id, unique over all locations.</summary>
    public int Index;

    /// <summary>The ordinal among the units of its type, which selects its balance record.</summary>
    public int Instance;

    public Vector2Int Position;
    public float PositionOffsetX;
    public float PositionOffsetY;
    public bool Flipped;
    public int State;
    public int Level;
    public string? LocationId;

    /// <summary>By game zone: the blocker's state id, and whether it is the zone's only blocker.</summary>
    public Dictionary<int, KeyValuePair<int, bool>> BlockedZones = [];

    /// <summary>The record only keeps behaviour data for a unit of this type that is not placed.</summary>
    public bool Ghost;

    /// <summary>Each behaviour's own values, by state index and behaviour key.</summary>
    public Dictionary<int, Dictionary<string, Dictionary<string, object?>>> BehaviourData = [];

    /// <summary>The unit is gone; its record stays until the server knows.</summary>
    public bool Deleted;

    // Every key a record can write, so that the dictionary is made at its size.
    public UnitScheme()
    {
    }

    public UnitScheme(string id, int index, int instance, string? locationId)
    {
        Id = id;
        Index = index;
        Instance = instance;
        LocationId = locationId;
    }

    /// <summary>How far from its cell the unit is drawn.</summary>
    public Vector2 PositionOffset
    {
        get => new(PositionOffsetX, PositionOffsetY);
        set => (PositionOffsetX, PositionOffsetY) = (value.X, value.Y);
    }

    public void AddBehaviourData(string keyBehaviour, Dictionary<string, object?> behaviourData, int state)
    {
        BehaviourData.TryAdd(state, []);
        BehaviourData[state][keyBehaviour] = behaviourData;
    }

    public void ResetIndex(int value) => Index = value;

    /// <summary>A shallow copy, which shares its behaviour data and blocked zones with this record.</summary>
    public UnitScheme Clone() => (UnitScheme)MemberwiseClone();

    public override bool Equals(object? obj) =>
        obj is UnitScheme other && Id == other.Id && Index == other.Index && LocationId == other.LocationId;

    // The instance id and the location change during a unit's life; the type does not.
    public override int GetHashCode() => Id.GetHashCode();

    protected override void Form(SavedForm form)
    {
        form.Key(ref Id);
        if (form.IsReading && Id is null)
            throw new InvalidDataException("A unit record has no \"Id\".");

        form.Key(ref Index, "InstanceId");
        var (x, y) = (Position.X, Position.Y);
        form.Key(ref x, "X");
        form.Key(ref y, "Y");
        if (form.IsReading)
            Position = new Vector2Int(x, y);

        form.Key(ref PositionOffsetX, "O_X");
        form.Key(ref PositionOffsetY, "O_Y");
        form.Key(ref Flipped);
        form.Key(ref State);
        form.Key(ref Instance);
        form.Key(ref Level);
        form.Items(ref BehaviourData);
        if (form.IsReading)
            DropNullBehaviourData();

        form.Key(ref LocationId);
        form.Items(ref BlockedZones);

        // Written only when set, so that a live unit's record reads and writes as it always did.
        form.Optional(ref Deleted, Deleted);
        form.Optional(ref Ghost, Ghost);
    }

    // A damaged record may hold null for a state or a behaviour; each behaviour and state change expects a map or nothing.
    private void DropNullBehaviourData()
    {
        foreach (var (state, behaviours) in BehaviourData.ToList())
        {
            if (behaviours is null)
            {
                BehaviourData.Remove(state);
                continue;
            }

            foreach (var key in behaviours.Where(entry => entry.Value is null).Select(entry => entry.Key).ToList())
                behaviours.Remove(key);
        }
    }
}
