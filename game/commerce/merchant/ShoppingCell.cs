/*
 * Draws one slot from the ShoppingCellParams given to ProvideData, and passes presses back through
 * the params' callback. The state is read off the offer: no item means the cell that sells a slot,
 * an item with a count of 0 means sold goods. PlayAnimation drops the cell into place and Release
 * brings it back to rest, both through the one tween in _animation.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>One of the merchant's slots: goods for money or for an ad, sold goods, or the offer of another slot.</summary>
public sealed class ShoppingCell : BaseLoopScrollItem
{
    private const float VerticalAnimationOffset = 90;
    private const float DropSeconds = 0.5f;

    /// <summary>
    /// Height over the drop: it starts stretched at 1.1, squashes to 0.85, overshoots to 1.04 and
    /// must end at 1, the height at rest.
    /// </summary>
    private static readonly Curve ScaleCurve = new((0, 1.1f), (0.36f, 0.85f), (0.6f, 1.04f), (1, 1));

    public Node Container = null!;
    public Button PressButton = null!;
    public Image Box = null!;
    public Image ItemIcon = null!;
    public Label CountText = null!;
    public Node SlotSection = null!;
    public Node SoldSection = null!;
    public Node AdSection = null!;
    public Image AdIcon = null!;
    public ItemView PriceSection = null!;

    [NotCloned] private Tween? _animation;

    public ShoppingCellParams? Data { get; private set; }

    /// <summary>
    /// False while there is no Data, so an empty cell does not pass for one that sells a slot.
    /// </summary>
    public bool IsCellForBuy => Data is { Offer.Key: null };

    public override void ProvideData(object data)
    {
        // Data must be set before the rest, because IsCellForBuy reads it. Anything but a
        // ShoppingCellParams clears Data and leaves the visuals as they were.
        Data = data as ShoppingCellParams;
        if (Data is not { } cell)
            return;

        var isSold = !IsCellForBuy && cell.Offer.Value == 0;
        Node.Name = IsCellForBuy ? "BuySlot" : $"Offer{cell.Index}";
        Box.Sprite = Skins.Panel(LookOf(cell, isSold));
        ItemIcon.Sprite = Icons.Get(IsCellForBuy ? "box" : cell.Offer.Key);
        ItemIcon.Color = Color.White.WithAlpha(isSold ? 0.4f : 1);
        CountText.Compose(() => cell.Offer.Value > 0 ? Shown.Times(cell.Offer.Value) : "");

        SlotSection.Active = IsCellForBuy;
        SoldSection.Active = isSold;
        AdSection.Active = cell.IsAdvertising;
        AdIcon.Sprite = Icons.Get(cell.IsNoAds ? "no_ads" : "video");
        // A price is shown only for what can still be bought with it: sold goods have none, and an
        // ad takes its place.
        PriceSection.Node.Active = !isSold && !cell.IsAdvertising;
        if (PriceSection.Node.Active)
            PriceSection.Show(cell.Price.Key, cell.Price.Value);

        PressButton.SetListener(() => cell.OnBoxPress?.Invoke(this));
    }

    public void PlayAnimation(float delay)
    {
        // Stops a drop still under way, so that two tweens never move the container at once. The
        // offset comes after it, since Release puts the container back at 0.
        Release();
        Container.At(0, VerticalAnimationOffset);
        _animation = Tween.Sequence(Node)
            .AppendInterval(delay)
            .Append(Container.Rect.TweenAnchoredY(0, DropSeconds).WithEase(Ease.OutBounce))
            .Join(Tween.Value(Node, 0, 1, DropSeconds, height => Container.LocalScale = new Vector2(1, height)).WithEase(ScaleCurve));
    }

    /// <summary>
    /// A killed tween leaves the container wherever it was, so position and scale are reset by
    /// hand. It may be called before any animation has played.
    /// </summary>
    public override void Release()
    {
        _animation?.Kill();
        Container.At(0, 0).LocalScale = Vector2.One;
    }

    /// <summary>
    /// The first match wins: an ad cell stays blue even when sold, and a trail pass cell stays
    /// gold. Only plain goods turn muted.
    /// </summary>
    private PanelLook LookOf(ShoppingCellParams cell, bool isSold) => cell switch
    {
        { IsAdvertising: true } => PanelLook.BlueCard,
        { IsTrailPass: true } => PanelLook.GoldCard,
        _ when IsCellForBuy => PanelLook.GreenCard,
        _ => isSold ? PanelLook.MutedCard : PanelLook.Card,
    };
}
