/*
 * Lays out the notice that follows a purchase, paid or failed, in one column. Texts have no keys
 * here because the controller chooses them by the outcome, and it hides the icon and the details
 * when they do not apply.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class PaymentNotificationWindowLayout : WindowLayout
{
    public override string Name => BasePaymentNotificationWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<PaymentNotificationWindowController>(null, WindowSize.Fit(880), (window, frame) =>
    {
        window.Header = frame.Title;
        // The whole row is handed out, not just the halo in it, so hiding the icon on a failure
        // hides its row too.
        return kit.Column(
            kit.Row(kit.Halo(150, "check")).Out(out window.SuccessIcon),
            kit.Text("Message", null, out window.Message, TextLook.Strong),
            // Why it failed and what it cost come before the advice to try again.
            kit.Value("Details", out window.Details, TextLook.Small.Literal),
            kit.Text("Description", null, out window.Description),
            kit.Buttons(kit.DismissButton("DismissButton", "shop:got_it", ButtonLook.Confirm, window)));
    });

    /// <summary>
    /// The failed sample pairs a price with PaymentDeclined, which the controller words through the
    /// reason key ending in "declined". The last one replaces the usual description with its own
    /// key.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BasePaymentNotificationWindowController.Params()),
        new(BasePaymentNotificationWindowController.Params.Failure(new StoreProductMeta(4.99m, "USD"), PurchaseErrorCode.PaymentDeclined), "failed"),
        new(new BasePaymentNotificationWindowController.Params { DescriptionKey = Offers.PurchaseBundleService.KeptForTheNextSeasonKey }, "next_season"),
    ];
}
