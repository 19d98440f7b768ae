/*
 * Shows one offer with its price and completes the purchase. SetView fills the window from
 * Request; a click on buy closes the window, checks the stock and then either pays and fires the
 * reward or calls OnBuyFail. The caller learns of success through OnBuyConfirm, which is handed on
 * with the reward.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Confirms one offer of an event's shop.</summary>
public sealed class BuyShopItemWindowController : BuyObjectWindowController
{
    public const string PrefabName = "BuyShopItemWindow";

    private const float StartFlyScale = 0.5f;

    public Image CurrencyIcon = null!, ProductIcon = null!;
    public Label OfferCount = null!;
    public BindLocale ProductName = null!;

    [Inject] private readonly IStockModel _stock = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IItemProvider _items = null!;

    /// <summary>
    /// The window must be opened with this class's Params; a plain one of the base class would fail
    /// the cast.
    /// </summary>
    private Params Request => (Params)CustomParams;

    protected override void SetView()
    {
        base.SetView();
        CurrencyIcon.Sprite = _atlases.GetSprite(Request.CurrencyName, Request.ObjectToBuyAtlasKey);
        ProductIcon.Sprite = Request.ProductIcon;
        // Three hammers show a count, a single one an empty text.
        OfferCount.Compose(() => Request.Offer.Value > 1 ? Shown.Times(Request.Offer.Value) : "");
        // An offer without an id hides the name and skips the title lookup.
        ProductName.Node.Active = Request.Offer.Key is { Length: > 0 };
        if (ProductName.Node.Active)
            ProductName.Localize(_items.GetTitle(Request.Offer.Key));
    }

    protected override void OnBuyClick()
    {
        // Closing comes first on either path, and the stock is asked at the click, so what changed
        // since the opening counts. Request is still read afterwards.
        FireClose();
        if (CanBuy())
            OnBuyImplement();
        else
            Request.OnBuyFail?.Invoke();
    }

    protected override void OnBuyImplement()
    {
        RemoveRequiredItems();
        var view = new MaterialRewardParams { StartFlyScale = StartFlyScale }.SetPosition(Request.Position);
        signalBus.Fire(new RewardSignal(Request.Offer, PrefabName, view.SetOnComplete(Request.OnBuyConfirm)));
    }

    /// <summary>
    /// Must test the same currency and price that RemoveRequiredItems takes.
    /// </summary>
    protected override bool CanBuy() => _stock.HasItem(Request.CurrencyName, Request.Price);

    protected override void RemoveRequiredItems() => _stock.TakeItem(Request.CurrencyName, Request.Price, PrefabName);

    public new sealed class Params : BuyObjectWindowController.Params
    {
        public Sprite? ProductIcon { get; set; }

        public KeyValuePair<string, int> Offer { get; set; }

        /// <summary>Runs when the reward has been shown.</summary>
        public Action? OnBuyConfirm { get; set; }

        public Action? OnBuyFail { get; set; }

        /// <summary>Where the reward starts, in screen pixels.</summary>
        public Vector2 Position { get; set; }
    }
}
