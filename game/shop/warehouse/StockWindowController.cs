using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Shop;

/// <summary>The warehouse: what it holds, how full it is, and the way to a larger one.</summary>
public sealed class StockWindowController : BaseStockWindowController
{
    private const int Percent = 100;

    public UiTabController TabController = null!;
    public LoopScrollController Cells = null!;
    public ListBumpComponent Bump = null!;
    public Label CapacityText = null!, AddCapacityText = null!, AddCapacityBigText = null!, TimerText = null!;
    public Slider CapacityBar = null!;
    public Node AddCapacityContainer = null!, AddCapacityBigContainer = null!, EmptyNote = null!;
    public Button UpgradeButton = null!, DecorButton = null!;
    public ActionsIconController ActionsIconController = null!;

    [Inject] private readonly IStockModelForService _stock = null!;
    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly StockManager _stockManager = null!;
    [Inject] private readonly IStockCapacityService _capacity = null!;
    [Inject] private readonly BoosterService _boosters = null!;
    [Inject] private readonly StockUpgradeActionsManager _stockUpgradeActions = null!;
    [Inject] private readonly EventManager _events = null!;
    [Inject] private readonly EventsPublicModel _calendar = null!;
    [Inject] private readonly TimeManager _time = null!;
    [Inject] private readonly TimeConvertUtil _timeText = null!;

    private StockViewService _windowService = null!;
    private IDisposable? _onModelChange;
    private CountdownTimer? _timer;
    private bool _isSortChanged;

    public override void Initialize()
    {
        _windowService = new StockViewService(_stock, _items, signalBus);
        UpgradeButton.SetListener(_stockManager.OpenUpgradeWindow);
        DecorButton.SetListener(OpenDecorStock);
        TabController.Initialize(OnChangeSort);
    }

    protected override void BeforeOpenHook()
    {
        ActionsIconController.CheckActionsState();
        _windowService.OnWindowOpen();
        _onModelChange = _windowService.Data.Subscribe(OnModelChange);
        signalBus.Subscribe<RecountCapacitySignal>(UpdateCapacityBar).Until(WhileOpen);
        signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(UpdateCapacityBar).Until(WhileOpen);

        // What came in or went out while the window was closed is listed at once.
        TabController.SelectTab(TabController.SelectedTabKey, forced: true);
        UpdateCapacityBar();
        InitializeBooster();
    }

    // The warehouse offer shows itself once while it runs.
    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        _stockUpgradeActions.TryShowStockUpgradeActionWindow();
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _onModelChange?.Dispose();
        _onModelChange = null;
        _windowService.OnWindowClose();
    }

    // The barn makes way, since a decoration that is taken out is placed on the map.
    private void OpenDecorStock()
    {
        FireClose();
        signalBus.Fire(new OpenWindowSignal(DecorStockWindowController.PrefabName));
    }

    private void OnChangeSort(int key)
    {
        _windowService.SetFilter(key);
        _isSortChanged = true;
        _windowService.CollectData();
        PlayAnimationBumpContent();
    }

    private void OnModelChange(List<(string Id, int Count)>? list)
    {
        if (list is null)
            return;

        UpdateContext(list);
        UpdateCapacityBar();
    }

    /// <summary>A new tab starts at the top; a change in the stock keeps the place in the list.</summary>
    private void UpdateContext(List<(string Id, int Count)> list)
    {
        var cells = GetSortedItemList(list, Cells.Scroll.Lanes);
        EmptyNote.Active = cells.Count == 0;
        if (_isSortChanged)
            Cells.SetData(cells);
        else
            Cells.UpdateData(cells);
        _isSortChanged = false;
    }

    private void PlayAnimationBumpContent() => Bump.Bump();

    /// <summary>What can be sold comes first; the rest starts on a row of its own. Each group is filled up to whole rows.</summary>
    private List<StockCell> GetSortedItemList(List<(string Id, int Count)> list, int columns)
    {
        var cells = list.Select(item => new StockCell(item.Id, item.Count, _items.GetItemSheme(item.Id)))
            .Where(cell => cell.Scheme is not null).ToLookup(cell => cell.Scheme!.IsSellable);
        return MergeGroupsWithSeparators(cells[true], cells[false], columns);
    }

    private static List<StockCell> MergeGroupsWithSeparators(IEnumerable<StockCell> first, IEnumerable<StockCell> second, int columns)
    {
        var headed = second.Select((cell, index) => index == 0 ? cell with { Type = CellType.Separator } : cell);
        return [.. WholeRows([.. first], columns), .. WholeRows([.. headed], columns)];
    }

    private static IEnumerable<StockCell> WholeRows(List<StockCell> cells, int columns) =>
        cells.Concat(Enumerable.Repeat(StockCell.Empty, (columns - cells.Count % columns) % columns));

    private void UpdateCapacityBar()
    {
        var (fill, volume) = (_capacity.GetStockFill(), _capacity.GetStockVolume());
        CapacityText.SetFraction(fill, volume);
        CapacityBar.Value = volume == 0 ? 0 : (float)((long)fill * Percent / volume) / Percent;
        AddCapacityContainer.Active = _boosters.HasBooster(BoosterTags.StockBooster);
        AddCapacityBigContainer.Active = _boosters.HasTrailPassBooster(BoosterTags.StockBooster);
        var share = _boosters.GetBoosterPercent(BoosterTags.StockBooster) / 100.0;
        AddCapacityText.Compose(() => "+" + Shown.Percent(share));
        AddCapacityBigText.Compose(() => "+" + Shown.Percent(share));
    }

    // The pass's share of the bonus lasts as long as the pass. The countdown starts at each opening, so that a pass that began after
    // the window was first made still shows its time.
    private void InitializeBooster()
    {
        _timer?.Stop();
        _timer = _time.CreateCountdownTimer(_time.CurrentTime, GetEventDuration(), OnTick, null, OnTimerFinish).Until(WhileOpen);
    }

    private int GetEventDuration()
    {
        if (_events.GetWorkerByType(EventTypesConstants.TrailPass) is not { } observer || !observer.HasRunningEvent())
            return -1;

        var (id, _) = observer.GetRunningEvent();
        return _calendar.HasEventWithId(id) ? (int)(_calendar.GetEvent(id)!.enddate - _time.CurrentDateTime).TotalSeconds : -1;
    }

    private void OnTick(int left) => TimerText.Text = _timeText.SecondsToStringLocalized(left, displayZero: true);

    // When the pass ends its badge goes; a bonus of the player's own stays.
    private void OnTimerFinish()
    {
        UpdateCapacityBar();
        AddCapacityBigContainer.Active = false;
    }
}
