namespace Caldrom.Engine.Map;

/// <summary>A zone map: an area that stays closed while any of its blockers is left.</summary>
public sealed class ZoneListEntry
{
    public int Index { get; set; }

    public string ZoneId { get; set; } = "";

    public Vector4 Color { get; set; }

    /// <summary>The blockers: for each unit index, the state in which that unit stops blocking.</summary>
    public Dictionary<int, int> UnitResources { get; private set; } = [];

    /// <summary>Releasing any one blocker releases them all.</summary>
    public bool BlockByAnySingleResource { get; set; }

    public bool IsOpen => UnitResources.Count == 0;

    public Dictionary<string, object?> Serialize() => new()
    {
        ["Color"] = new List<float> { Color.X, Color.Y, Color.Z, Color.W },
        ["ZoneId"] = ZoneId,
        ["Index"] = Index,
        ["UnitResources"] = UnitResources,
        ["BlockByAnySingleResource"] = BlockByAnySingleResource,
    };

    public ZoneListEntry Deserialize(Dictionary<string, object?> data)
    {
        Color = new Vector4(data.Require<float[]>("Color"));
        ZoneId = data.Read<string>("ZoneId") ?? "";
        Index = data.Read<int>("Index");
        UnitResources = data.Read<Dictionary<int, int>>("UnitResources") ?? [];
        BlockByAnySingleResource = data.Read<bool>("BlockByAnySingleResource");
        return this;
    }

    /// <summary>Refills the live map of blockers. Where two pairs have one key, the first stays.</summary>
    public void SetBlockers(IEnumerable<KeyValuePair<int, int>> blockers)
    {
        var pairs = blockers.ToList();
        UnitResources.Clear();
        foreach (var (unitIndex, state) in pairs)
            UnitResources.TryAdd(unitIndex, state);
    }

    public void Release(int unitIndex)
    {
        if (BlockByAnySingleResource)
            UnitResources.Clear();
        else
            UnitResources.Remove(unitIndex);
    }

    public override string ToString() => ZoneId;
}
