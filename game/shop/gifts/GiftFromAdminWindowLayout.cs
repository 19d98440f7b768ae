/*
 * Lays out the gift window, with the icon and the confetti handed to the controller as nodes it
 * uses later.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class GiftFromAdminWindowLayout : WindowLayout
{
    public override string Name => BaseGiftFromAdminWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<GiftFromAdminWindowController>(null, WindowSize.Fit(), (window, frame) =>
    {
        window.Header = frame.Title;
        // The open button is a dismiss button: pressing it closes the window, and the controller's
        // close hook is what brings the confetti on.
        return kit.Column(
            kit.Row(kit.Stack("Gift", 280, 280,
                kit.Rays("Rays", 330),
                kit.Icon("Icon", "gift", 200).Having(new PeriodicWiggleComponent()).Out(out window.RewardOrigin),
                kit.Sparkles("Confetti", 180).Out(out window.Confetti))),
            kit.Text("Text", "admin_gift:text"),
            kit.Buttons(kit.DismissButton("OpenButton", "admin_gift:open", ButtonLook.Confirm, window)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new BaseGiftFromAdminWindowController.Params())];
}
