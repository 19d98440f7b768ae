/*
 * Builds the window that offers two account links and a button to put them off. The title and
 * texts are fixed keys here, so the controller receives just the picture and the two connect
 * buttons.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class ConnectToAccountWindowLayout : WindowLayout
{
    public override string Name => BaseConnectToAccountWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ConnectToAccountWindowController>("connect:title", Kit.NoticeSize, window =>
    {
        window.DefaultMissClickEffect = WindowMissClickEffect.Block;
        return kit.Column(
            kit.Notice("two_places", out window.Picture,
                kit.Text("Text", "connect:text"),
                kit.Button("NetworkButton", "social:network", "friends", ButtonLook.Blue, out window.ConnectFacebookButton).Wide(400),
                kit.Button("ServicesButton", "social:services", "trophy", ButtonLook.Confirm, out window.ConnectGoogleButton).Wide(400)),
            kit.Buttons(kit.DismissButton("ContinueButton", "connect:later", ButtonLook.Amber, window)));
    });

    /// <summary>
    /// The sample carries Params because the controller reads CustomParams.OnExitClick when it
    /// closes without a link.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) => [new(new BaseConnectToAccountWindowController.Params())];
}
