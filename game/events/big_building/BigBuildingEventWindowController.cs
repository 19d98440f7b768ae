/*
 * Runs an event window in which currency held in the stock pays for stages one by one. The opening
 * hooks build Stages, a live view of the event record and the stock, draw the timer, bar, chests
 * and page from it, then let CheckRewards pay what is already covered. Afterwards a stock change
 * animates the bar, and a bar that fills leads to TakeReward, whose callback redraws page and bar.
 * _lockSellOrder spans a payment, holding back order completion and bar updates. Card clicks pass
 * through SlotOf to the event's handler, which returns the order to draw next.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The big building's window: a picture of the building for each stage, turned with the arrows and locked beyond the stage reached;
/// the currency gathered towards the current stage with its chests; the three order cards; and the button to the event's shop. Each
/// stage paid turns the page; after the last the completed panel replaces the cards.
/// </summary>
public sealed class BigBuildingEventWindowController : BaseWindowController<BigBuildingEventWindowController.Params>
{
    public const string PrefabName = BigBuildingEventObserver.MainWindowName;

    public List<BigSpriteLoader> _bigSpriteLoaders = [];
    public BindLocale _header = null!;
    public Button _pageLeftButton = null!, _pageRightButton = null!, _decorButton = null!;
    public Label _pageLable = null!;

    /// <summary>The building's pictures, one per page; the one shown is the page's image.</summary>
    public List<Image> _pages = [];
    public Node _lock = null!;
    public Label _eventCountdown = null!;
    public Slider _progressBar = null!;
    public Label _progressLable = null!;
    public Image _currencyIcon = null!;
    public ResourceTargetComponent? _targetComponent;
    public List<BigBuildingEventWindowCard> _cards = [];
    public ChestProgressComponent _chests = null!;
    public Node _cardsContainer = null!, _completeContainer = null!;

    [Inject] private readonly BigBuildingEventObserver _eventObserver = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvertUtil = null!;
    [Inject] private readonly SpriteAtlasManager _atlasManager = null!;
    [Inject] private readonly IStockModel _stock = null!;

    /// <summary>
    /// Together with _lastPoints, the stage and amount the bar last settled on; the next animation
    /// starts from there rather than from the current stock.
    /// </summary>
    private int _lastLevel;
    private float _lastPoints;
    private int _currentPage;
    /// <summary>
    /// Checked by OnGiveClick and OnStockChanged only; skipping and speeding up an order stay
    /// possible while a stage is being paid.
    /// </summary>
    private bool _lockSellOrder;
    private Tween? _tween;
    private Tween? _bump;

    private Stages _stages = null!;

    private Stages Data => _stages;

    public int CurrentPage => _currentPage;

    public bool IsSellLocked => _lockSellOrder;

    public override void Initialize()
    {
        base.Initialize();
        _decorButton.SetListener(OnDecorButtonClick);
        _pageLeftButton.SetListener(OnPageLeftButtonClick);
        _pageRightButton.SetListener(OnPageRightButtonClick);
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(_bigSpriteLoaders);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        // Must come first: the currency icon, bar, chests and page below all read Data, which is
        // null until this line has run.
        _stages = new Stages(CustomParams, _eventObserver.Data, _stock);
        var seconds = (int)(CustomParams.EndDate - _timeManager.CurrentDateTime).TotalSeconds;
        _timeManager.CreateCountdownTimer(_timeManager.CurrentTime, seconds, OnTimerTick, null, FireClose).Until(WhileOpen);
        // Fills the label at once instead of leaving it for the first tick; seconds is negative
        // when the end date has passed, and OnTimerTick then shows zero.
        OnTimerTick(seconds);
        _currencyIcon.Sprite = _atlasManager.GetSprite(Data.Currency, SpriteAtlasManager.Items);
        // The install mode draws without animation and records the starting point that later stock
        // changes animate from.
        UpdateProgressBar(true);
        _chests.Setup(Data, null);
        signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileOpen);
        _header.Localize(CustomParams.PublicScheme.title);
        // The check keeps the currency from being added twice when the component already accepts
        // it, for instance from an earlier opening.
        if (_targetComponent is not null && !_targetComponent.AcceptedItemsIds.Contains(Data.Currency))
            _targetComponent.AcceptedItemsIds.Add(Data.Currency);
        _currentPage = Data.CurrentStage;
        UpdatePage();
        _eventObserver.Handler.TryTakeFinalReward(null, Vector2.Zero);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        CheckRewards();
        var done = Data.CurrentStage > Data.MaxLevel;
        (_cardsContainer.Active, _completeContainer.Active) = (!done, done);
        if (done)
            return;

        // Each card shows the order in the slot of the same index, so the index SlotOf finds for a
        // clicked order is also the card to redraw.
        for (var index = 0; index < _cards.Count; index++)
        {
            if (CustomParams.Data.OpenedOrders.ElementAtOrDefault(index) is { } order)
                SetupCard(index, order);
        }
    }

    protected override void BeforeCloseHook()
    {
        _tween?.Kill();
        _bump?.Kill();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        foreach (var card in _cards)
            card.Stop();
        _chests.Clear();
        base.AfterCloseHook();
    }

    public void OnGiveClick(OpenedOrderPrivateItem order, Vector2 position)
    {
        // Slot 0 is valid, so SlotOf reports a missing order as null; a click on an order no
        // longer in the record is ignored.
        if (_lockSellOrder || SlotOf(order) is not { } slot || !_eventObserver.HasRunningEvent())
            return;

        SetupCard(slot, _eventObserver.Handler.CompleteOrder(slot, position));
    }

    public void OnSkipClick(OpenedOrderPrivateItem order)
    {
        if (SlotOf(order) is { } slot && _eventObserver.HasRunningEvent())
            SetupCard(slot, _eventObserver.Handler.SkipOrder(slot));
    }

    public void OnSpeedUpClick(OpenedOrderPrivateItem order)
    {
        if (SlotOf(order) is { } slot && _eventObserver.HasRunningEvent())
            SetupCard(slot, _eventObserver.Handler.SpeedUp(slot));
    }

    /// <summary>Pays every stage that the currency covers, one after another, each once the previous reward has been shown.</summary>
    public void CheckRewards()
    {
        var next = Data.NextPoints();
        // A price of 0 means that no stage is left, not that the stage is free, so it ends the
        // chain of payments.
        if (next == 0 || Data.Points < next || !_eventObserver.HasRunningEvent())
            return;

        _lockSellOrder = true;
        // The number is worked out before the handler takes the reward. With EarnedRewardIndex 1,
        // CurrentStage is 2 and number is 3: the chest used is at index 2 and the page turned to
        // is 3.
        TakeReward(Data.CurrentStage + 1, () =>
        {
            AfterStage();
            CheckRewards();
        });
    }

    /// <summary>Takes stage <paramref name="number"/> (counted from 1) and shows its reward from its chest.</summary>
    public void TakeReward(int number, Action onComplete)
    {
        var reward = _eventObserver.Handler.TakeNextReward();
        var chest = _chests.GetChestProgressItem(Math.Clamp(number - 1, 0, Data.MaxLevel));
        var tag = CustomParams.PublicScheme.prefab + PrefabName;
        // Several rewards open as a chest and a single one as a plain material view. The callback
        // goes to OnClick in the first and OnComplete in the second, so either way the caller
        // continues, and can release the lock, only through the view.
        RewardViewParams view = reward.Count > 1
            ? new ChestRewardParams { BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader, OnClick = onComplete }
            : new MaterialRewardParams { OnComplete = onComplete };
        view.Position = chest.Node.Position;
        // Only stored here; the picture changes when AfterStage calls UpdatePage, after the reward
        // has been shown.
        _currentPage = number;
        _chests.UpdateChests(null);
        signalBus.Fire(new RewardSignal(reward, tag, view));
    }

    /// <summary>Shows the completed panel once the final reward has been asked for.</summary>
    public void CallCongratsWindow()
    {
        _eventObserver.Handler.TryTakeFinalReward(null, _completeContainer.Position);
        (_cardsContainer.Active, _completeContainer.Active) = (false, true);
    }

    public void OnPageLeftButtonClick()
    {
        // No bounds check is needed, because UpdatePage clamps the page before using it.
        _currentPage--;
        UpdatePage();
    }

    public void OnPageRightButtonClick()
    {
        _currentPage++;
        UpdatePage();
    }

    /// <summary>Opens the event's shop over this window; the shop is found by the event's look.</summary>
    public void OnDecorButtonClick()
    {
        var scheme = CustomParams.PublicScheme;
        var name = EventShopWindows.Namespace + scheme.prefab + EventShopWindows.ClassSuffix;
        // Without a matching shop window the click is logged and nothing opens.
        if (EventShopWindows.FindPrefabName(name) is not { } prefabName)
        {
            Log.Error("Cant find " + name + " or PrefabName field");
            return;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "Path event prefab : BigBuilding/{0}", prefabName));
        signalBus.Fire(new OpenWindowSignal(BigBuildingEventObserver.WindowFolder + prefabName, new BaseShopWindowController.Params
        {
            ShopItems = [.. scheme.config?.offers ?? []],
            EndDate = CustomParams.EndDate,
            PublicScheme = scheme,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    private void OnTimerTick(int leftTime) =>
        _eventCountdown.Text = _timeConvertUtil.SecondsToStringLocalized(Math.Max(0, leftTime), displayZero: true, forceHours: false, schowSeconds: true);

    // While a stage is being paid its price is taken, which is a stock change too: the bar moves on once the stage's reward is shown.
    private void OnStockChanged(StockChangedSignal signal)
    {
        if (signal.Id == Data.Currency && !_lockSellOrder && _eventObserver.HasRunningEvent())
            UpdateProgressBar(false);
    }

    private void AfterStage()
    {
        // Released before UpdateProgressBar, which sets the lock again when the remaining currency
        // already covers the next stage. Releasing it afterwards would allow orders to be given
        // during that next payment.
        _lockSellOrder = false;
        UpdatePage();
        NewLevelAnimation();
        if (Data.CurrentStage > Data.MaxLevel)
            CallCongratsWindow();

        // Past the last stage this fills the bar and clears its label.
        UpdateProgressBar(false);
    }

    /// <summary>
    /// Draws the bar directly when isInstall is true, otherwise animates it from _lastPoints. With
    /// _lastPoints 40 and a price of 100, a stock of 70 runs the bar from 40 to 70 in 0.74 seconds;
    /// a stock of 130 runs it from 40 to 100 in 1.28 seconds and then tries to pay the stage.
    /// </summary>
    private void UpdateProgressBar(bool isInstall)
    {
        var stage = Data.CurrentStage;
        var points = (float)Data.Points;
        var next = Data.NextPoints();
        if (next == 0)
        {
            _progressBar.Value = 1;
            _progressLable.Text = "";
            return;
        }

        // Stops a run still in progress, so that two tweens don't write to the same bar.
        _tween?.Kill();
        if (isInstall)
        {
            (_lastLevel, _lastPoints) = (stage, points);
            ShowProgress(points, next);
            return;
        }

        ShowProgress(_lastPoints, next);
        var from = _lastPoints;
        if (points < next)
        {
            _tween = Tween.Value(Node, from, points, BarSeconds(points - from, next), step => ShowProgress(step, next));
            (_lastLevel, _lastPoints) = (stage, points);
            return;
        }

        // Locked from the start of the run, not just at payment, so that no order is given and no
        // stock change restarts the bar before the stage is paid.
        _lockSellOrder = true;
        _tween = Tween.Value(Node, from, next, BarSeconds(next - from, next), step => ShowProgress(step, next));
        // The following stage's bar starts from empty, whatever currency is left over.
        _lastPoints = 0;
        _lastLevel++;
        // A local copy, because the callback runs later and _lastLevel may have changed by then.
        var number = _lastLevel;
        _tween.OnComplete(() =>
        {
            // Spikes spent in the yard while the bar ran may no longer cover the stage: the bar then shows what is left.
            if (Data.NextPoints() is > 0 and var price && Data.Points >= price && _eventObserver.HasRunningEvent())
            {
                TakeReward(number, AfterStage);
                return;
            }

            _lockSellOrder = false;
            // Install mode also sets _lastLevel and _lastPoints back to the real stage and stock,
            // undoing the step taken above for a stage that was not paid.
            UpdateProgressBar(true);
        });
    }

    /// <summary>
    /// Ranges from 0.2 seconds for no gain, or a drop, to 2 seconds for a whole bar; half a bar
    /// takes 1.1. The price must not be 0, which UpdateProgressBar rules out by returning early.
    /// </summary>
    private static float BarSeconds(float gain, int next) => 0.2f + 1.8f * Maths.Clamp01(gain / next);

    private void ShowProgress(float points, int next)
    {
        _progressBar.Value = points / next;
        _progressLable.SetFraction(EventProgress.Shown(points), next);
    }

    private void UpdatePage()
    {
        var count = _pages.Count;
        if (count == 0)
            return;

        // Brings back a page that the arrows or TakeReward moved past either end; every later line
        // relies on the index being valid.
        _currentPage = Math.Clamp(_currentPage, 0, count - 1);
        foreach (var (index, page) in _pages.Index())
            page.Node.Active = index == _currentPage;
        // Pages are numbered from 0 and the total leaves page 0 out: with six pictures, index 3
        // reads 3/5.
        _pageLable.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _currentPage, count - 1);
        // The left arrow disappears on page 1, so page 0 cannot be reached by paging back; it
        // appears when the window opens at stage 0.
        _pageLeftButton.Node.Active = _currentPage > 1;
        _pageRightButton.Node.Active = _currentPage < count - 1;
        // The page equal to CurrentStage is open and higher ones are locked: at stage 2, pages 0
        // to 2 are open and page 3 is grey.
        var locked = _currentPage > Data.CurrentStage;
        _lock.Active = locked;
        _pages[_currentPage].Greyscale = locked;
    }

    private void NewLevelAnimation()
    {
        var icon = _currencyIcon.Node;
        // The sequence ends at normal scale, so an icon interrupted halfway through an earlier
        // bump still settles at its proper size.
        _bump?.Kill();
        _bump = Tween.Sequence(icon)
            .AppendInterval(0.1f)
            .Append(icon.TweenScale(new Vector2(1.3f), 0.1f))
            .Append(icon.TweenScale(Vector2.One, 0.1f));
    }

    private void SetupCard(int index, OpenedOrderPrivateItem order)
    {
        // The record may hold more orders than the window has cards; the extra ones are not drawn.
        if (index >= _cards.Count)
            return;

        _cards[index].Setup(new BigBuildingEventWindowCard.Params
        {
            MechanickKey = Node.Name,
            Order = order,
            OnGiveClick = OnGiveClick,
            OnSkipClick = OnSkipClick,
            OnSpeedUpClick = OnSpeedUpClick,
            OnSearch = FireClose,
        });
    }

    private int? SlotOf(OpenedOrderPrivateItem order)
    {
        // Matches by id rather than by reference, and an id of 0 never matches, so such an entry
        // cannot be acted on.
        var index = CustomParams.Data.OpenedOrders.FindIndex(slot => slot.Id == order.Id && slot.Id != 0);
        return index < 0 ? null : index;
    }

    /// <summary>The stages as the window's record and definition stand; the prices are the event's.</summary>
    private sealed class Stages(Params parameters, BigBuildingEventObserver.DataProvider data, IStockModel stock) : IStageRewardables
    {
        public string Currency => parameters.PublicScheme.Currency ?? "";

        public int Points => stock.Count(Currency);

        /// <summary>
        /// Index of the stage to pay next, which is one past the last stage earned; once all are
        /// paid it exceeds MaxLevel by one.
        /// </summary>
        public int CurrentStage => GetEarnedRewardIndex() + 1;

        public int MaxLevel => parameters.PublicScheme.stages.Count - 1;

        public int GetEarnedRewardIndex() => parameters.Data.EarnedRewardIndex;

        /// <summary>
        /// The comparison also keeps the index into stages in range: with five stages MaxLevel is
        /// 4, and at CurrentStage 5 the result is 0 without a lookup.
        /// </summary>
        public int NextPoints() => CurrentStage > MaxLevel
            ? 0
            : data.CalculateStagePoints(parameters.PublicScheme, parameters.Data.StartedLevel, parameters.PublicScheme.stages[CurrentStage].Points);

        public List<KeyValuePair<string, int>> GetStageReward(int index) => data.GetStageReward(parameters.PublicScheme, index);
    }

    public sealed class Params : BaseWindowParams
    {
        public BigBuildingEventPublicScheme PublicScheme { get; set; } = null!;

        public DateTime EndDate { get; set; }

        /// <summary>
        /// Stages and SlotOf read this record afresh at each call, so progress and orders must be
        /// changed on this same instance for the window to follow them.
        /// </summary>
        public BigBuildingEventScheme Data { get; set; } = null!;

        public bool FirstTimeOpened { get; set; }
    }
}

/// <summary>The finished big building, shown when its site is tapped once every stage is built. It has nothing of its own but its layout.</summary>
public sealed class BigBuildingEventCompletedWindowController : BaseWindowController<BaseWindowParams>
{
    public const string PrefabName = "BigBuildingEventCompletedWindow";
}
