/*
 * Lays out a notice with a title, a message and one OK button. Build hands the title, message and
 * button to the controller, which supplies the texts, as their keys are not set here.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class SimpleMessagePopupLayout : WindowLayout
{
    public override string Name => SimpleMessagePopupController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<SimpleMessagePopupController>(null, WindowSize.Fit(), (window, frame) =>
    {
        window.Title = frame.Title;
        return kit.Column(
            kit.Column(kit.Text("Message", null, out window.Message)).Padded(Insets.Symmetric(0, 24)),
            kit.Buttons(kit.Button("OkButton", "system:ok", ButtonLook.Confirm, out window.OkButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new SimpleMessagePopupController.Params { TitleKey = "friends:visit_refused_title", MessageKey = "friends:visit_refused" })];
}
