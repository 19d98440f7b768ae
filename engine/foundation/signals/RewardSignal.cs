namespace Caldrom.Engine.Signals;

/// <summary>Grants items to the player and shows it.</summary>
public sealed class RewardSignal(IEnumerable<KeyValuePair<string, int>> reward, string mechanickTag, RewardViewParams? viewParams = null)
    : ISignal
{
    public RewardSignal(string itemId, int count, string mechanickTag, RewardViewParams? viewParams = null)
        : this(KeyValuePair.Create(itemId, count), mechanickTag, viewParams)
    {
    }

    public RewardSignal(KeyValuePair<string, int> item, string mechanickTag, RewardViewParams? viewParams = null)
        : this([item], mechanickTag, viewParams)
    {
    }

    public IEnumerable<KeyValuePair<string, int>> Reward { get; set; } = reward;

    /// <summary>Names the feature that grants the reward.</summary>
    public string MechanickTag { get; set; } = mechanickTag;

    public RewardViewParams? Params { get; set; } = viewParams;

    /// <summary>False only shows the reward, for a firer that has booked it itself.</summary>
    public bool IsPutToStock { get; set; } = true;

    public RewardSignal SetPutToStock(bool isPutToStock)
    {
        IsPutToStock = isPutToStock;
        return this;
    }

    public RewardSignal SetParams(RewardViewParams? viewParams)
    {
        Params = viewParams;
        return this;
    }

    public override string ToString() =>
        $"{MechanickTag}{string.Concat(Reward.Select(item => $" key {item.Key} value {item.Value} "))} isPutToStock {IsPutToStock}";
}
