namespace Caldrom.Quenhal.ClanRace;

/// <summary>The board: its cards in a list on the left, the picked one and its buttons on the right, the counters above.</summary>
internal static class CompetitionTasksTabLayout
{
    private const float ListWidth = 640;
    private const float DetailsPadding = 20;

    // The replace button's picture takes room from its words: the take button, with a short word, gives it that room.
    private const float ReplaceIconRoom = 36;

    // Tall enough for a title that wraps to a second line above its state; the list scrolls to the cards below.
    private const float CardHeight = 126;

    // The count done of a counting job fills a bar as every other progress does, two thirds as wide as the panel.
    private const float ProgressWidth = 2 * ThirdOfPanel + Theme.Gap;

    // A card's title reads as the name of the job, a size over the state line under it; two lines of it and the state line fill
    // the card.
    private static readonly TextLook CardTitle = TextLook.Strong.Left.Sized(26);

    /// <summary>A third of what the picked card's panel holds, beside the list in the body, less the gaps between three buttons.</summary>
    private const float ThirdOfPanel = (ClanCompetitionsWindowLayout.BodyWidth - ListWidth - Theme.LargeGap - 2 * DetailsPadding - 2 * Theme.Gap) / 3;

    public static Node Build(Kit kit, CompetitionTasksTabWindow tab)
    {
        // The cards are made from a template for each deal; an empty slot of a card's size marks where a card jumps to.
        var list = kit.ScrollList("Cards", out var content).Wide(ListWidth).FlexibleHeight();
        tab._scroll = list.Require<ScrollView>();
        tab._taskCardsContainer = content;
        var template = Card(kit, "Card", out tab._taskCardReference).Hidden();
        var slot = new Node("EmptySlot").Sized(template.Rect.Size).Hidden();
        tab._taskCardEmtyReference = slot;

        var counters = kit.Row("Counters",
            kit.Counter("PersonalPoints", "clan_coin", out tab._personalPointsField, 220).Out("Icon", out tab._personalPointsIcon),
            kit.Spring(),
            kit.Text("RemainingLabel", null, out tab._remainingTasksLabel, TextLook.Strong.OneLine),
            kit.Value("Remaining", out tab._remainingTasksField, TextLook.Strong),
            kit.RoundButton("AddTaskButton", "plus", ButtonLook.Confirm, out tab._addTaskButton, 60)).Gap(Theme.Gap).High(80);
        var details = Details(kit, tab._taskStateDisplays);
        tab._detailsArea = details;
        var view = kit.Column("View", counters, kit.Row("Board", list, details).Gap(Theme.LargeGap).FlexibleHeight()).Gap(Theme.Gap).Stretched();
        tab.view = view;
        return new Node("TasksTab").Having(tab).With(view, new Node("Templates").Hidden().With(template, slot));
    }

    // A card holds a face for each kind of card, one shown at a time, over its back and under the highlight of the picked one.
    private static Node Card(Kit kit, string name, out TaskCard card)
    {
        card = new TaskCard();
        var common = CommonFace(kit, "Common", new TaskCardCommonLayout(), out var commonLayout);
        var booked = CommonFace(kit, "Booked", new TaskCardBookedLayout(), out var bookedLayout);
        booked.With(
            kit.Icon("BookedByPlayer", "book", 40).OnCorner(Alignment.UpperLeft, 4).Hidden().Out(out bookedLayout._taskBookedByPlayerAlert),
            kit.Icon("BookedByOther", "person", 40).OnCorner(Alignment.UpperLeft, 4).Hidden().Out(out bookedLayout._taskBookedByOtherAlert));

        var unavailableLayout = new TaskCardUnavailableLayout();
        var unavailable = Face(kit, "Unavailable", unavailableLayout,
            kit.Stack("Picture", 72, 72, kit.Icon("Icon", null, 72, out unavailableLayout.icon), kit.Icon("Lock", "lock", 36).OnCorner(Alignment.LowerRight, -4)),
            kit.Column(
                kit.Text("Title", null, out unavailableLayout._title, CardTitle).FlexibleWidth(),
                kit.Text("State", null, out unavailableLayout._requiredLevelField, TextLook.Small.Left)).Gap(2).FlexibleWidth());

        var awaitLayout = new TaskCardAwaitLayout();
        var awaiting = Face(kit, "Awaiting", awaitLayout,
            kit.Icon("Icon", "hourglass", 72),
            kit.Text("Title", TaskCard.StateKey(TaskCardStates.AwaitingNew), CardTitle).FlexibleWidth(),
            kit.Row("Timer", kit.Icon("Hourglass", "hourglass", 36), kit.Value("Time", out awaitLayout._timerField, TextLook.Strong.Left))
                .Gap(4).Wide(170).Out(out awaitLayout._timer));

        var otherLayout = new TaskCardInProgressByOtherLayout();
        var other = Face(kit, "InProgressByOther", otherLayout,
            kit.Portrait("Avatar", out otherLayout._avatar, 72),
            kit.Text("Description", null, out otherLayout._description, CardTitle).FlexibleWidth());

        card._layouts = new()
        {
            [TaskCardStates.Available] = common,
            [TaskCardStates.InProgressByPlayer] = common,
            [TaskCardStates.BookedByUser] = booked,
            [TaskCardStates.BookedByOther] = booked,
            [TaskCardStates.Unavailable] = unavailable,
            [TaskCardStates.AwaitingNew] = awaiting,
            [TaskCardStates.InProgressByOther] = other,
        };
        var selection = kit.Skin("Selection", "selection").Stretched().Hidden();
        selection.Out(out card._selection);
        var strip = kit.Clickable(name, kit.Stack("Card", 600, CardHeight, RaceArt.CardBack(), common, booked, unavailable, awaiting, other, selection), out card._button)
            .Sized(600, CardHeight);
        return strip.Having(card);
    }

    // The job's picture, its title and what the card is to the player, and the points it brings.
    private static Node CommonFace<T>(Kit kit, string name, T layout, out T built) where T : TaskCardCommonLayout
    {
        built = layout;
        var points = kit.Column("Points",
                kit.Row(kit.Icon("ClanPointsIcon", "flag", 30, out layout.clanPointsIcon), kit.Value("ClanPoints", out layout.clanScore, TextLook.Strong)).Gap(4),
                kit.Row(kit.Icon("CoinIcon", "clan_coin", 30, out layout.playerPointsIcon), kit.Value("PersonalPoints", out layout.playerScore, TextLook.Strong)).Gap(4))
            .Gap(2).Wide(110);
        return Face(kit, name, layout,
            kit.Icon("Icon", null, 72, out layout.icon),
            kit.Column(
                kit.Text("Title", null, out layout._title, CardTitle).FlexibleWidth(),
                kit.Text("State", null, out layout._stateField, TextLook.Small.Left)).Gap(2).FlexibleWidth(),
            points);
    }

    private static Node Face(Kit kit, string name, TaskCardLayout layout, params Node[] parts) =>
        kit.Row(name, parts).Gap(Theme.Gap).Padded(new Insets(14, 8, 14, 8)).Stretched().Hidden().Having(layout);

    // The panel of the picked card: a word to pick one while none is, else the panel of the card's kind.
    private static Node Details(Kit kit, Dictionary<TaskCardStates, BaseTaskStateDisplay> displays)
    {
        var notSelected = Plain(kit, "NotSelected", TaskCardStates.NotSelected, out var none);
        var completed = Plain(kit, "CompletedAndNotSelected", TaskCardStates.CompletedAndNotSelected, out var done);

        var common = new CommonTaskStateDisplay();
        // An open card's three buttons share the panel's width, so that the panel stays inside the board.
        var commonView = Panel(kit, "Available", common,
            kit.Button("TakeButton", null, ButtonLook.Confirm, out common._startOrBuyTaskButton).Out(out BindLocale commonCaption).Wide(ThirdOfPanel - ReplaceIconRoom),
            kit.Button("BookButton", "clans:competitions:book", ButtonLook.Amber, out common._bookTaskButton).Wide(ThirdOfPanel),
            kit.Button("RefreshButton", "clans:competitions:refresh", "refresh", ButtonLook.Amber, out common.cancelTaskButton).Wide(ThirdOfPanel + ReplaceIconRoom));

        var booked = new BookedTaskDisplay();
        var bookedView = Panel(kit, "Booked", booked,
            kit.Button("TakeButton", null, ButtonLook.Confirm, out booked._startOrBuyTaskButton).Out(out BindLocale bookedCaption),
            kit.Button("CancelBookingButton", "clans:competitions:cancel_booking", ButtonLook.Amber, out booked.cancelTaskButton));
        common._startOrBuyTaskButtonField = commonCaption;
        booked._startOrBuyTaskButtonField = bookedCaption;
        bookedView.FindNamed("Heading")!.With(kit.Portrait("Avatar", out booked.avatar, 90).Out(out booked._avatarFrame));

        var own = new TaskInProgressByPlayerDisplay();
        var ownView = Panel(kit, "InProgressByPlayer", own,
            kit.Button("GiveUpButton", "clans:competitions:give_up", ButtonLook.Amber, out own.cancelTaskButton));

        var other = new TaskInProgressByOtherDisplay();
        var otherView = Panel(kit, "InProgressByOther", other);

        var unavailable = new UnavailableTaskStateDisplay();
        var unavailableView = kit.Column("Unavailable",
                kit.Row("Heading", kit.Icon("Icon", null, 110, out unavailable._iconHolder),
                    kit.Text("Title", null, out var unavailableTitle, TextLook.Strong.Left.Sized(32)).FlexibleWidth()).Gap(Theme.Gap),
                kit.Row(kit.Icon("Lock", "lock", 44), kit.Text("RequiredLevel", null, out unavailable._requiresLevelLocale, TextLook.Strong.Left)).Gap(8))
            .Gap(Theme.Gap).FlexibleWidth().FlexibleHeight().Having(unavailable);
        unavailable.titleField = unavailableTitle.Node.Require<Label>();
        unavailable.view = unavailableView;

        var awaiting = new AwaitingTaskAvailableStateDisplay();
        var awaitingView = kit.Column("AwaitingNew",
                kit.Text("Title", TaskCard.StateKey(TaskCardStates.AwaitingNew), out var awaitingTitle, TextLook.Strong).Wide(620),
                kit.TwoLineTimer("Timer", out awaiting._timer),
                new Node("Spring").FlexibleHeight(),
                kit.ButtonWith("SpeedUpButton", ButtonLook.Confirm, out awaiting._speedUpButton,
                    kit.Icon("Bucks", CurrencyName.Hard, 44), kit.Value("Price", out awaiting._speedUpField, TextLook.Number)).Sized(230, 84))
            .Gap(Theme.Gap).FlexibleWidth().FlexibleHeight().Having(awaiting);
        awaiting.titleField = awaitingTitle.Node.Require<Label>();
        awaiting.view = awaitingView;

        displays[TaskCardStates.NotSelected] = none;
        displays[TaskCardStates.CompletedAndNotSelected] = done;
        displays[TaskCardStates.Available] = common;
        displays[TaskCardStates.BookedByUser] = booked;
        displays[TaskCardStates.BookedByOther] = booked;
        displays[TaskCardStates.InProgressByPlayer] = own;
        displays[TaskCardStates.InProgressByOther] = other;
        displays[TaskCardStates.Unavailable] = unavailable;
        displays[TaskCardStates.AwaitingNew] = awaiting;
        return kit.Panel("Details", PanelLook.Card, notSelected, completed, commonView, bookedView, ownView, otherView, unavailableView, awaitingView)
            .Padded(DetailsPadding).FlexibleWidth().FlexibleHeight();
    }

    private static Node Plain(Kit kit, string name, TaskCardStates state, out BaseTaskStateDisplay display)
    {
        display = new BaseTaskStateDisplay();
        var view = kit.Column(name, kit.Text("Title", TaskCard.StateKey(state), out var title, TextLook.Strong.Sized(26)).Wide(620))
            .FlexibleWidth().FlexibleHeight().Having(display);
        display.titleField = title.Node.Require<Label>();
        display.view = view;
        return view;
    }

    // What every panel of a card shows: the state, the picture and job, the points, the time, the count done, and its buttons.
    private static Node Panel(Kit kit, string name, CommonTaskStateDisplay display, params Node[] buttons)
    {
        var view = kit.Column(name,
                kit.Text("State", null, out display._stateField, TextLook.Strong.Sized(26)).Wide(620),
                kit.Row("Heading", kit.Icon("Icon", null, 110, out display.iconHolder),
                    kit.Text("Title", null, out var title, TextLook.Strong.Left.Sized(32)).FlexibleWidth(),
                    kit.RoundButton("SearchButton", "search", ButtonLook.Blue, out var search, 64)).Gap(Theme.Gap),
                // The points, the time and the count done stand midway between the heading and the buttons.
                new Node("Spring").FlexibleHeight(),
                kit.Row("Scores",
                    kit.Icon("ClanPointsIcon", "flag", 40, out display.clanScoresIcon), kit.Value("ClanPoints", out display.clanScoresField, TextLook.Strong),
                    kit.Icon("CoinIcon", "clan_coin", 40, out display.playerScoresIcon), kit.Value("PersonalPoints", out display.playerScoresField, TextLook.Strong),
                    kit.Spring(),
                    kit.Icon("Clock", "clock", 40), kit.Value("Time", out var time, TextLook.Strong)).Gap(8).Wide(620),
                kit.Meter("Progress", out display.completedEntitiesBar).Wide(ProgressWidth).Out("Amount", out display.completedEntitiesField),
                new Node("Spring").FlexibleHeight(),
                kit.Row("Buttons", buttons).Gap(Theme.Gap))
            .Gap(Theme.Gap).FlexibleWidth().FlexibleHeight().Having(display);
        display.searchButton = search;
        display.timerText = time;
        display.titleField = title.Node.Require<Label>();
        display.view = view;
        return view;
    }
}
