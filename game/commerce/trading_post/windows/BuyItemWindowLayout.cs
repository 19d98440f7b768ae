/*
 * Builds the node tree of BuyItemWindowController and supplies two samples of it, one offering a
 * destination and one a cart.
 */
namespace Caldrom.Quenhal.Commerce;

internal sealed class BuyItemWindowLayout : WindowLayout
{
    public override string Name => BuyItemWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<BuyItemWindowController>("", WindowSize.Fit(760), (window, frame) =>
    {
        // PriceButton fills window.Price, and the next line takes the buy button and the price
        // text from it, so this call has to come first.
        var buy = kit.PriceButton("BuyButton", ButtonLook.Confirm, out window.Price, "buy");
        (window.TitleText, window.BuyButton, window.PriceText) = (frame.Title, window.Price.Button, window.Price.Amount.TextMesh);
        return kit.Column(
            kit.Halo(290).Out("Icon", out window.ItemImage), kit.Text("Description", null, out window.DescriptionText), kit.Buttons(buy));
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        var post = TradingPostWindowLayout.SamplePost(game);
        return [new(post.StateOffer(post.GetTradingPostStates()[1])), new(post.CartOffer(2), "Cart")];
    }
}
