/*
 * Ties the open window to the live pass data and switches between its pages. On opening,
 * BeforeOpenHookAsync reads the current event, sets the bar without animation and starts the
 * countdown, while BeforeOpenHook subscribes to the signals and selects the tab asked for. From
 * then on OnChangePage swaps pages, and stock changes reach UpdatedProgressBar, which animates
 * from lastLevel and lastPoints to the current values. Closing ends the stock and game event
 * subscriptions before the bar is reset, then drops the page, the timer and the event data. The
 * static OpenPurchaseWindow and Pop also serve the task cards.
 */
using Caldrom.Quenhal.TrailPass.TrailPassTaskWindow;
using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The running trail pass: its countdown, the points bar of the current level, the button that buys the pass, and three pages: the
/// tasks, the free and gold reward tracks, and what the bought pass grants.
/// </summary>
public sealed class TrailPassWindowController : BaseTrailPassWindowController, ITutorialAnimatedWindow
{
    /// <summary>
    /// The page numbers double as the keys of the tabs and as indexes into _pageBackgrounds, so a
    /// change here has to be matched in both.
    /// </summary>
    public const int TasksPage = 0;
    public const int AwardsPage = 1;
    public const int AdvantagesPage = 2;

    private const float FillSeconds = 2;

    public List<BigSpriteLoader> bigSpriteLoaders = [];
    public UiTabController _tabs = null!;
    public Label _timerTxt = null!, _barProgressTxt = null!, _barLevelTxt = null!;
    public Slider _barSlider = null!;
    public Node _barLevelIcon = null!, _buyBattlepassPanel = null!, _keyRewardPanel = null!, _progressBarPoint = null!;
    public List<Node> _pageBackgrounds = [];
    public Button _buyBattlepassButton = null!, _progressBarButton = null!;
    public TrailPassAdvantagesSubindowController _advantagesSubwindow = null!;
    public TrailPassAwardsSubwindowController _awardsSubwindow = null!;
    public TrailPassTaskSubwindowController _taskSubwindow = null!;
    public BindLocale _titleTxt = null!, _subtitleTxt = null!;

    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;
    [Inject] private readonly TrailPassesEventModel _records = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;

    private CountdownTimer? _timer;
    private Subwindow? _currentSubwindow;
    /// <summary>
    /// The highest number that the level badge may show: one less than the count of rewards, so 31
    /// rewards give 30. Without a pass it is 0.
    /// </summary>
    private int maxLevel;
    /// <summary>
    /// Together with lastPoints, the state that the bar has been brought to or is on its way to;
    /// the next animation starts from there.
    /// </summary>
    private int lastLevel;
    private int lastPoints;
    /// <summary>
    /// Set when a gain begins to be animated; until it is cleared, UpdatedProgressBar returns at
    /// once.
    /// </summary>
    private bool isBarUpdate;
    /// <summary>
    /// Holds the stock and game event subscriptions, which BeforeCloseHook ends by disposing it.
    /// </summary>
    private Scope? _whileActive;

    private TrailpassEventPublicDataProvider Data => _observer.DataProvider;

    /// <summary>
    /// An id of 0 stands for no active event, and the bar's code tests for it before asking for
    /// points.
    /// </summary>
    private (int Id, int EventId) First => Data.ActiveEvent is var (id, record) ? (id, record.EventId) : (0, 0);

    public override void Initialize()
    {
        base.Initialize();
        _buyBattlepassButton.SetListener(OnBuyBattlepassClick);
        InitializeTabController();
        _progressBarButton.SetListener(OnProgressBarClick);
    }

    private void InitializeTabController() => _tabs.Initialize(OnChangePage);

    /// <summary>
    /// State 0 jumps to the end of the track at once; any other state scrolls to a reward with
    /// movement.
    /// </summary>
    public Task AnimateState(int state) => state == 0 ? ScrollToEnd() : ScrollToReward();

    public Task ScrollToEnd() => _awardsSubwindow.MoveScrollToEnd(8, instantly: true);

    public Task ScrollToReward() => _awardsSubwindow.MoveScrollToReward(6, instantly: false);

    /// <summary>
    /// The current page is closed before the asked one opens, even if they are the same, so calling
    /// this with the page on show draws it anew. A number outside the three closes the page and
    /// opens none.
    /// </summary>
    public void OnChangePage(int pageIndex)
    {
        _currentSubwindow?.SetActive(false);
        switch (pageIndex)
        {
            case AdvantagesPage:
                _advantagesSubwindow.SetData(currentEventData?.Benefits ?? []);
                Open(_advantagesSubwindow);
                _keyRewardPanel.Active = false;
                break;
            case AwardsPage:
                Open(_awardsSubwindow);
                _keyRewardPanel.Active = true;
                break;
            case TasksPage:
                // Set before Open, because activating the page builds its groups from these ids
                // straight away.
                _taskSubwindow.SetData(currentEventData?.CalendarEventId ?? 0, currentEventData?.EventId ?? 0);
                Open(_taskSubwindow);
                _keyRewardPanel.Active = false;
                break;
        }

        ChangePageBackground(pageIndex);
    }

    public void ChangePageBackground(int pageIndex)
    {
        foreach (var background in _pageBackgrounds)
            background.Active = false;
        if (pageIndex >= 0 && pageIndex < _pageBackgrounds.Count)
            _pageBackgrounds[pageIndex].Active = true;
    }

    public void RefreshBattlepass() => _buyBattlepassPanel.Active = !_observer.IsTrailPassPurchased();

    public void OnBuyBattlepassClick() => OpenPurchaseWindow(signalBus, _observer);

    /// <summary>Every buy-the-pass button of the trail pass opens the purchase window in the same way.</summary>
    public static void OpenPurchaseWindow(SignalBus bus, TrailPassEventObserver observer)
    {
        // The window's name is made from the event's data, so without a current event nothing
        // opens.
        if (observer.GetCurrentEventData() is not { } data)
            return;

        bus.Fire(new OpenWindowSignal(TrailPassEventObserver.WindowName(data, TrailPassEventObserver.PurchaseWindowName),
            new BaseWindowParams { WindowBehaviourType = typeof(PopUpWindowBehaviour) }));
    }

    public void OnProgressBarClick() => signalBus.Fire(new HintCloudSignal(VerticalScrollHintView.HintCloudId, new TextHintParam
    {
        SpawnPosition = _progressBarPoint.Position,
        Text = lockitsManager.GetKeysMap().HintForTrailPassBarKey,
    }));

    protected override async Task BeforeOpenHookAsync()
    {
        currentEventData ??= _observer.GetCurrentEventData();
        maxLevel = (Passes[First.EventId]?.config.Rewards.Count ?? 1) - 1;
        // Runs before the bar is drawn below, so the bar shows the points as they stand after this
        // check.
        if (First.Id != 0)
            _records.CheckExtraPoints(First.Id);
        await base.BeforeOpenHookAsync();
        UpdatedProgressBar(isInstall: true, repeated: false);
        RefreshBattlepass();
        signalBus.Subscribe<PurchaseProcessSuccess>(OnPurchaseProcessSuccess).Until(WhileOpen);
        StartTimer();
        await LoadWhileOpen(bigSpriteLoaders);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _whileActive = new Scope().Until(WhileOpen);
        signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(_whileActive);
        signalBus.Subscribe<GameEventSignal>(OnGameEvent).Until(_whileActive);
        if (currentEventData is { } data)
        {
            _titleTxt.Localize(data.TitleTxtKey);
            _subtitleTxt.Localize(data.SubtitleTxtKey);
        }

        _tabs.SelectTab(CustomParams.SelectedTab, forced: true);
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        // The order matters: without the subscriptions no stock change can start a new fill, and
        // with the flag cleared the call below isn't turned away on account of a fill still marked
        // as running.
        _whileActive?.Dispose();
        isBarUpdate = false;
        UpdatedProgressBar(isInstall: true, repeated: false);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _currentSubwindow?.SetActive(false);
        _currentSubwindow = null;
        StopTimer();

        // The next opening reads the season afresh: a new season may have begun meanwhile.
        currentEventData = null;
    }

    private TrailPassesPublicModel Passes => _publicModels.Get<TrailPassesPublicModel>();

    private void Open(Subwindow page)
    {
        _currentSubwindow = page;
        page.SetActive(true);
    }

    private void OnStockChanged() => UpdatedProgressBar(isInstall: false, repeated: false);

    private void OnGameEvent(GameEventSignal signal)
    {
        // Reopens the page on show, so that it is drawn again for a bought pass.
        if (signal.Eventname == BaseGameEvents.PurchaseTrailPass)
            OnChangePage(_tabs.SelectedTabKey);
    }

    private void OnPurchaseProcessSuccess(PurchaseProcessSuccess signal)
    {
        if (signal.ProductId == TrailPassEventObserver.TrailPassProductId)
            RefreshBattlepass();
    }

    private void StartTimer()
    {
        StopTimer();
        if (currentEventData is not { } data)
            return;

        var start = (int)TimeManager.DateTimeToUnixTimestamp(data.StartDate);
        var end = (int)TimeManager.DateTimeToUnixTimestamp(data.EndDate);
        // The timer is given the whole season, counted from its start, while the label's first
        // value is worked out from the present time.
        _timer = _timeManager.CreateCountdownTimer(start, end - start, OnTick, null, StopTimer);
        OnTick(Math.Max(0, end - _timeManager.CurrentTime));
    }

    private void OnTick(int secondsLeft) =>
        _timerTxt.Text = _timeConvert.SecondsToStringLocalized(secondsLeft, displayZero: true, forceHours: false, schowSeconds: true);

    private void StopTimer()
    {
        _timer?.Stop();
        _timer = null;
    }

    /// <summary>The bar shows the points within the current level; a gain fills one crossed level at a time.</summary>
    private void UpdatedProgressBar(bool isInstall, bool repeated)
    {
        // Calls that come during a fill are dropped; lastLevel and lastPoints keep what was drawn,
        // so a later call picks up the whole difference.
        if (isBarUpdate)
            return;

        var (id, eventId) = First;
        if (id == 0)
            return;

        // Draws the present state without a tween. With 130 points in a level that runs from 100
        // to 150, the bar spans 100 to 150 and reads 30/50.
        if (isInstall)
        {
            var earned = Data.GetEarnedRewardIndex(id, eventId);
            var points = Data.GetPoints(id, eventId);
            var start = Data.GetMinPointsLevel(id, eventId, points);
            var next = Data.GetMaxPointsLevel(id, eventId, points);
            (lastLevel, lastPoints) = (earned, points);
            // Equal bounds mean that no further level lies ahead. The width of the last one is
            // then found by asking for the start of the level ten points lower: bounds of 300, and
            // a level start of 270 for 290 points, give 30/30.
            if (start == next)
            {
                _barSlider.Value = _barSlider.MaxValue;
                var width = start - Data.GetMinPointsLevel(id, eventId, start - 10);
                _barProgressTxt.Text = Fraction(width, width);
            }
            else
            {
                (_barSlider.MinValue, _barSlider.MaxValue, _barSlider.Value) = (start, next, points);
                _barProgressTxt.Text = Fraction(points - start, next - start);
            }

            // The badge shows the level being worked on, one above the last earned, and LevelText
            // caps it at maxLevel.
            _barLevelTxt.Text = LevelText(earned + 1);
            return;
        }

        isBarUpdate = true;
        var reached = Data.GetEarnedRewardIndex(id, eventId);
        var target = Data.GetPoints(id, eventId);
        var from = Data.GetMinPointsLevel(id, eventId, lastPoints);
        var to = Data.GetMaxPointsLevel(id, eventId, lastPoints);
        if (from == to)
        {
            _barSlider.Value = _barSlider.MaxValue;
            var width = to - Data.GetMinPointsLevel(id, eventId, to - 10);
            _barProgressTxt.Text = Fraction(width, width);
            return;
        }

        (_barSlider.MinValue, _barSlider.MaxValue, _barSlider.Value) = (from, to, lastPoints);
        // No level was crossed, so a single fill from the old points to the new is enough.
        if (reached == lastLevel)
        {
            _barLevelTxt.Text = LevelText(reached + 1);
            Tween.Value(_barSlider.Node, lastPoints, target, FillSeconds, value =>
                {
                    _barSlider.Value = value;
                    _barProgressTxt.Text = Fraction(value - from, to - from);
                })
                .OnComplete(() => isBarUpdate = false).Until(WhileOpen);
            (lastLevel, lastPoints) = (reached, target);
            return;
        }

        // On a repeated call NewLevelAnimation is still turning the label and will write the
        // number itself.
        if (!repeated)
            _barLevelTxt.Text = LevelText(lastLevel + 1);
        // A crossed level is filled only to its end, and the completion handler calls again for
        // the rest. From 130 points to 210, with levels starting at 100, 150 and 250, the bar runs
        // from 130 to 150 and then from 150 to 210.
        Tween.Value(_barSlider.Node, lastPoints, to, FillSeconds, value =>
            {
                _barSlider.Value = value;
                _barProgressTxt.Text = Fraction(value - from, to - from, "{0} / {1}");
            })
            .OnComplete(() =>
            {
                // Cleared first, or the repeated call below would return at its opening check. By
                // now lastLevel has been raised, as that happened right after the fill was
                // started, so lastLevel + 1 is the new number.
                isBarUpdate = false;
                NewLevelAnimation(Math.Min(lastLevel + 1, maxLevel));
                UpdatedProgressBar(isInstall: false, repeated: true);
            }).Until(WhileOpen);
        (lastLevel, lastPoints) = (lastLevel + 1, to);
    }

    private void NewLevelAnimation(int level)
    {
        Pop(_barLevelIcon, 1.3f, 0.1f, 0.1f).Until(WhileOpen);
        var label = _barLevelTxt.Node;
        // The label narrows to nothing and widens again; the number is written when the sequence
        // ends, 0.3 seconds after its start.
        Tween.Sequence(label).AppendInterval(0.1f)
            .Append(Tween.To(label, () => label.LocalScale, scale => label.LocalScale = scale, new Vector2(0, 1), 0.1f))
            .Append(Tween.To(label, () => label.LocalScale, scale => label.LocalScale = scale, Vector2.One, 0.1f))
            .OnComplete(() => _barLevelTxt.Text = level.ToString(CultureInfo.InvariantCulture)).Until(WhileOpen);
    }

    private string LevelText(int level) => Math.Min(level, maxLevel).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Rounds to the nearest whole number, and halves go to the even one: 2.5 shows as 2.
    /// </summary>
    private static string Fraction(float value, float of, string format = "{0}/{1}") =>
        string.Format(CultureInfo.InvariantCulture, format, (int)MathF.Round(value), (int)MathF.Round(of));

    /// <summary>Swells a node and lets it settle, after a short pause.</summary>
    public static Sequence Pop(Node node, float peak, float up, float down, float pause = 0.1f) => Tween.Sequence(node).AppendInterval(pause)
        .Append(Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, new Vector2(peak), up))
        .Append(Tween.To(node, () => node.LocalScale, scale => node.LocalScale = scale, Vector2.One, down));
}
