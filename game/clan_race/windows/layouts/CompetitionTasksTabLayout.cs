namespace Caldrom.Quenhal.ClanRace;

/// <summary>The board: its cards in a list on the left, the picked one and its buttons on the right, the counters above.</summary>
internal static class CompetitionTasksTabLayout
{
    public static Node Build(Kit kit, CompetitionTasksTabWindow tab)
    {
        var list = kit.ScrollList("Cards", out var content).Wide(640).FlexibleHeight();
        for (var i = 0; i < ClanCompetitionsWindowLayout.Cards; i++)
        {
            var card = Card(kit, $"Card_{i}", out var component);
            tab._cards.Add(component);
            content.With(card);
        }

        var counters = kit.Row("Counters",
            kit.Counter("PersonalPoints", "clan_coin", out tab._personalPointsField, 220).Out("Icon", out tab._personalPointsIcon),
            kit.Spring(),
            kit.Text("RemainingLabel", null, out tab._remainingTasksLabel, TextLook.Strong.OneLine),
            kit.Value("Remaining", out tab._remainingTasksField, TextLook.Strong.Sized(30)),
            kit.RoundButton("AddTaskButton", "plus", ButtonLook.Confirm, out tab._addTaskButton, 60)).Gap(Theme.Gap).High(80);
        var details = Details(kit, tab._details = new TaskDetailsPanel());
        var view = kit.Column("View", counters, kit.Row("Board", list, details).Gap(Theme.LargeGap).FlexibleHeight()).Gap(Theme.Gap).Stretched();
        tab.view = view;
        return new Node("TasksTab").Having(tab).With(view);
    }

    // The card's faces: the job's picture or the clanmate at work, the title and what the card is to the player, and the points,
    // or the lock of a level not reached, or the time until a new card comes.
    private static Node Card(Kit kit, string name, out TaskCard card)
    {
        card = new TaskCard();
        var picture = kit.Stack("Picture", 72, 72, kit.Icon("Icon", null, 72, out card._icon),
            kit.Icon("Lock", "lock", 36).OnCorner(Alignment.LowerRight, -4).Out(out card._lock)).Out(out card._picture);
        var portrait = kit.Portrait("Avatar", out card._avatar, 72).Hidden().Out(out card._portrait);
        var points = kit.Column("Points",
                kit.Row(kit.Icon("ClanPointsIcon", "flag", 30), kit.Value("ClanPoints", out card._clanPoints, TextLook.Strong)).Gap(4),
                kit.Row(kit.Icon("CoinIcon", "clan_coin", 30), kit.Value("PersonalPoints", out card._personalPoints, TextLook.Strong)).Gap(4))
            .Gap(2).Wide(110).Out(out card._points);
        var timer = kit.Row("Timer", kit.Icon("Hourglass", "hourglass", 36), kit.Value("Time", out card._timerField, TextLook.Strong.Left))
            .Gap(4).Wide(170).Hidden().Out(out card._timer);
        var face = kit.Row("Face",
                picture, portrait,
                kit.Column(
                    kit.Text("Title", null, out card._title, TextLook.Strong.Left.Sized(24)).FlexibleWidth(),
                    kit.Text("State", null, out card._stateField, TextLook.Small.Left)).Gap(2).FlexibleWidth(),
                points, timer)
            .Gap(Theme.Gap).Padded(new Insets(14, 8, 14, 8)).Stretched();
        var selection = kit.Skin("Selection", "selection").Stretched().Hidden();
        selection.Out(out card._selection);
        var bookedByPlayer = kit.Icon("BookedByPlayer", "book", 40).OnCorner(Alignment.UpperLeft, 4).Hidden().Out(out card._taskBookedByPlayerAlert);
        var bookedByOther = kit.Icon("BookedByOther", "person", 40).OnCorner(Alignment.UpperLeft, 4).Hidden().Out(out card._taskBookedByOtherAlert);
        var strip = kit.Clickable(name, kit.Stack("Card", 600, 100, RaceArt.CardBack(), face, selection, bookedByPlayer, bookedByOther), out card._button)
            .Sized(600, 100);
        return strip.Having(card);
    }

    private static Node Details(Kit kit, TaskDetailsPanel panel)
    {
        var cardView = kit.Column("CardView",
            kit.Row(kit.Icon("Icon", null, 110, out panel._icon),
                kit.Text("Title", null, out panel._title, TextLook.Heading.Colored(Theme.Ink).Left).FlexibleWidth(),
                kit.RoundButton("SearchButton", "search", ButtonLook.Blue, out panel._searchButton, 64)).Gap(Theme.Gap),
            kit.Text("Description", null, out panel._description, TextLook.Body.Left).Wide(600),
            kit.Value("Progress", out panel._progressField, TextLook.Strong.Sized(30)),
            kit.Timer("Timer", out panel._timerField, 300).Out(out panel._timer)).Gap(Theme.Gap);
        panel._cardView = cardView;
        var buttons = kit.Column("Buttons",
            kit.Row(
                kit.Button("TakeButton", "clans:competitions:take", ButtonLook.Confirm, out panel._takeButton),
                kit.Button("BookButton", "clans:competitions:book", ButtonLook.Blue, out panel._bookButton),
                kit.Button("GiveUpButton", "clans:competitions:give_up", ButtonLook.Amber, out panel._giveUpButton)).Gap(Theme.Gap),
            kit.Row(
                kit.Button("CancelBookingButton", "clans:competitions:cancel_booking", ButtonLook.Amber, out panel._cancelBookingButton),
                kit.Button("RefreshButton", "clans:competitions:refresh", "refresh", ButtonLook.Amber, out panel._refreshButton),
                kit.ButtonWith("SpeedUpButton", ButtonLook.Confirm, out panel._speedUpButton,
                    kit.Icon("Bucks", CurrencyName.Hard, 44), kit.Value("Price", out panel._priceField, TextLook.Number)).Sized(230, 84)).Gap(Theme.Gap))
            .Gap(Theme.Gap);
        return kit.Panel("Details", PanelLook.Card,
                kit.Text("State", null, out panel._stateField, TextLook.Strong.Sized(26)).Wide(620),
                cardView,
                new Node("Spring").FlexibleHeight(),
                buttons)
            .Gap(Theme.Gap).Padded(20).FlexibleWidth().FlexibleHeight().Having(panel);
    }
}
