namespace Caldrom.Quenhal.Data;

/// <summary>One roaming animal or story character.</summary>
public sealed class InteractableAnimalScheme(string id, int index) : BasePrivateModelScheme
{
    public InteractableAnimalScheme()
        : this("", 0)
    {
    }

    /// <summary>The kind of animal, or a <see cref="PersonageName"/>.</summary>
    public string Id { get; private set; } = id;

    /// <summary>Tells one instance from another.</summary>
    public int Index { get; private set; } = index;

    /// <summary>When the rest after a feeding ends.</summary>
    public int Time { get; set; }

    /// <summary>The last cell on each location.</summary>
    public Dictionary<string, Vector2Int> LastPosition { get; private set; } = [];

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["InstanceId"] = Index,
        ["Time"] = Time,
        ["LastPosition"] = LastPosition,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<string>("Id", data) ?? throw new InvalidDataException("A saved animal has no id.");
        Index = GetValue<int>("InstanceId", data);
        Time = GetValue<int>("Time", data);
        LastPosition = GetValue<Dictionary<string, Vector2Int>>("LastPosition", data) ?? [];
    }
}
