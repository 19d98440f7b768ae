namespace Caldrom.Quenhal.Windows;

internal sealed class TechnicalMessageWindowLayout : WindowLayout
{
    public override string Name => BaseTechnicalMessageWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.Window<BaseTechnicalMessageWindowController>("technical_message:title", Kit.NoticeSize, window =>
            kit.Column(
                kit.Notice("repairs", out window.TechnicalImage, kit.Text("Message", "technical_message:text")),
                kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
