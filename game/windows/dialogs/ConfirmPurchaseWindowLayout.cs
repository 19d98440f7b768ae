/*
 * Lays out a purchase confirmation whose title, message, pictures, caption and price are set by
 * the caller. Build creates these parts empty and stores them in the controller's fields, together
 * with the frame's title and close button. The sample fills in each of them, so it shows the
 * window at its fullest.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ConfirmPurchaseWindowLayout : WindowLayout
{
    public override string Name => ConfirmPurchaseMessageWindow.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ConfirmPurchaseMessageWindow>(null, WindowSize.Fit(), (window, frame) =>
    {
        (window.TitleText, window.CloseButton) = (frame.Title, frame.Close);
        // The null keys and icon names leave the content to the controller. Caption, currency and
        // price sit inside one button, so a click on any of them counts as the purchase.
        return kit.Column(
            kit.Row(
                kit.Icon("Icon", null, 160, out window.MessageImage),
                kit.Text("Message", null, out window.MessageText).FlexibleWidth()).Padded(Insets.Symmetric(0, 12)),
            kit.Buttons(kit.ButtonWith("GreenButton", ButtonLook.Confirm, out window.GreenButton,
                kit.Text("Caption", null, out window.GreenButtonText, TextLook.Number),
                kit.Icon("Currency", null, 52, out window.ButtonIcon),
                kit.Value("Price", out window.GreenButtonCounter)).Wide(380)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new ConfirmPurchaseMessageWindow.Params
        {
            TitleKey = "buy_slot:title",
            MessageKey = "buy_slot:text",
            MainSprite = Icons.Get("box"),
            ButtonSprite = Icons.Get("coins"),
            GreenButtonTextKey = "system:buy",
            GreenButtonCounter = 1250,
            OnGreenButtonClick = () => { },
            IsCloseButtonVisible = true,
        }),
    ];
}
