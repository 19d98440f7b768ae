namespace Caldrom.Quenhal.Commerce;

/// <summary>The goods of a destination, each with its chance.</summary>
public sealed class TradingPostRewardsListSetupBehaviour : MaterialsListSetupBehaviour<TradingPostRewardItem>
{
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    public void SetupRewardItems(Dictionary<string, int> rewards)
    {
        SetupItems(rewards, showAvailableCount: false, hideCollectables: true);
        foreach (var (item, id) in Items.Zip(rewards.Keys))
            item.EventsInfoView.ShowFirstOf(_eventPoints.GetExtraPoints(TradingPostEvents.RewardCollect(id, 1)));
    }

    public void AnimateElements(IEnumerable<(string Id, float Chance, int Min, int Max)> rewards)
    {
        foreach (var (item, reward) in Items.Zip(rewards))
        {
            item.CountText?.Text = reward.Min == reward.Max ? $"{reward.Min}" : $"{reward.Min}–{reward.Max}";
            item.AnimateItem(reward.Chance);
        }
    }
}
