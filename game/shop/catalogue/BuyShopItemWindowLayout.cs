/*
 * Lays out the purchase window: the product's picture with its count in the corner, its name, and
 * a buy button that bears the price. Texts and pictures built with null are left for the
 * controller to fill.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class BuyShopItemWindowLayout : WindowLayout
{
    public override string Name => BuyShopItemWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<BuyShopItemWindowController>("shop:buy_item:title", WindowSize.Fit(660), window =>
        kit.Column(
            kit.Row(kit.Stack("Offer", 220, 220,
                kit.Halo(220).Out("Icon", out window.ProductIcon),
                kit.Value("Count", out window.OfferCount).Sized(110, 48).Anchored(Alignment.LowerRight))),
            kit.Text("ProductName", null, out window.ProductName, TextLook.Strong.Sized(32)),
            kit.Buttons(kit.ButtonWith("BuyButton", ButtonLook.Confirm, out window.BuyButton,
                kit.Text("Caption", "buy", TextLook.Number),
                kit.Icon("Currency", null, 52, out window.CurrencyIcon),
                kit.Value("Price", out window.PriceText)).Wide(340))));

    /// <summary>
    /// Three hammers, because the controller leaves the count blank for an offer of one.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BuyShopItemWindowController.Params
        {
            CurrencyName = CurrencyName.Soft,
            Price = 450,
            Offer = new("hammer", 3),
            ProductIcon = Icons.Get("hammer"),
        }),
    ];
}
