/*
 * Shows one order in either of two views: goods and pay, or a countdown with a speed-up price.
 * RefreshView picks the view from the order's CreateAt and Hold, and runs again on opening, on
 * stock changes, when the countdown ends and after player actions. Selling, rejecting and hurrying
 * go through the handler in the window's parameters, and the order it returns replaces
 * CustomParams.Order, so the next refresh draws the new state. The buy dialog calls back into
 * OnSellClick and OnSearch, so closing this window closes that dialog too.
 */
namespace Caldrom.Quenhal.Events;

/// <summary>
/// A prospector's order: the goods they ask for and what they pay, to be sold or rejected. A sold or rejected order leaves its slot
/// waiting for the next one, which bucks can hurry.
/// </summary>
public sealed class GoldenRushOrderWindowController : BaseWindowController<GoldenRushOrderWindowController.Params>
{
    public const string PrefabName = "OrderGoldenRushWindow";
    private const string BuyDialog = "BuyItemDialog";

    public string _characterNameKey = "miner";
    public List<BigSpriteLoader> _bigSpriteLoaders = [];
    public Node _characterAnchor = null!;
    public BindLocale _heder = null!;
    public Node _bubble = null!;
    public Node _normalView = null!;
    public List<SmartIconCountField> _require = [];
    public List<SmartIconCountField> _rewards = [];
    public Button _sellButton = null!;
    public Button _rejectButton = null!;
    public Node _holdView = null!;
    public Label _countdown = null!;
    public Label _speedUpCost = null!;
    public Button _speedUpButton = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly CharactersPrefabPool _prefabPool = null!;
    [Inject] private readonly IStockModel _stockModel = null!;
    [Inject] private readonly IStockService _stockService = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly FormulasProvider _formulasProvider = null!;
    [Inject] private readonly TutorialManager _tutorials = null!;
    [Inject] private readonly IFindUnitService _findUnitService = null!;

    private DialogCharacter? _character;
    /// <summary>
    /// Written only by OnTimerTick, so the amount checked and announced on a speed-up is the one
    /// last put on the label.
    /// </summary>
    private int _speedUpPrice;
    private CountdownTimer? _timer;
    private Tween? _bubbleTween;

    /// <summary>
    /// Read through the parameters each time, so an order swapped in by a sale, rejection or
    /// speed-up is seen at once.
    /// </summary>
    private OpenedOrderPrivateItem Order => CustomParams.Order;

    /// <summary>The price in bucks of hurrying the wait, at the last tick.</summary>
    public int SpeedUpPrice => _speedUpPrice;

    protected override void OnCreate()
    {
        base.OnCreate();
        _sellButton.SetListener(OnSellClick);
        _rejectButton.SetListener(OnRejectClick);
        _speedUpButton.SetListener(OnSpeedUpClick);
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(_bigSpriteLoaders);
        // Borrowed from the pool here and handed back in AfterCloseHook by its Index.
        _character = await _prefabPool.GetFreeUnit(_characterNameKey);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _character?.Normalize(_characterAnchor);
        _character?.InAnimation().Forget();
        _heder.Localize(CustomParams.Title);
        RefreshView(openBubble: true, hardHold: false);
        // The cast drops the fraction, so 90.7 seconds left counts as 90. An end date already past
        // gives a negative number, which the next line raises to 0.
        var seconds = (int)(CustomParams.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, Math.Max(0, seconds), FireClose).Until(WhileOpen);
        // Stock changes alter the counts beside the required goods, so they are redrawn without
        // replaying the bubble.
        signalBus.Subscribe<StockChangedSignal>(_ => RefreshView(openBubble: false, hardHold: false)).Until(WhileOpen);
    }

    protected override void BeforeCloseHook()
    {
        // The tween and the timer both write to this window's nodes, so they stop before the
        // window goes.
        _bubbleTween?.Kill();
        _timer?.Stop();
        _timer = null;
        _character?.OutAnimation().Forget();
        signalBus.Fire(new CloseWindowSignal(BuyDialog));
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        // Released only after closing, because the out animation started in BeforeCloseHook still
        // uses the character. Clearing the field keeps a second close from releasing it again.
        if (_character is not null)
            _prefabPool.ReleaseUnit(_character.Index);
        _character = null;
    }

    public void RefreshView() => RefreshView(openBubble: true, hardHold: false);

    /// <summary>The hold view with its countdown while the slot waits (or right after a reject), else the order's goods and pay.</summary>
    public void RefreshView(bool openBubble, bool hardHold)
    {
        // The wait ends on the exact second: with CreateAt 1000 and Hold 60, time 1059 still holds
        // and 1060 shows the order. hardHold forces the hold view whatever the time.
        var holding = hardHold || _timeManager.CurrentTime < Order.CreateAt + Order.Hold;
        _normalView.Active = !holding;
        _holdView.Active = holding;
        // Stopped on every refresh, in both branches, so that an older countdown cannot go on
        // writing to the labels beside a new one.
        _timer?.Stop();
        _timer = null;
        if (holding)
        {
            _timer = _timeManager.CreateCountdownTimer(Order.CreateAt, Order.Hold, OnTimerTick, null, RefreshView);
            // Fills the label and the price at once instead of leaving old values until a tick. At
            // time 1045 in a wait from 1000 to 1060 it passes 15; a forced hold past its end
            // passes 0.
            OnTimerTick(Math.Max(0, Order.CreateAt + Order.Hold - _timeManager.CurrentTime));
        }
        else
        {
            // The last argument is true when stock falls short: 3 held of 5 asked gives true, 5 of
            // 5 gives false.
            Fill(_require, Order.Required, (field, id, count) => field.Initialize(id, _stockModel.Count(id), count, _stockModel.Count(id) < count));
            Fill(_rewards, Order.Reward, (field, id, count) => field.Initialize(id, count));
        }

        if (openBubble)
        {
            // An unfinished pop is killed first, or two tweens would set the same scale.
            _bubbleTween?.Kill();
            _bubble.LocalScale = new Vector2(0.6f);
            _bubbleTween = _bubble.TweenScale(Vector2.One, 0.2f).WithEase(Ease.OutBack);
        }
    }

    public void OnTimerTick(int seconds)
    {
        _countdown.Text = _timeConvertUtil.SecondsToStringLocalized(seconds, displayZero: true, forceHours: false, schowSeconds: true);
        // The price follows the seconds left, so it is worked out anew on each tick; while any
        // tutorial runs it is 0.
        _speedUpPrice = _tutorials.IsAnyTutorialActive() ? 0 : _formulasProvider.GetSpeedUpCost(seconds);
        _speedUpCost.SetNumber(_speedUpPrice);
    }

    /// <summary>
    /// Also the buy dialog's button callback, so the stock is checked again after a purchase before
    /// the order is sold.
    /// </summary>
    public void OnSellClick()
    {
        if (!CustomParams.Handler.IsRunning)
            return;
        if (_stockModel.HasItems(Order.Required))
            SellOrder();
        else
            OpenBuyWindow();
    }

    /// <summary>
    /// Checks neither the handler nor the stock itself; OnSellClick does both first. The view is
    /// refreshed through GiveSmallReward, which is passed on as a callback.
    /// </summary>
    public void SellOrder()
    {
        signalBus.Fire(new CloseWindowSignal(BuyDialog));
        CustomParams.Order = CustomParams.Handler.CompleteOrder(Order, GiveSmallReward);
    }

    /// <summary>Each line of the pay flies from its own field, once; the first one's landing shows the slot waiting.</summary>
    public void GiveSmallReward(List<KeyValuePair<string, int>> reward)
    {
        for (var index = 0; index < reward.Count; index++)
        {
            // A pay line beyond the last field has no place of its own and starts from the middle
            // view instead.
            var from = _rewards.ElementAtOrDefault(index)?.Node.Position ?? _normalView.Position;
            var view = new FlyRewardViewParams { Position = from, OnComplete = index == 0 ? RefreshView : null };
            signalBus.Fire(new RewardSignal([reward[index]], PrefabName, view));
        }

        // With no pay nothing lands to trigger the refresh, so it is done directly.
        if (reward.Count == 0)
            RefreshView();
    }

    public void OpenBuyWindow() => signalBus.Fire(new OpenWindowSignal(BuyDialog, new BaseBuyItemDialogController.Params
    {
        TitleKey = "buy",
        ButtonMainLableKey = "spent",
        RequiredMaterials = Order.Required,
        OnButtonClick = OnSellClick,
        OnSearchButtonClick = OnSearch,
    }));

    public void OnRejectClick()
    {
        if (!CustomParams.Handler.IsRunning)
            return;
        CustomParams.Order = CustomParams.Handler.RejectOrder(Order);
        RefreshView(openBubble: true, hardHold: true);
    }

    public void OnSpeedUpClick()
    {
        if (!CustomParams.Handler.IsRunning || !_stockService.HasHard(_speedUpPrice, isOpenBank: true))
            return;

        // A price of 0, as during a tutorial, announces no spending, but the wait is still
        // hurried.
        if (_speedUpPrice > 0)
            signalBus.Fire(new SpentSignal([KeyValuePair.Create(CurrencyName.Hard, _speedUpPrice)], PrefabName, _speedUpButton.Node.Position));
        CustomParams.Order = CustomParams.Handler.SpeedUp(Order);
        RefreshView(openBubble: true, hardHold: false);
    }

    /// <summary>Leads to a producer of the first good asked for.</summary>
    public void OnSearchButtonClick()
    {
        if (Order.Required is [var first, ..])
            OnSearch(first.Key);
    }

    private void OnSearch(string itemId)
    {
        // The dialog closes first, then a command to close this window is registered before the
        // lead to the producer begins.
        signalBus.Fire(new CloseWindowSignal(BuyDialog));
        signalBus.Fire(new RegisterCommandSignal(new CloseWindowCommand(new(Name), signalBus)));
        signalBus.Lead(_findUnitService.GetFindUnitForCraft(itemId));
    }

    /// <summary>
    /// Pairs fields with lines by position. With four fields and two lines the last two fields are
    /// hidden; lines beyond the last field are not shown.
    /// </summary>
    private static void Fill(List<SmartIconCountField> fields, List<KeyValuePair<string, int>> lines, Action<SmartIconCountField, string, int> fill)
    {
        foreach (var (index, field) in fields.Index())
        {
            field.Node.Active = index < lines.Count;
            if (field.Node.Active)
                fill(field, lines[index].Key, lines[index].Value);
        }
    }

    public sealed class Params : BaseWindowParams
    {
        public GoldenRushEventObserver.ProgressHandler Handler { get; set; } = null!;

        /// <summary>
        /// Settable because the window writes back the order that the handler returns.
        /// </summary>
        public OpenedOrderPrivateItem Order { get; set; } = null!;

        public string Title { get; set; } = "";

        public DateTime EndDate { get; set; }
    }
}
