/*
 * Lays out the shortage window for both currencies at once. The two icons stand side by side in
 * one row, and the controller leaves one of them active at each opening.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class NotEnoughMoneyWindowLayout : WindowLayout
{
    public override string Name => BaseNotEnoughMoneyWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<NotEnoughMoneyWindowController>(null, WindowSize.Fit(820), (window, frame) =>
    {
        // The frame's own title becomes the controller's, and like the description it is given no
        // key here, because the text depends on the currency.
        window.Title = frame.Title;
        return kit.Column(
            kit.Row(
                kit.Halo(220, "coin_composition_no_shadow").Out(out window.CoinsIcon),
                kit.Halo(220, "bucks_composition").Out(out window.BucksIcon),
                kit.Text("Description", null, out window.Description).FlexibleWidth()).Gap(Theme.LargeGap),
            kit.Buttons(
                kit.DismissButton("DismissButton", "shop:got_it", ButtonLook.Amber, window),
                kit.Button("BankButton", "to_the_bank", ButtonLook.Confirm, out window.BankButton)));
    });

    /// <summary>
    /// One sample for each currency, since title, text and icon all turn on it.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.coins }),
        new(new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.bucks }, "bucks"),
    ];
}
