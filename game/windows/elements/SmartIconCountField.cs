namespace Caldrom.Quenhal.Windows;

/// <summary>An item with a coloured count. A click is for its owner to answer, and a long press explains the item.</summary>
public sealed class SmartIconCountField : Component
{
    public Image Icon = null!;
    public Label CountTxt = null!;
    public BindLocale? TitleTxt;
    public Node? ZeroObj;
    public CaldromLongPressButton Button = null!;

    [Inject] private readonly IItemProvider _items = null!;
    [Inject] private readonly ItemHints _hints = null!;

    private string? _materialId;
    private int _count;

    public Color DefaultColor { get; init; } = Color.White;

    public Color TintColor { get; init; } = Theme.BrightBad;

    public Color BoosterColor { get; init; } = Theme.BrightGood;

    /// <summary>A count asked for that the stock covers, green as a lacking one is red.</summary>
    public Color EnoughColor { get; init; } = Theme.BrightGood;

    public void Initialize(
        string materialID, int count, int requireCount = 0, bool tint = false, bool booster = false, string prefix = "", string suffix = "",
        Action<string>? onClick = null)
    {
        var isZero = ZeroObj is not null && count == 0;
        ZeroObj?.Active = isZero;
        Icon.Node.Active = CountTxt.Node.Active = !isZero;
        (_materialId, _count) = (isZero ? null : materialID, count);
        Button.SetListener(isZero ? null : () => onClick?.Invoke(materialID));
        if (!isZero)
        {
            var color = booster ? BoosterColor : tint ? TintColor : requireCount > 0 ? EnoughColor : DefaultColor;
            TitleTxt?.Localize(_items.GetTitle(materialID));
            Icon.Sprite = Icons.Get(materialID);
            var hex = color.ToHex();
            // A count asked for is coloured whole, the amount asked with the amount held, as an order's lines read in a glance.
            CountTxt.Compose(() => $"{prefix}<color=#{hex}>{Shown.Number(count)}{(requireCount > 0 ? "/" + Shown.Number(requireCount) : "")}</color>{suffix}");
        }

        Layout.RebuildNow(Node);
    }

    protected override void OnCreate() => Button.OnLongPress += ShowHint;

    private void ShowHint()
    {
        if (_materialId is not null && _items.GetItemSheme(_materialId).IsReal)
            _hints.ShowMaterial(_materialId, Icon.Node.Position, this, _count);
    }
}
