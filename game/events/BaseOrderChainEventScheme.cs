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
    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property(StartedLevel, value => StartedLevel = value);
        form.Property(StartOrdersTakenCount, value => StartOrdersTakenCount = value);
        form.Property(
            ToRecords(OpenedOrders),
            value => OpenedOrders = [.. (value ?? []).Select(ReadRecord<CitizenOrderPrivateItem>)],
            nameof(OpenedOrders));
    }
}
