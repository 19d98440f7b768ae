namespace Caldrom.Quenhal.Shop;

/// <summary>The warehouse: what it holds, how full it is, and the way to a larger one.</summary>
public sealed class StockWindowController : BaseStockWindowController
{
    private const int Percent = 100;

    public UiTabController TabController = null!;
    public LoopScrollController Cells = null!;
    public ListBumpComponent Bump = null!;
    public Label CapacityText = null!, AddCapacityText = null!;
    public Slider CapacityBar = null!;
    public Node AddCapacityContainer = null!, EmptyNote = null!;
    public Button UpgradeButton = null!, DecorButton = null!;

    [Inject] private readonly StockViewService _windowService = null!;
    [Inject] private readonly StockManager _stockManager = null!;
    [Inject] private readonly IStockCapacityService _capacity = null!;
    [Inject] private readonly BoosterService _boosters = null!;

    public override void Initialize()
    {
        UpgradeButton.SetListener(_stockManager.OpenUpgradeWindow);
        DecorButton.SetListener(OpenDecorStock);
        TabController.Initialize(_ => OnChangeSort());
    }

    protected override void BeforeOpenHook()
    {
        signalBus.Subscribe<StockChangedSignal>(OnModelChange).Until(WhileOpen);
        signalBus.Subscribe<RecountCapacitySignal>(UpdateCapacityBar).Until(WhileOpen);
        signalBus.Subscribe<ActiveBoosterChangeStatusSignal>(UpdateCapacityBar).Until(WhileOpen);
        TabController.SelectTab(TabController.SelectedTabKey, forced: true);
        UpdateCapacityBar();
    }

    // The barn makes way, since a decoration that is taken out is placed on the map.
    private void OpenDecorStock()
    {
        FireClose();
        signalBus.Fire(new OpenWindowSignal(DecorStockWindowController.PrefabName));
    }

    private void OnChangeSort()
    {
        Cells.SetData(CollectCells());
        Bump.Bump();
    }

    private void OnModelChange()
    {
        Cells.UpdateData(CollectCells());
        UpdateCapacityBar();
    }

    private List<StockCell> CollectCells()
    {
        var cells = _windowService.GetSortedItemList((StockFilter)TabController.SelectedTabKey, Cells.Scroll.Lanes);
        EmptyNote.Active = cells.Count == 0;
        return cells;
    }

    private void UpdateCapacityBar()
    {
        var (fill, volume) = (_capacity.GetStockFill(), _capacity.GetStockVolume());
        CapacityText.Text = $"{fill}/{volume}";
        CapacityBar.Value = volume == 0 ? 0 : (float)((long)fill * Percent / volume) / Percent;
        AddCapacityContainer.Active = _boosters.HasBooster(BoosterTags.StockBooster);
        AddCapacityText.Text = $"+{_boosters.GetBoosterPercent(BoosterTags.StockBooster)}%";
    }
}
