/*
 * Lays out an urgent notice with a picture, a message and three buttons of equal width. The out
 * arguments put the picture and buttons into the controller's fields while the column is built; no
 * action is attached to the buttons here, so a field left unfilled would leave the controller
 * without its button.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class AccountBlockedWindowLayout : WindowLayout
{
    public override string Name => AccountBlockedWindowController.PrefabName;

    public override Node Build(Kit kit) =>
        kit.UrgentWindow<AccountBlockedWindowController>("account_blocked:title", window =>
            kit.Column(
                kit.Notice("locked_gate", out window.Picture, kit.Text("Message", "account_blocked:text")),
                kit.Buttons(
                    kit.Button("SocialButton", "system:social", ButtonLook.Amber, out window.FacebookButton).Wide(240),
                    kit.Button("MailButton", "account_blocked:mail", ButtonLook.Confirm, out window.MailButton).Wide(240),
                    kit.Button("ExitButton", "system:quit", ButtonLook.Amber, out window.ExitButton).Wide(240))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
