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

    public event Action<string>? OnClickButton;

    public Action? OnClick => OnClickBoost;

    public void Init(string itemId, Action<string> onClick)
    {
        Node.Name = itemId;
        OnClickButton = onClick;
        LongPressButton.SetListener(OnClickBoost);
        SetupMaterial(itemId);
        OnStockChanged();
    }

    public void SetupMaterial(string id) => View.Icon.Sprite = Icons.Get(MaterialId = id);

    /// <summary>A new count takes the tick away: the choice is made again from what the barn now holds.</summary>
    public void SetupCount(int count)
    {
        View.Count.SetNumber(MaterialCount = count);
        SetCellBoosted(false);
    }

    public void OnClickBoost() => OnClickButton?.Invoke(MaterialId);

    public void SetCellBoosted(bool selected) => Checkmark.Active = selected;

    protected override void OnCreate() => LongPressButton.OnLongPress += OnLongPressBoost;

    protected override void OnEnable() => _signalBus.Subscribe<StockChangedSignal>(OnStockChanged).Until(WhileEnabled);

    public void OnStockChanged()
    {
        if (MaterialId.Length > 0)
            SetupCount(_stock.Count(MaterialId));
    }

    public void OnLongPressBoost() => _hints.ShowMaterial(MaterialId, View.Icon.Node.Position, this);
}
