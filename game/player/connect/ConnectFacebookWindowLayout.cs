/*
 * Builds the reward offer's window, with the character on the left and the message, reward and
 * button on the right, and hands the controller the nodes it drives.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class ConnectFacebookWindowLayout : WindowLayout
{
    public override string Name => ConnectFacebookWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ConnectFacebookWindowController>(null, WindowSize.Fit(1020), (window, frame) =>
    {
        // The window is given no title key, because the controller localizes this field itself in
        // SetTitle.
        window.TitleField = frame.Title;
        return kit.Row(
            kit.Character("Explorer", 460, out window.CharacterAnchor).Wide(320),
            kit.Column(
                kit.Bubble("Words", Alignment.MiddleLeft, 520, kit.Text("Message", null, out window.MessageField))
                    .Having(new CanvasGroup(), out window.Message),
                kit.RewardRow("Reward", out window.Reward, 84),
                kit.Buttons(kit.Button("ConnectButton", "social:connect", "friends", ButtonLook.Blue, out window.ConnectButton)))
                .Gap(Theme.LargeGap).Wide(520)).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
