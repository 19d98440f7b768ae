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
    private const int SerializedKeys = 15;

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

    protected override Dictionary<string, object?> SerializeProperties()
    {
        var data = new Dictionary<string, object?>(SerializedKeys)
        {
            ["Id"] = Id,
            ["InstanceId"] = Index,
            ["X"] = Position.X,
            ["Y"] = Position.Y,
            ["O_X"] = PositionOffsetX,
            ["O_Y"] = PositionOffsetY,
            ["Flipped"] = Flipped,
            ["State"] = State,
            ["Instance"] = Instance,
            ["Level"] = Level,
            ["BehaviourData"] = BehaviourData,
            ["LocationId"] = LocationId,
            ["BlockedZones"] = BlockedZones,
        };

        if (Deleted)
            data["Deleted"] = true;

        if (Ghost)
            data["Ghost"] = true;

        return data;
    }

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<string>("Id", data) ?? throw new InvalidDataException("A unit record has no \"Id\".");
        Position = new Vector2Int(GetValue<int>("X", data), GetValue<int>("Y", data));
        Index = GetValue<int>("InstanceId", data);
        PositionOffsetX = GetValue<float>("O_X", data);
        PositionOffsetY = GetValue<float>("O_Y", data);
        Flipped = GetValue<bool>("Flipped", data);
        State = GetValue<int>("State", data);
        Instance = GetValue<int>("Instance", data);
        Level = GetValue<int>("Level", data);
        BehaviourData = GetValue<Dictionary<int, Dictionary<string, Dictionary<string, object?>>>>("BehaviourData", data) ?? [];
        LocationId = GetValue<string>("LocationId", data);
        BlockedZones = GetValue<Dictionary<int, KeyValuePair<int, bool>>>("BlockedZones", data) ?? [];
        Deleted = GetValue<bool>("Deleted", data);
        Ghost = GetValue<bool>("Ghost", data);
    }
}
