/*
 * Builds the options window and hands each control to the field of the controller, or of one of
 * its subwindows, that works with it. Build makes the window first, filling the controller's
 * fields from inside the content callback, and then adds three popups to the root: the languages,
 * the kinds of reminder and the confirmation that the social switches raise. The helpers take the
 * component they fill as a parameter, so a control and its field are joined in one expression.
 * Samples poses the same window in its different states by clicking those controls.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class OptionsWindowLayout : WindowLayout
{
    /// <summary>
    /// The radio list gets this fixed number, not a count taken from the languages, so a change in
    /// the languages does not reach it by itself.
    /// </summary>
    private const int LanguageSlots = 8;

    public override string Name => OptionsWindowController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The lambda's parameter shadows the local that the trailing Out declares. That local is
        // assigned only after kit.Window has returned, so the popups below can use it and the
        // content cannot.
        var root = kit.Window<OptionsWindowController>("options:title", WindowSize.Fit(1160), window => kit.Column(
            Pair(kit,
                kit.Setting("MusicRow", "music", "options:music", kit.Switch("Music", out window.MusicToggle)),
                kit.Setting("SoundRow", "sound", "options:sound", kit.Switch("Sound", out window.SoundToggle))),
            Pair(kit,
                kit.Setting("NotificationsRow", "bell", "options:notifications", kit.Switch("Notify", out window.NotificationsToggle)),
                kit.Setting("LanguageRow", "globe", "options:language",
                    kit.Button("LanguageButton", null, ButtonLook.Blue, out window.LanguageButton).Sized(116, 66)
                        .Out(out window.LangCode))),
            Social(kit, window.Social),
            kit.Buttons(
                kit.Button("PrivacyButton", "privacy:title", "shield", ButtonLook.Amber, out window.PrivacyButton).Wide(326),
                kit.Button("SupportButton", "support:title", "chat", ButtonLook.Amber, out window.SupportButton).Wide(326),
                kit.Button("FaqButton", "support:faq", "question", ButtonLook.Amber, out window.FaqButton).Wide(326),
                kit.Button("AboutButton", "about:title", "book", ButtonLook.Amber, out window.AboutButton).Wide(326)),
            kit.Row(kit.Identity(), kit.Spring(), kit.LinkButton("DeleteAccountButton", "delete:title", out window.DeleteAccountButton))))
            .Out(out OptionsWindowController window);

        // The helpers only fill the fields of these subwindow objects, which must exist by now.
        // Social.Confirm, for one, is made by the property initializer of SocialSwitches.
        return root.With(Languages(kit, window.Language), Reminders(kit, window.Notifications), Confirm(kit, window.Social.Confirm));
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(),
        Posed("Language", window => window.LanguageButton.Click()),
        Posed("Notifications", window => window.NotificationsToggle.Disable.Click()),
        Posed("SignOut", window =>
        {
            // Puts the switch to on whatever the sample player's record says, then presses its off
            // side, which leads through OnConnectFacebook(false) to the confirmation popup.
            window.Social.FacebookConnect.Value = true;
            window.Social.FacebookConnect.Disable.Click();
        }),
    ];

    /// <summary>
    /// The cast lets each pose use the controller's typed fields; it throws for a window of another
    /// type.
    /// </summary>
    private static WindowSample Posed(string variant, Action<OptionsWindowController> pose) =>
        new(Variant: variant) { Pose = window => pose((OptionsWindowController)window) };

    /// <summary>
    /// Two cells of 510 take 1020 of the 1160 given to the window, which leaves 140 for the gap and
    /// the margins.
    /// </summary>
    private static Node Pair(Kit kit, Node left, Node right) => kit.Row(left.Wide(510), right.Wide(510));

    private static Node Social(Kit kit, SocialSwitches social)
    {
        var column = kit.Column("Social",
            kit.Section("Heading", "options:sign_in"),
            Pair(kit,
                kit.Setting("NetworkRow", "friends", "social:network", kit.Switch("Network", out social.FacebookConnect)),
                kit.Setting("ServicesRow", "trophy", "social:services", kit.Switch("Services", out social.GoogleConnect))),
            kit.Text("Unavailable", "social:unavailable", TextLook.Small).Out(out social.UnavailableNote)).Gap(Theme.SmallGap).Having(social);
        // Set after the out arguments above have filled both fields, and before
        // SocialSwitches.OnCreate, which subscribes once and only to the switches that carry this
        // mark.
        social.FacebookConnect.CallsSocialServices = social.GoogleConnect.CallsSocialServices = true;
        return column;
    }

    private static Node Languages(Kit kit, OptionsLanguageSubwindow panel) => kit.Popup("Languages", "options:language", 760, panel,
        kit.RadioList("Choices", LanguageSlots, out panel.RadioButtons),
        kit.Text("Note", "options:language_note", TextLook.Small),
        kit.Buttons(kit.Button("SaveButton", "save", ButtonLook.Confirm, out panel.SaveButton)));

    private static Node Reminders(Kit kit, OptionsNotificationsSubwindow panel)
    {
        // Each call makes a new checkbox, so the panel can add one for each kind of reminder to
        // the container, which is built empty.
        panel.ToggleTemplate = () => kit.Checkbox("Type", null, out _);
        return kit.Popup("Reminders", "options:notifications", 700, panel,
            kit.Text("Note", "options:notifications_note", TextLook.Small),
            kit.Panel("Types", PanelLook.Well).Gap(10).Padded(20).Out(out panel.ToggleContainer));
    }

    /// <summary>
    /// One popup serves both services, so the header, the description and the button captions have
    /// no keys here: SocialSwitches passes them when it calls Show. Each assignment to Content also
    /// yields the icon, which puts the same node in the row and under its key.
    /// </summary>
    private static Node Confirm(Kit kit, ConfirmSubwindow panel) => kit.Popup("Confirm", null, 760, panel,
        kit.Row(
            panel.Content["Facebook"] = kit.Icon("Network", "friends", 110),
            panel.Content["Google"] = kit.Icon("Services", "trophy", 110)),
        kit.Text("Description", null, out panel.Description),
        kit.Buttons(
            kit.Button("RedButton", null, ButtonLook.Danger, out panel.RedButton).Out(out panel.RedText),
            kit.Button("GreenButton", null, ButtonLook.Amber, out panel.GreenButton).Out(out panel.GreenText)))
        .Out("Title", out panel.Header);
}
