/*
 * Lays out a general message with a picture and two buttons, filled in by the caller. Build leaves
 * the title, message, icon and captions without content and stores them in the controller's
 * fields. The sample is a yes-or-no question with a close button.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class MessageWindowLayout : WindowLayout
{
    public override string Name => MessageWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<MessageWindowController>(null, WindowSize.Fit(), (window, frame) =>
    {
        (window.TitleText, window.CloseButton) = (frame.Title, frame.Close);
        // The background and the icon share one container, handed over as ContainerImage, so the
        // controller can reach the picture as a whole as well as its parts. Each button is stored
        // twice, once for clicks and once for its caption.
        return kit.Column(
            kit.Row(
                kit.Stack("Picture", 170, 170,
                    kit.Skin("AvatarBackground", "input").Stretched().Out(out window.AvatarBackground),
                    kit.Icon("Icon", null, 150, out window.MessageImage)).Out(out window.ContainerImage),
                kit.Text("Message", null, out window.MessageText).FlexibleWidth()).Padded(Insets.Symmetric(0, 12)),
            kit.Buttons(
                kit.Button("RedButton", null, ButtonLook.Amber, out window.RedButton).Out(out window.RedButtonText),
                kit.Button("GreenButton", null, ButtonLook.Confirm, out window.GreenButton).Out(out window.GreenButtonText)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new MessageWindowController.Params
        {
            TitleKey = "replace_progress:confirm:title",
            MessageKey = "replace_progress:confirm:text",
            SpriteSet = Icons.Get("home"),
            GreenButtonTextKey = "system:yes",
            OnGreenButtonClick = () => { },
            RedButtonTextKey = "system:no",
            OnRedButtonClick = () => { },
            IsCloseButtonVisible = true,
        }),
    ];
}
