namespace Caldrom.Quenhal.Commerce;

/// <summary>One cart's trip. Of its base it uses only the time of departure, which is 0 while the cart is at home.</summary>
public sealed class TradingPostOrder : OpenedOrderPrivateItem
{
    public enum OrderState
    {
        NotAvailable,
        New,
        Ongoing,
        AwaitingUnload,
    }

    public OrderState State { get; set; }

    public string? Destination { get; set; }

    public int CartNumber { get; set; }

    /// <summary>On the road, a preview. Back home, the amounts that were won and are not collected yet.</summary>
    public Dictionary<string, int>? RewardItems { get; set; }

    public bool Bought { get; set; }

    /// <summary>The booster's tier: 0 none, 1 iron, 2 silver, 3 golden.</summary>
    public int BoostedType { get; set; }

    /// <summary>Whether the cart on the route map answers taps. Not saved.</summary>
    public bool CartInteractable { get; set; } = true;

    public CountdownTimer? Timer { get; set; }

    public IEnumerable<string> WonItemIds => (RewardItems ?? []).Where(reward => reward.Value >= 1).Select(reward => reward.Key);

    public bool IsTimeOuted() => Timer is null ? State == OrderState.Ongoing : !Timer.IsPlaying;

    /// <summary>A cart is freed by collecting its last reward, so one that brought nothing would be stuck.</summary>
    public void EnsureSomeReward()
    {
        if (RewardItems is { Count: > 0 } && !WonItemIds.Any())
            RewardItems[RewardItems.Keys.First()] = 1;
    }

    protected override void Form(SavedForm form)
    {
        base.Form(form);
        form.Property((int)State, value => State = (OrderState)value, nameof(State));
        form.Property(Destination, value => Destination = value);
        form.Property(CartNumber, value => CartNumber = value);
        form.Property(RewardItems?.ToDictionary(), value => RewardItems = value, nameof(RewardItems));
        form.Property(Bought, value => Bought = value);
        form.Property(BoostedType, value => BoostedType = value);
        if (form.IsReading)
            EnsureSomeReward();
    }
}
