/*
 * Lays out the friends window: a row of tabs, a line of counters and captions, and one horizontal
 * list of cards that the tabs share. Build hands the controller the list, a hidden card to use as
 * template and the invitation card, along with the nodes of the middle line. Row and Invite build
 * the two kinds of card at the same size. Samples fills the friends model with example people and
 * then opens the window once for each tab it poses, besides the plain opening.
 */
namespace Caldrom.Quenhal.Friends;

internal sealed class FriendsWindowLayout : WindowLayout
{
    /// <summary>
    /// Both kinds of card use this size. In height a friend's card spends 150 on the portrait, 68
    /// on the name, 40 on the marks, 76 on the buttons, 28 on padding and 24 on four gaps, 386 in
    /// all, which leaves 62 of the 448 for the help button.
    /// </summary>
    private const float CardWidth = 250;
    private const float CardHeight = 448;

    // A card's buttons reach across it but for this margin, so that a long word on them keeps near the size of the tabs' titles.
    private const float CardSide = 10;

    // A name as long as a player may choose breaks over two lines at the card's size rather than shrinking alone on one.
    private const float NameHeight = 68;

    // The row shows whole cards, so that none reads as cut at its edge.
    private const int CardsInSight = 5;

    public override string Name => FriendsWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<FriendsWindowController>("friends:title", new WindowSize(1500, 820), window =>
    {
        window.HudState = new HudState(HudGroup.Soft | HudGroup.Hard);
        // The friends' names stand at one size, so that a long one does not shrink alone beside short ones.
        var list = kit.ScrollList("List", out window.FriendsListContainer, Axis.Horizontal).Wide(Kit.WellFor(CardsInSight, CardWidth))
            .Having(new SameTextSize { Names = ["Name"] });
        // The nudge that shows the row scrolls settles on the list's own margin, which the row's width counts whole cards by.
        window.FriendsListContainer.Having(new HorizontalScrollContentBumpComponent { BeginSpacing = Kit.ListMargin + 2, EndSpacing = Kit.ListMargin },
            out window.ContentBumpComponent);
        // The cards can be added only now, since the ScrollList call above is what sets the
        // container. The friend's card is hidden because it is a template, while the invitation is
        // left visible.
        window.FriendsListContainer.With(
            Row(kit, out window.RowTemplate).Hidden(),
            Invite(kit, out window.InviteFriendItemPrefab));
        // Built ahead of the column so that its button can join the controller's list of connect
        // buttons; the spring before it in the line pushes it to the far end.
        var connectRow = kit.Row("Connect",
                kit.Text("ConnectCaption", "friends:connect", TextLook.Strong),
                kit.Button("ConnectButton", "friends:connect_button", "globe", ButtonLook.Blue, out var connect))
            .Gap(12).Out(out window.ConnectFacebookItem);
        window.ConnectFacebookButtons.Add(connect);
        return kit.Column(
            kit.Tabs("Tabs", out window.TabsController,
                Tab(FriendsWindowController.FriendsTabType.Friends, "friends", BaseGameEvents.AddedFriend),
                Tab(FriendsWindowController.FriendsTabType.FindFriends, "search"),
                Tab(FriendsWindowController.FriendsTabType.NeedHelp, "hand", BaseGameEvents.HelpAsked),
                Tab(FriendsWindowController.FriendsTabType.Notifications, "mail", BaseGameEvents.NewNotification),
                Tab(FriendsWindowController.FriendsTabType.ResentHelps, "heart")),
            kit.Row(
                kit.Row("Gifts",
                    kit.Text("GiftsCaption", "friends:gifts_left", TextLook.Strong),
                    kit.Counter("GiftCount", "gift", out window.GiftCount, 150)).Gap(12).Out(out window.GiftObject),
                kit.Row("Refresh",
                    kit.Text("RefreshCaption", "friends:new_suggestions", TextLook.Strong),
                    kit.Timer("RefreshTimer", out window.FindFriendsTimer, 240)).Gap(12).Out(out window.FindFriendsTimerObject),
                kit.Text("About", null, out window.TabCaption, TextLook.Strong.Left).FlexibleWidth().Hidden(),
                kit.Spring(),
                connectRow).High(84),
            list).Gap(12);

        // A tab counts the friends alerts of its list on its badge.
        Node Tab(FriendsWindowController.FriendsTabType tab, string icon, string? alert = null)
        {
            // The enum member's name becomes part of the node's name and of the text key:
            // FindFriends gives "FindFriendsTab" and "friends:tab:FindFriends", so renaming a
            // member needs its text key renamed too. Five tabs of at least 262 take 1310 of the
            // window's 1500.
            var node = kit.Tab($"{tab}Tab", (int)tab, $"friends:tab:{tab}", icon, least: 262);
            if (alert is not null && node.GetInChildren<CounterDisplayComponent>() is { } badge)
            {
                // These are the two leading tags with which FriendsAlertComponent registers its
                // alerts, so both places must change together. Tabs given no alert, such as
                // FindFriends, get no indicator.
                badge.Node.Having(new AlertsGroupIndicator
                {
                    Tags = [BaseGameEvents.NewFriendsAlert, alert], AlertTransform = badge.HideIfZero, Counter = badge.TextField,
                });
            }

            return node;
        }
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // This is the container's own friends model, so making the samples changes what other
        // users of that model see.
        var friends = game.Resolve<FriendsManager>().FriendsModel;
        ProfileSchema[] people =
        [
            new() { UserId = 90001, PlayerName = Clans.ClanSamples.Town(game, 1), Avatar = "portrait_hen", Level = 4 },
            new() { UserId = 90002, PlayerName = Clans.ClanSamples.Town(game, 2), Avatar = "portrait_vaquero", Level = 7, IsGoldenFrame = true },
            new() { UserId = 90003, PlayerName = Clans.ClanSamples.Town(game, 6), Avatar = "portrait_singer", Level = 18 },
            new() { UserId = 90004, PlayerName = Player(1), Avatar = "portrait_cow", Level = 24 },
            new() { UserId = 90005, PlayerName = Player(2), Avatar = "portrait_ranger", Level = 33 },
            new() { UserId = 100123, PlayerName = Player(3), Avatar = "portrait_cowgirl", Level = 12 },
            new() { UserId = 100124, PlayerName = Clans.ClanSamples.Town(game, 3), Avatar = "portrait_cowgirl", Level = 9 },
            new() { UserId = 100125, PlayerName = Clans.ClanSamples.Town(game, 4), Avatar = "portrait_prospector", Level = 6 },
            new() { UserId = 100126, PlayerName = Clans.ClanSamples.Town(game, 5), Avatar = "portrait_hound", Level = 15 },
        ];
        // A town of some weeks has a handful of friends, and each asks for help with a crate now and then, as residents do too.
        // Residents fill the suggestions whenever too few players are about, so the list is never one card long.
        var data = new FriendsSchema { Friends = [90001, 90002, 90003, 90004, 90005], In = [100124], Possible = [100123, 100125, 100126], GiftsAmount = 3 };
        // The same id stands among the suggestions, which gives the samples a suggestion that has
        // already been asked.
        data.Out.Add(100125);
        // Both gifts go to people in the friends list, so cards with and without a sent gift stand
        // side by side.
        data.GiftsSent.Add(new FriendGiftSchema { UserId = 90002 });
        data.GiftsSent.Add(new FriendGiftSchema { UserId = 90004 });
        // SendingUserId is left unset, as the alerts take a request with 0 there for one still
        // unfilled. Four of the five friends ask; 90002 does not.
        friends.SetFriendsData(people, data,
        [
            new() { RequestingUserId = 90001, InstanceId = 1, LocationId = "main" },
            new() { RequestingUserId = 90003, InstanceId = 2, LocationId = "main" },
            new() { RequestingUserId = 90004, InstanceId = 4, LocationId = "main" },
            new() { RequestingUserId = 90005, InstanceId = 3, LocationId = "main" },
        ]);
        // The first sample selects no tab and shows the window as it opens; the others differ from
        // it only by the tab, as all share the data set above.
        return
        [
            new(),
            Tab("suggestions", FriendsWindowController.FriendsTabType.FindFriends),
            Tab("help", FriendsWindowController.FriendsTabType.NeedHelp),
            Tab("requests", FriendsWindowController.FriendsTabType.Notifications),
            Tab("helped", FriendsWindowController.FriendsTabType.ResentHelps),
        ];

        // Players are named as players of the language shown name themselves, as the towns beside them are.
        string Player(int number) => Clans.ClanSamples.Say(game, $"friends:sample:player:{number}");

        // The number passed is the one Build gave to kit.Tab, so the enum value alone links a
        // sample to its tab.
        static WindowSample Tab(string variant, FriendsWindowController.FriendsTabType tab) =>
            new(Variant: variant) { Pose = window => ((FriendsWindowController)window).TabsController.SelectTab((int)tab) };
    }

    private static Node Row(Kit kit, out FriendItemController row)
    {
        // The controller must exist first, because the kit calls below write straight into its
        // fields.
        row = new FriendItemController();
        // One indicator serves both the badge and the component, so what the component sets up is
        // what the badge shows.
        var help = new FriendItemHelpComponent { AlertIndicator = new AlertsGroupIndicator() };
        var portrait = kit.Portrait("Portrait", out row.PortraitImage, 150).With(
            kit.AlertBadge("HelpAlert", help.AlertIndicator).OnCorner(Alignment.UpperLeft, 8),
            kit.Icon("GoldenFrame", "crown", 62).CenteredOn(Alignment.UpperCenter).Hidden().Out(out row.GoldenFrame),
            kit.Icon("Star", CurrencyName.Experience, 70).OnCorner(Alignment.LowerRight, 22)
                .With(kit.Value("Level", out row.LevelText).Sized(50, 40).At(0, -2)),
            kit.Icon("Alert", "alert", 46).OnCorner(Alignment.UpperRight, 8).Hidden().Out(out row.AlertObject));
        // The card is 230 wide inside its margins, so three of the 68 wide buttons fit with their
        // gaps, at 216, while a fourth would need 290; the controller has to keep the rest
        // inactive. The help component looks up the row controller on its own node when it starts,
        // so both must be attached to this panel.
        return kit.Panel("Friend", PanelLook.Card,
                kit.Row(portrait),
                kit.PlayerText("Name", out row.NameText, TextLook.Strong).High(NameHeight),
                kit.Row("Marks",
                    kit.Tag("GiftSent", "friends:gift_sent", out _, Accent.Green).Hidden().Out(out row.GiftSentObject),
                    kit.Tag("RequestSent", "friends:request_sent", out _, Accent.Blue).Hidden().Out(out row.RequestSentObject)).High(40),
                kit.Row("Buttons",
                    kit.IconButton("VisitButton", "home", ButtonLook.Amber, out row.VisitButton, 68),
                    kit.Asking(kit.IconButton("SendButton", "gift", ButtonLook.Confirm, out row.SendButton, 68), out row.SendRequest, 44)
                        .Having(new DisabledButtonComponent(), out row.SendButtonDisabled),
                    kit.Asking(kit.IconButton("InviteButton", "plus", ButtonLook.Confirm, out row.InviteButton, 68), out row.InviteRequest, 44),
                    kit.Asking(kit.IconButton("AcceptButton", "confirm", ButtonLook.Confirm, out row.AcceptButton, 68), out row.AcceptRequest, 44),
                    kit.IconButton("HelpButton", "hand", ButtonLook.Confirm, out row.HelpButton, 68),
                    kit.Asking(kit.IconButton("RemoveButton", "trash", ButtonLook.Danger, out row.RemoveButton, 68), out row.RemoveRequest, 44))
                    .Gap(6).High(76),
                kit.Button("HelpVisitButton", "friends:help_visit", "hand", ButtonLook.Blue, out row.RequestHelpButton).Wide(220).Hidden())
            .Gap(6).Padded(new Insets(CardSide, 14, CardSide, 14)).Sized(CardWidth, CardHeight).Having(row).Having(help);
    }

    private static Node Invite(Kit kit, out InviteFriendItemController invite)
    {
        invite = new InviteFriendItemController();
        // The button spans the card less both margins, 250 - 2 * 10 = 230.
        var card = kit.Panel("Invite", PanelLook.Well,
                kit.Icon("Icon", "friends", 140),
                kit.Text("Caption", "friends:invite_caption", TextLook.Strong).High(90),
                Kit.SmallCaption(kit.Button("InviteButton", "friends:invite", "plus", ButtonLook.Confirm, out var button).Wide(CardWidth - (2 * CardSide)), TextLook.Strong.Style.Size)
                    .Having(new InviteButtonLineUp()))
            .Gap(12).Padded(new Insets(CardSide, 30, CardSide, 20)).Sized(CardWidth, CardHeight);
        // The button is known only once the card is built, so it joins the controller's list here,
        // before the controller is attached.
        invite.InviteButton.Add(button);
        return card.Having(invite);
    }
}
