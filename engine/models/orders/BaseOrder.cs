namespace Caldrom.Engine.Models;

/// <summary>A request for items, with its reward.</summary>
public sealed class BaseOrder(
    int id,
    int schemeId,
    string type,
    int instance,
    string? location,
    List<KeyValuePair<string, int>> required,
    List<KeyValuePair<string, int>> reward) : BasePrivateModelScheme
{
    public BaseOrder()
        : this(0, 0, "", 0, null, [], [])
    {
    }

    public int Id { get; private set; } = id;

    /// <summary>The template or preset it was made from.</summary>
    public int SchemeId { get; private set; } = schemeId;

    public string Type { get; private set; } = type;

    /// <summary>The unit that holds the order.</summary>
    public int UnitInstanceId { get; private set; } = instance;

    public string? LocationId { get; private set; } = location;

    public List<KeyValuePair<string, int>> Required { get; private set; } = required;

    public List<KeyValuePair<string, int>> Reward { get; private set; } = reward;

    protected override Dictionary<string, object?> SerializeProperties() => new()
    {
        ["Id"] = Id,
        ["SchemeId"] = SchemeId,
        ["Type"] = Type,
        ["UnitInstanceId"] = UnitInstanceId,
        ["LocationId"] = LocationId,
        ["Required"] = Required,
        ["Reward"] = Reward,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        Id = GetValue<int>("Id", data);
        SchemeId = GetValue<int>("SchemeId", data);
        Type = GetValue<string>("Type", data) ?? "";
        UnitInstanceId = GetValue<int>("UnitInstanceId", data);
        LocationId = GetValue<string>("LocationId", data);
        Required = GetValue<List<KeyValuePair<string, int>>>("Required", data) ?? [];
        Reward = GetValue<List<KeyValuePair<string, int>>>("Reward", data) ?? [];
    }
}
