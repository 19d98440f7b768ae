/*
 * Builds the repairs notice with an exit button and an OK button. The exit button is only handed
 * to the controller, which attaches quitting to it at each opening, while the OK button is bound
 * to the window here as a dismiss button.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class TechnicalMessageWindowLayout : WindowLayout
{
    public override string Name => BaseTechnicalMessageWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<TechnicalMessageWindowController>("technical_message:title", Kit.NoticeSize, window =>
            kit.Column(
                kit.Notice("repairs", out window.TechnicalImage, kit.Text("Message", "technical_message:text")),
                kit.Buttons(
                    kit.Button("ExitBttn", "technical_message:exit", ButtonLook.Amber, out window.ExitBttn),
                    kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
