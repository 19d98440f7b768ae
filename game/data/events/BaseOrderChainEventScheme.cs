namespace Caldrom.Quenhal.Data;

/// <summary>The progress in an event that is a chain of orders with stage rewards and a final one.</summary>
public abstract class BaseOrderChainEventScheme(int eventId, string? type, int level) : BaseEventScheme(eventId, type)
{
    protected const int DefaultStartedLevel = 10;

    public int StartedLevel { get; set; } = level;

    /// <summary>How many of the fixed first orders were given, and so the index of the next.</summary>
    public int StartOrdersTakenCount { get; set; }

    public List<OpenedOrderPrivateItem> OpenedOrders { get; private set; } = [];

    public bool IsFinalRewardTaken { get; set; }

    public int EarnedRewardIndex { get; set; } = -1;

    /// <summary>Each kind adds the two reward keys itself, in its own order.</summary>
    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["StartedLevel"] = StartedLevel,
        ["StartOrdersTakenCount"] = StartOrdersTakenCount,
        ["OpenedOrders"] = ToRecords(OpenedOrders),
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        StartedLevel = GetValue<int>("StartedLevel", data);
        StartOrdersTakenCount = GetValue<int>("StartOrdersTakenCount", data);
        OpenedOrders = [.. GetRecords<CitizenOrderPrivateItem>("OpenedOrders", data)];
        IsFinalRewardTaken = GetValue<bool>("IsFinalRewardTaken", data);
        EarnedRewardIndex = GetValue<int>("EarnedRewardIndex", data);
    }
}
