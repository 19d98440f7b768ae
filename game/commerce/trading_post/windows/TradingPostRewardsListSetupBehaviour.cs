namespace Caldrom.Quenhal.Commerce;

/// <summary>The goods of a destination, each with its chance.</summary>
public sealed class TradingPostRewardsListSetupBehaviour : MaterialsListSetupBehaviour<TradingPostRewardItem>
{
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    public void SetupRewardItems(Dictionary<string, int> rewards)
    {
        SetupItems(rewards, showAvailableCount: false, hideCollectables: true);
        foreach (var (item, id) in Items.Zip(rewards.Keys))
            item.EventPointsInit(_eventPoints.GetExtraPoints(TradingPostEvents.RewardCollect(id, 1)));
    }

    public void AnimateElements(IEnumerable<(string Id, float Chance, int Min, int Max)> rewards)
    {
        foreach (var (index, reward) in rewards.Index())
            AnimateElement(index, reward);
    }

    /// <summary>The bar of the item at that place runs to its chance, and its count shows what the trip may bring.</summary>
    public void AnimateElement(int index, (string Id, float Chance, int Min, int Max) value)
    {
        if (Items.TryGet(index) is not { } item)
            return;

        item.CountText?.Text = value.Min == value.Max ? $"{value.Min}" : $"{value.Min}–{value.Max}";
        item.AnimateItem(value.Chance);
    }
}
