/*
 * Init gives the tile its goods and the callback that receives them. A tap goes through
 * CollectableHelper, which is given CollectReward to call, while the tutorial's OnClick and
 * OnSelect lead to CollectReward directly. CollectReward empties the stored reward, switches the
 * tile to its collected look and then hands the goods to the callback.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>One kind of goods on a cart. A tap collects it when the barn has room; a tutorial's collects it in any case.</summary>
public sealed class TradingPostColelctableReward : Component, IUITutorialTarget
{
    public Image MaterialImage = null!;
    public Button Button = null!;
    public BindLocale TitleText = null!;
    public Label AmountTxt = null!;
    public Node CollectedMark = null!;
    public EventInfoPointsView EventInfoView = null!;

    [Inject] private readonly Container _container = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    private KeyValuePair<string, int> _rewardData;
    private Action<KeyValuePair<string, int>, TradingPostColelctableReward>? _onCollect;

    public Action OnClick => CollectReward;

    public Action OnSelect => CollectReward;

    public void Init(KeyValuePair<string, int> reward, Action<KeyValuePair<string, int>, TradingPostColelctableReward> onCollect)
    {
        (_rewardData, _onCollect) = (reward, onCollect);
        var collectableHelper = _container.Create<CollectableHelper>();
        collectableHelper.Setup(CollectReward);
        Button.SetListener(() => collectableHelper.TryCollect(_rewardData, GetRewardPosition()));

        TitleText.Localize(_items.GetTitle(reward.Key));
        AmountTxt.SetTimes(reward.Value);
        MaterialImage.Sprite = Icons.Get(reward.Key);
        EventInfoView.ShowFirstOf(_eventPoints.GetExtraPoints(TradingPostEvents.RewardCollect(reward.Key, reward.Value)));
    }

    /// <summary>In screen pixels.</summary>
    public Vector2 GetRewardPosition() => MaterialImage.Node.Position;

    public Vector2 GetEventRewardPosition() => EventInfoView.Node.Position;

    private void CollectReward()
    {
        // Doubles as the guard against collecting twice: a reward of 5 is stored as 0 once taken,
        // so the next call stops here.
        if (_rewardData.Value < 1)
            return;

        // The copy keeps the goods for the callback. The field is emptied before the callback
        // runs, so a call that comes back from there grants nothing.
        var reward = _rewardData;
        _rewardData = new("", 0);
        SetCollectedView();
        _onCollect?.Invoke(reward, this);
    }

    private void SetCollectedView()
    {
        (AmountTxt.Text, MaterialImage.Node.Active, CollectedMark.Active, Button.Interactable) = ("", false, true, false);
        EventInfoView.ShowFirstOf([]);
    }
}
