namespace Caldrom.Quenhal.Windows;

internal sealed class ExitGameWindowLayout : WindowLayout
{
    public override string Name => ExitGameWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ExitGameWindowController>("exit:title", Kit.NoticeSize, window =>
        kit.Column(
            kit.Notice("farewell", out window.Picture, kit.Text("Message", "exit:text")),
            kit.Buttons(
                kit.Button("ExitButton", "system:quit", ButtonLook.Amber, out window.ExitButton),
                kit.DismissButton("StayButton", "exit:stay", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
