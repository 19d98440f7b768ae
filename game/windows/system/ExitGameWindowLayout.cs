/*
 * Lays out the question whether to leave the game, with a mirrored character beside the notice.
 * The quit button is stored in the controller for it to handle, while the stay button is tied to
 * dismissing the window by the kit.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class ExitGameWindowLayout : WindowLayout
{
    public override string Name => ExitGameWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<QuenhalExitGameWindowController>("exit:title", WindowSize.Fit(1100), window =>
        kit.Column(
            kit.Notice("farewell", out window.Picture, kit.Text("Message", "exit:text"))
                .With(kit.Character("Character", 340, out window.CharacterContainer, mirrored: true)),
            kit.Buttons(
                kit.Button("ExitButton", "system:quit", ButtonLook.Amber, out window.ExitButton),
                kit.DismissButton("StayButton", "exit:stay", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
