namespace Caldrom.Quenhal.Commerce;

/// <summary>A booster with its count in the barn. A click chooses it, and a long press explains it.</summary>
public sealed class BoostItemCellElement : Component, IMaterialItemBehaviour, IUITutorialTarget
{
    public ItemView View = null!;
    public CaldromLongPressButton LongPressButton = null!;
    public Node Checkmark = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly ItemHints _hints = null!;

    public string MaterialId { get; private set; } = "";

    public int MaterialCount { get; private set; }

    public Action? OnClick { get; private set; }

    public void Init(string itemId, Action<string> onClick)
    {
        Node.Name = itemId;
        LongPressButton.SetListener(OnClick = () => onClick(MaterialId));
        SetupMaterial(itemId);
        SetCellBoosted(false);
        OnStockChanged();
    }

    public void SetupMaterial(string id) => View.Icon.Sprite = Icons.Get(MaterialId = id);

    public void SetupCount(int count) => View.Count.Text = (MaterialCount = count).ConvertToCashForm();

    public void SetCellBoosted(bool selected) => Checkmark.Active = selected;

    protected override void OnCreate() => LongPressButton.OnLongPress += OnLongPressBoost;

    protected override void OnEnable() => _signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileEnabled);

    private void OnStockChanged() => SetupCount(_stock.Count(MaterialId));

    private void OnLongPressBoost() => _hints.ShowMaterial(MaterialId, View.Icon.Node.Position, this);
}
