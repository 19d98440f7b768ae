/*
 * Lays out a yes-or-no question whose title and message come from the caller. Build passes no
 * title key and gives the controller the frame's title and the message text to fill in.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ConfirmDialogPopupLayout : WindowLayout
{
    public override string Name => ConfirmDialogPopupController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ConfirmDialogPopupController>(null, WindowSize.Fit(), (window, frame) =>
    {
        window.TitleBindLocale = frame.Title;
        // Both buttons are dismiss buttons tied to this window, and each is also handed to the
        // controller.
        return kit.Column(
            kit.Column(kit.Text("Message", null, out window.MessageBindLocale)).Padded(Insets.Symmetric(0, 24)),
            kit.Buttons(
                kit.DismissButton("CancelButton", "system:no", ButtonLook.Amber, window).Out<Button>(out window.CancelButton),
                kit.DismissButton("ConfirmButton", "system:yes", ButtonLook.Confirm, window).Out(out window.ConfirmButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new ConfirmDialogPopupController.Params { TitleKey = "exit:title", MessageKey = "exit:text" })];
}
