/*
 * Builds the privacy window from two consent rows, the links and the identity line, with the ads
 * agreement as a popup on the root. The rows and the popup's subwindow are objects that the
 * controller makes itself, and the layout fills or attaches them.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class PrivacyWindowLayout : WindowLayout
{
    public override string Name => PrivacyWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<PrivacyWindowController>("privacy:title", WindowSize.Fit(900), window => kit.Column(
            Consent(kit, "PersonalAds", "video", "privacy:ads", window.PersonalAds),
            Consent(kit, "Push", "bell", "options:notifications", window.PushNotifications),
            kit.Row(
                kit.LinkButton("TermsLink", "agreement:terms", out window.TermsButton),
                kit.LinkButton("PolicyLink", "agreement:privacy", out window.PrivacyButton)).Gap(48),
            kit.LinkButton("DontSellInfoLink", "do_not_sell:link", out window.DontSellInfoButton),
            kit.Divider(),
            kit.Identity())).Out(out PrivacyWindowController window);

        // Added once the window exists, since it needs the controller that Out has just taken from
        // the root.
        return root.With(kit.Popup("Agreement", "privacy:ads", 820, window.AdvertisingAgreement,
            kit.Text("Text", "privacy:ads_agreement"),
            kit.Buttons(
                kit.Button("DeclineButton", "privacy:decline", ButtonLook.Amber, out window.DeclineButton),
                kit.Button("AcceptButton", "privacy:accept", ButtonLook.Confirm, out window.AcceptButton))));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(),
        new(Variant: "Agreement") { Pose = window => ((PrivacyWindowController)window).AdvertisingAgreement.SetActive(true) },
    ];

    /// <summary>
    /// The name is the stem for the row's nodes: "Push" gives PushRow, PushHelp and a switch called
    /// Push. The status has no key, as ConsentRow.Show writes it, and its fixed width keeps a
    /// longer or shorter word from moving the switch.
    /// </summary>
    private static Node Consent(Kit kit, string name, string icon, string key, ConsentRow row) => kit.Setting(name + "Row", icon, key,
        kit.InfoButton(name + "Help", out row.HelpButton),
        kit.Text("Status", null, out row.Status, TextLook.Small.OneLine).Wide(110),
        kit.Switch(name, out row.Switch)).Having(row);
}
