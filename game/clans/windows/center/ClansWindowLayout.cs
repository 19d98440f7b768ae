/*
 * Builds the node tree of the clans window: a header with the back button and three tabs, a body
 * of three stacked pages, a full-size blocker with a spinner, and a language popup. The tab
 * windows, popup model and blocker are created first and stored on the controller, and the same
 * instances then go to the page builders and nodes that fill in their fields. Creating a second
 * instance for either side would leave the controller holding one with no nodes.
 */
namespace Caldrom.Quenhal.Clans;

internal sealed class ClansWindowLayout : WindowLayout
{
    public const float BodyHeight = 610;
    /// <summary>
    /// This many radio buttons are built up front, whatever the number of languages.
    /// </summary>
    private const int LanguageSlots = 8;

    public override string Name => BaseClansWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ClansWindowController>("clans:ttl:clans", new WindowSize(1500, 860), (window, frame) =>
    {
        Kit.UnderPurse(window);
        var management = new ClanManagementTabWindow();
        var inbox = new InboxClanTabWindow();
        var search = new SearchClanTabWindow();
        window._tabWindows = [management, inbox, search];
        window._langOptions = new Player.OptionsLanguageSubwindow();
        window._uiBlocker = new Subwindow();

        var counter = new MessagesCountDisplay();
        var tabs = kit.Row("Tabs",
                kit.Tab("ClanTab", (int)ClanCenterTabs.CreateClan, "clans:tab:create", "shield").Wide(300),
                kit.Tab("InboxTab", (int)ClanCenterTabs.Inbox, "clans:tab:inbox", "mail").Wide(300)
                    .With(UnreadBadge(kit, counter)),
                kit.Tab("SearchTab", (int)ClanCenterTabs.Search, "clans:tab:search", "search").Wide(300))
            .Gap(10).Having(window._tabController = new UiManualTabController());
        // The inbox gets the very counter that sits on its tab's badge, so a count it writes there
        // shows on the tab.
        inbox._messagesCountDisplay = counter;

        var header = kit.Row("Header",
            kit.RoundButton("BackButton", "back", ButtonLook.Amber, out window._backButton, 64),
            tabs,
            kit.Spring()).High(84);

        // The pages share one 1376 by 610 area and each is stretched over it, so they cover one
        // another unless the others are hidden.
        var body = kit.Stack("Body", 1376, BodyHeight,
            ClanManagementLayout.Build(kit, management).Stretched(),
            ClanInboxLayout.Build(kit, inbox).Stretched(),
            ClanSearchLayout.Build(kit, search).Stretched());

        var blocker = new Node("Blocker").OutsideLayout().Stretched().Hidden()
            .Having(new Image { Color = new Color(1, 1, 1, 0.001f) })
            .Having(window._uiBlocker)
            .With(kit.Loading("Spinner").OutsideLayout().CenteredOn(Alignment.MiddleCenter).Out(out window._uiBlockerWheel));

        var languages = kit.Popup("Languages", "clans:form:language", 760, window._langOptions,
            kit.RadioList("Choices", LanguageSlots, out window._langOptions.RadioButtons),
            kit.Buttons(kit.Button("SaveButton", "save", ButtonLook.Confirm, out window._langOptions.SaveButton)));

        return kit.Column(header, body, blocker, languages).Gap(10);
    });

    private static Node UnreadBadge(Kit kit, MessagesCountDisplay counter)
    {
        var node = kit.Skin("Unread", "badge").Sized(44, 44).OutsideLayout().CenteredOn(Alignment.UpperRight, -6, -6)
            .With(kit.Value("Count", out counter._counterField, TextLook.Strong.OneLine.Sized(23).Colored(Color.White)).Stretched());
        // The skin must supply an Image, because the counter keeps it as the badge's background.
        counter._bground = node.Require<Image>();
        return node.Having(counter);
    }

    public override IEnumerable<WindowSample> Samples(Container game) => ClanSamples.ClansWindow(game);
}
