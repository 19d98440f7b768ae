/*
 * Fill binds the cloud to one order: it sets the title, goods and buttons, makes the cloud follow
 * the cart's node, and subscribes to the order's timer. Each tick then refreshes the price and the
 * time left. Both buttons check again that the trip is still running and that it can be paid for,
 * then end it through the OnClick callback of the parameters. The follower and the timer
 * subscription belong to one scope, which is cleared on the next Fill and on disabling.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Follows a travelling cart with its goods and its time left, and ends the trip for bucks or a ticket.</summary>
public sealed class TradingPostCartHint : BaseHintView<TradingPostCartHint.TradingPostHintParams>
{
    public const string HintCloudId = "TradingPostCartHint";
    public const string TicketId = "ticket_post";

    private const float HintVerticalOffset = 70;

    public BindLocale TitleDestination = null!;
    public Label TimeText = null!;
    public Node SpeedUpIcon = null!;
    public PriceButtonView SpeedUpButton = null!;
    public Button TicketBttn = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly TimeConvertUtil _timeConverter = null!;
    [Inject] private readonly FormulasProvider _formulas = null!;
    [Inject] private readonly CamerasManager _cameras = null!;
    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly BoosterService _boosterService = null!;

    /// <summary>
    /// Whatever is tied to the current order must be registered here, or it would go on acting for
    /// the old cart after the cloud is filled for another.
    /// </summary>
    private readonly Scope _previousUse = new();
    private TradingPostHintParams _data = null!;

    public List<Image> RewardImages { get; } = [];

    private TradingPostOrder Order => _data.Order;

    /// <summary>
    /// Read from the order at each use, so a press sees a trip that ended after Fill. A CreateAt of
    /// zero means no trip.
    /// </summary>
    private bool IsTravelling => Order.CreateAt != 0;

    /// <summary>Lets go of the cart and the countdown that the cloud showed before, which may still be open for another cart.</summary>
    public void TryDispose() => _previousUse.Clear();

    protected override void Fill(TradingPostHintParams param)
    {
        // Must run before the new follower and subscription join the scope, since clearing it
        // later would end those too.
        TryDispose();
        _data = param;
        TitleDestination.Localize($"ttl:{Order.Destination}");
        SetRewardImages([.. (Order.RewardItems ?? []).Keys]);
        SpeedUpIcon.Active = IsTravelling && _boosterService.HasBooster(BoosterTags.TradingPostAccelerator, Order.CreateAt);
        SpeedUpButton.Button.SetListener(OnSpeedUpClick);
        TicketBttn.SetListener(OnClickTicketBttn);
        // Set only when the cloud is filled, so the click handler checks the stock again.
        TicketBttn.Node.Active = _stock.TotalCount(TicketId) > 0;

        var follower = new FollowTargetWorldAndUIComponent().Until(_previousUse);
        follower.Setup(_cameras.CurrentCamera, HintVerticalOffset);
        follower.SetFollowing(Node, param.CartTransform);

        // Kept in a local so that the clean-up unsubscribes from this very timer, even if the
        // order has another one or none by then.
        var timer = Order.Timer;
        _previousUse.OnEnd(() => timer?.UnsubscribeFromTick(OnTimerTick));
        timer?.SubscribeToTick(OnTimerTick);
    }

    protected override void OnDisable()
    {
        TryDispose();
        base.OnDisable();
    }

    private void SetRewardImages(List<string> itemIds)
    {
        foreach (var (i, image) in RewardImages.Index())
        {
            // The icon's parent is the whole slot, so an unused slot disappears with its frame.
            // With three images and two ids, the third slot is hidden; ids beyond the last image
            // are not shown.
            image.Node.Parent!.Active = i < itemIds.Count;
            if (i < itemIds.Count)
                image.Sprite = Icons.Get(itemIds[i]);
        }
    }

    /// <summary>
    /// Below one second the formula is not asked and the price is 1, so a time left of 0 costs 1.
    /// </summary>
    private int CostOf(int timeLeft) => timeLeft < 1 ? 1 : _formulas.GetSpeedUpCost(timeLeft);

    private void OnTimerTick(int timeLeft)
    {
        SpeedUpButton.SetPrice(CurrencyName.Hard, CostOf(timeLeft), _stockService.HasHard(CostOf(timeLeft)));
        TimeText.Text = _timeConverter.SecondsToStringLocalized(timeLeft, displayZero: true);
    }

    // The cloud takes a moment to close, so both buttons can still be pressed when the trip is over.
    private void OnSpeedUpClick()
    {
        // The price is taken before the callback ends the trip, so the signal below carries the
        // amount that was checked. An order without a timer counts as 0 seconds and costs 1.
        var cost = CostOf(Order.Timer?.TimeLeft ?? 0);
        if (!IsTravelling || !_stockService.HasHard(cost, isOpenBank: true))
            return;

        _data.OnClick(Order.CartNumber, Order.Destination);
        _signalBus.Fire(new SpentSignal([new(CurrencyName.Hard, cost)], HintCloudId, Node.Position));
    }

    private void OnClickTicketBttn()
    {
        // The order of the checks matters: the ticket is taken only during a trip and when one is
        // in stock, and the trip ends only if the taking succeeds.
        if (IsTravelling && _stock.HasItem(TicketId, 1) && _stock.TakeItem(TicketId, 1, "TradingPost"))
            _data.OnClick(Order.CartNumber, Order.Destination);
    }

    /// <param name="OnClick">Ends the trip of a cart, given its number and destination.</param>
    public sealed record TradingPostHintParams(TradingPostOrder Order, Node CartTransform, Action<int, string?> OnClick) : HintParam;
}
