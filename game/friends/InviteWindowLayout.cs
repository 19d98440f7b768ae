/*
 * Builds the node tree of the window where a player copies their own friend code, enters a
 * friend's code, or invites through a social network. Build makes the controls and hands them to
 * the controller through out arguments, so its fields are filled by the time the column is put
 * together. Samples lists two states of the same window, one as it opens and one after a copy.
 */
namespace Caldrom.Quenhal.Friends;

internal sealed class InviteWindowLayout : WindowLayout
{
    public override string Name => InviteWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<InviteWindowController>("friends:invite_title", WindowSize.Fit(900), window => kit.Column(
        kit.Text("YourCodeCaption", "friends:your_code", TextLook.Strong),
        kit.Row(
            kit.Value("YourCode", out window.YourCodeTxt, TextLook.Title).Wide(360),
            kit.Button("CopyButton", "friends:copy", "copy", ButtonLook.Amber, out window.CopyCodeButton)
                .With(kit.ButtonSign("CopiedSign", "friends:copied", "check", ButtonLook.Confirm).Out(out window.CopiedSign))).Gap(Theme.LargeGap),
        kit.Divider(),
        kit.Text("FriendCodeCaption", "friends:friend_code", TextLook.Strong),
        kit.Row(
            kit.Input("FriendCode", "friends:code_hint", out window.InputFriendCode, limit: 16).Wide(420)
                .With(kit.Skin("Warning", "selection").Stretched(-6).Out(out window.WarningOutline)),
            kit.Button("InviteButton", "friends:add", "plus", ButtonLook.Confirm, out window.InviteBttn)).Gap(Theme.LargeGap),
        kit.Row("SocialInvite",
            kit.Button("SocialInviteButton", "friends:invite_social", "globe", ButtonLook.Blue, out window.InviteFBBttn))
            .Out(out window.FacebookInviteContainer)).Gap(16));

    /// <summary>
    /// The "copied" pose clicks CopyCodeButton, a field that Build fills, so it can only run on a
    /// window that is already built.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new InviteWindowController.Params()),
        new(new InviteWindowController.Params(), "copied") { Pose = window => ((InviteWindowController)window).CopyCodeButton.Click() },
    ];
}
