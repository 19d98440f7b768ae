/*
 * Lays out the window that sells a slot: a picture and text above one button that carries the
 * price. Build hands the button and its price label to the controller, while the texts and icons
 * are fixed here.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class BuySlotWindowLayout : WindowLayout
{
    public override string Name => BuySlotWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<BuySlotWindowController>("buy_slot:title", WindowSize.Fit(), window =>
        kit.Column(
            kit.Row(kit.Icon("Icon", "box", 160), kit.Text("Message", "buy_slot:text").FlexibleWidth()),
            kit.Buttons(kit.ButtonWith("BuyButton", ButtonLook.Confirm, out window.BuyButton,
                kit.Icon("Currency", "bucks", 52),
                kit.Value("Price", out window.PriceText)))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BuySlotWindowController.Params(price: 6, onBuy: null))];
}
