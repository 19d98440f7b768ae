/*
 * Fills a purchase dialog from the offer in CustomParams. A purchase is announced with a
 * SpentSignal for the price and then reported to whoever made the offer through its OnItemBought
 * callback.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Asks before the player pays for a new destination or cart.</summary>
public sealed class BuyItemWindowController : BuyObjectWindowController
{
    public const string PrefabName = "TradingPost/BuyItemWindow";

    public PriceButtonView Price = null!;
    public Image ItemImage = null!;
    public BindLocale TitleText = null!;
    public BindLocale DescriptionText = null!;

    [Inject] private readonly StockService _stockService = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public BuyItemWindowController() => HudState = new HudState(HudGroup.Soft | HudGroup.Hard);

    protected override void SetView()
    {
        var offer = CustomParams;
        // This check only feeds the look of the price. CanBuy asks again, since the stock can
        // change while the window is open.
        Price.SetPrice(offer.CurrencyName, offer.Price, _stockService.HasItem(offer.CurrencyName, offer.Price));
        Price.Caption.Localize(offer.LeftButtonTextLocale);
        ItemImage.Sprite = _atlases.GetSprite(offer.ObjectToBuy, offer.ObjectToBuyAtlasKey);
        TitleText.Localize(offer.TitleLocale);
        DescriptionText.Localize(offer.DescriptionLocale);
    }

    protected override bool CanBuy() => _stockService.HasItem(CustomParams.CurrencyName, CustomParams.Price, isOpenBank: true);

    /// <summary>
    /// The stock is not touched here: the signal carries the cost, and the button's position with
    /// it.
    /// </summary>
    protected override void RemoveRequiredItems() => signalBus.Fire(new SpentSignal(
        [new(CustomParams.CurrencyName, CustomParams.Price)], TradingPostUnitBehaviour.MechanickKey, BuyButton.Node.Position));

    protected override void OnBuyImplement()
    {
        base.OnBuyImplement();
        // Passes back the offer's ObjectToBuy. An offer without a callback is allowed.
        CustomParams.OnItemBought?.Invoke(CustomParams.ObjectToBuy);
    }
}
