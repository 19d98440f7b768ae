/*
 * Opening the window makes a tile for each reward of the order whose amount is not zero. A tile
 * reports back to OnCollectedReward, which grants the goods and their event points by signal and
 * sets the amount in the order to zero. That amount is the shared record of what has been
 * collected, so a window opened again shows only the rest. Once WonItemIds is empty, the alert is
 * deleted, the window closes and the post is told that the order is taken.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The goods of a cart that is back. Each is collected by itself, and the last one frees the cart.</summary>
public sealed class TradingPostUnloadWindow : BaseWindowController<TradingPostUnloadWindow.Params>, IHighlightableWindow
{
    public const string PrefabName = "TradingPost/TradingPostUnloadWindow";

    private const string SfxOnItemCollect = "craft_collect";

    public BindLocale TitleTxt = null!;
    public Node RewardItemsContainer = null!;
    public Func<Node> TileTemplate = null!;

    [Inject] private readonly EventsPointAggregator _eventPoints = null!;

    private TradingPostOrder _order = null!;

    public event Action<IUITutorialTarget>? ActionDone;

    protected override string SoundWindowOpen => "migrants_window";

    private TradingPostUnitBehaviour Post => CustomParams.TradingPostUnitBehaviour;

    protected override void BeforeOpenHook()
    {
        _order = Post.Data.Orders[CustomParams.orderId];
        TitleTxt.Localize(Post.TitleKeyOf(_order.Destination));
        // Places are counted before the empty rewards are left out, so names stay stable: with the
        // first goods collected, the remaining tiles are still Reward1 and Reward2.
        foreach (var (index, reward) in (_order.RewardItems ?? []).Index().Where(entry => entry.Item.Value != 0))
        {
            var tile = TileTemplate().Require<TradingPostColelctableReward>();
            tile.Node.Name = $"Reward{index}";
            tile.Node.SetParent(RewardItemsContainer);
            tile.Init(reward, OnCollectedReward);
            // Ties the tile to this opening, so that tiles do not pile up when the window opens
            // again.
            WhileOpen.OnEnd(tile.Node.Destroy);
        }
    }

    private void OnCollectedReward(KeyValuePair<string, int> reward, TradingPostColelctableReward tile)
    {
        // The tile has already hidden its picture, but the position of that node still serves as
        // the start of the flight.
        Grant(reward, tile.GetRewardPosition());
        // The key stays with an amount of 0, and this must happen before CheckIfRewardTaken looks
        // for goods that are left. The signals use the tile's own copy of the amount.
        _order.RewardItems![reward.Key] = 0;

        var collected = TradingPostEvents.RewardCollect(reward.Key, reward.Value);
        _eventPoints.GetExtraPoints(collected).ForEach(points => Grant(points, tile.GetEventRewardPosition()));
        signalBus.Fire(collected);

        Post.OnCollectReward();
        ActionDone?.Invoke(tile);
        PlaySound(SfxOnItemCollect);
        CheckIfRewardTaken();
    }

    private void Grant(KeyValuePair<string, int> reward, Vector2 from) =>
        signalBus.Fire(new RewardSignal(reward, PrefabName, new FlyRewardViewParams { Position = from }));

    private void CheckIfRewardTaken()
    {
        if (_order.WonItemIds.Any())
            return;

        signalBus.Fire(new DeleteAlertSignal(TradingPostUnitBehaviour.AlertKeyUnload, $"{_order.CartNumber}") { DeleteAll = true });
        FireClose();
        Post.SetOrderTaken(_order.CartNumber);
    }

    public sealed class Params : PopUpWindowParams
    {
        public TradingPostUnitBehaviour TradingPostUnitBehaviour { get; set; } = null!;

        /// <summary>The cart's number.</summary>
        public int orderId { get; set; }
    }
}
