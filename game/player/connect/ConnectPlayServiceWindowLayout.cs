/*
 * Builds a notice window with a picture, a message and one connect button. The title key is null
 * and the title and message fields go to the controller, so the texts have to be set from there.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class ConnectPlayServiceWindowLayout : WindowLayout
{
    public override string Name => ConnectPlayServiceWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ConnectPlayServiceWindowController>(null, Kit.NoticeSize, (window, frame) =>
    {
        window.TitleField = frame.Title;
        return kit.Column(
            kit.Notice("two_places", out window.Picture, kit.Text("Message", null, out window.MessageField)),
            kit.Buttons(kit.Button("ConnectButton", "social:connect", "trophy", ButtonLook.Confirm, out window.ConnectButton)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
