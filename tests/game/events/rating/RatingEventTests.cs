using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.Server.Residents;
using Caldrom.Quenhal.Server.Rooms;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RatingEventTests
{
    private const int CalendarId = 777;
    private const int HarvestFair = 1;
    private const string Ribbon = "harvest_ribbon";

    [Fact]
    public void A_fair_takes_the_player_from_qualifying_to_a_place_among_rivals_and_its_prize_across_restarts()
    {
        // The fair began an hour ago: it is announced, and introduces itself once.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.RunUntil(() => Record(game) is not null, what: "the fair to start");
        game.WaitForWindow("ActivateEventRatingWindow");
        game.Tap("ActivateEventRatingWindow/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the fair's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("RatingIcon"), what: "the fair's icon");

        // Not qualified yet: the qualification window counts the ribbons up and stays open below the need.
        Earn(game, 25);
        OpenFair(game);
        game.WaitForWindow("HarvestRatingEventQualificationWindow");
        game.Run(1.5f);
        Assert.Equal("25/40", game.Window<RatingEventQualificationWindowController>().ProgressText.Text);
        game.CloseAllWindows();

        // Qualified: the window closes by itself, pays the qualification reward and puts the player in a room of rivals.
        Earn(game, 30);
        var coins = game.Stock.Count("coins");
        OpenFair(game);
        game.WaitForWindow("HarvestRatingEventQualificationWindow");
        game.RunUntil(() => !game.OpenWindows.Contains("HarvestRatingEventQualificationWindow"));
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game)?.RoomId is { Length: > 0 } && game.Stock.Count("coins") > coins);
        game.WaitForNetwork();
        Assert.True(Record(game)!.GotQualify);
        Assert.Equal(55, Record(game)!.PushedPoints);

        OpenFair(game);
        game.WaitForWindow("HarvestRatingEventWindow");
        var board = game.Window<RatingEventWindowController>();
        Assert.Equal(10, board.Shown.Count);
        Assert.Equal(9, board.Shown.Count(member => ResidentRoster.IsResident(member.UserId)));
        Assert.All(board.Shown.Where(member => member.UserId != game.UserId), member => Assert.False(string.IsNullOrEmpty(member.PlayerName)));
        Assert.Equal(55, board.Shown.Single(member => member.UserId == game.UserId).Points);
        Assert.True(game.IsShown("HarvestRatingEventWindow/Self"));
        game.CloseAllWindows();

        // Points that arrive later are pushed once, two seconds after the last of them, and survive a restart.
        Earn(game, 120);
        Earn(game, 75);
        game.Run(1);
        Assert.Equal(55, Record(game)!.PushedPoints);
        game.Run(1.5f);
        game.WaitForNetwork();
        Assert.Equal(250, Record(game)!.PushedPoints);
        game.Restart(after: TimeSpan.FromHours(20));

        OpenFair(game);
        game.WaitForWindow("HarvestRatingEventWindow");
        Assert.Equal(250, game.Window<RatingEventWindowController>().Shown.Single(member => member.UserId == game.UserId).Points);
        game.CloseAllWindows();

        // Across the end: the next start asks for the place, shows it and pays its group's prize once.
        game.Quit();
        game.Launch(after: TimeSpan.FromHours(30));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        var reward = game.Window<RatingEventRewardWindowController>();
        var place = int.Parse(reward.PlaceTexts[0].Text, CultureInfo.InvariantCulture);
        var group = game.Get<RatingEventsPublicModel>()[HarvestFair]!.Groups.Single(group => place >= group.startplace && place <= group.endplace);
        var prize = game.Get<RewardTemplateProvider>().GenerateReward(group.reward!)!;
        coins = game.Stock.Count("coins");
        Assert.InRange(place, 1, 10);
        game.Tap("RatingEventRewardWindow/TakeButton");
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => game.OpenWindows.Count == 0 && game.Stock.Count("coins") > coins);
        game.WaitForNetwork();

        Assert.Equal(coins + prize.Where(item => item.Key == "coins").Sum(item => item.Value), game.Stock.Count("coins"));
        Assert.Null(Record(game));
        Assert.Empty(game.Server.Get<RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));
        game.Restart();
        Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
    }

    // The server's calendar brings the fair back every week. A player in this week's room closes the game with ribbons pushed and
    // thirty more earned in its last two seconds, and comes back once the week's fair has ended: before the next, or in it.
    [Theory]
    [InlineData(1)]
    [InlineData(100)]
    public void A_player_who_leaves_a_weeks_fair_and_comes_back_after_it_is_placed_by_every_ribbon_and_paid_once(int hoursAfterEnd)
    {
        const string Reward = RatingEventRewardWindowController.PrefabName;
        using var game = GameDriver.Start(Towns.Rich.WithTutorials(), new GameSetup { RunsCalendar = true });
        game.RunUntil(() => game.Get<RatingEventsModel>().Events.Count == 1, what: "the week's fair to start");
        var week = game.Get<RatingEventsModel>().Events.Single().Key;
        RatingEventScheme? Week() => game.Get<RatingEventsModel>().GetEventByCalendarId(week) as RatingEventScheme;
        var rooms = game.Server.Get<Database>();
        long? Stored() => rooms.Number($"SELECT points FROM room_members WHERE user_id = {game.UserId} AND calendar_id = {week} AND is_rival = 0");

        // The calendar's other events greet the player with their windows and introductions first, and the fair's icon may stand
        // beyond the strip's left end among theirs.
        var queue = game.Get<EventAnnounceTutorialManager>();
        game.RunUntil(() => queue.HasRunningAnnounceOrTutorial, what: "the events' announcements");
        SeeThrough(game, () => !queue.HasRunningAnnounceOrTutorial && game.OpenWindows.Count == 0);
        for (var page = 0; page < 10 && game.Find("RatingIcon").Rect.WorldRect.Left < 0; page++)
        {
            game.Tap("EventIcons/PreviousButton");
            game.Run(1);
        }

        var held = game.Stock.Count(Ribbon);
        Earn(game, 55);
        OpenFair(game);
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Week()!.RoomId is { Length: > 0 } && Stored() == held + 55, what: "a room with the ribbons so far");
        game.CloseAllWindows();
        Earn(game, 120);
        game.RunUntil(() => Week()!.PushedPoints == held + 175 && Stored() == held + 175, what: "the ribbons to reach the room");
        Earn(game, 30);
        var left = game.Get<EventsPublicModel>().GetEvent(week)!.enddate - game.Get<TimeManager>().CurrentDateTime;
        game.Quit();

        game.Launch(after: left + TimeSpan.FromHours(hoursAfterEnd));
        SeeThrough(game, () => game.OpenWindows is [.., Reward]);

        // The dash's top opens once the server has sent it, which may come after the fair's reward has shown, and over it.
        game.WaitForNetwork();
        game.Run(1);
        SeeThrough(game, () => game.OpenWindows is [.., Reward]);
        var reward = game.Window<RatingEventRewardWindowController>();
        var place = int.Parse(reward.PlaceTexts[0].Text, CultureInfo.InvariantCulture);
        var group = game.Get<RatingEventsPublicModel>()[HarvestFair]!.Groups.Single(group => place >= group.startplace && place <= group.endplace);
        var prize = game.Get<RewardTemplateProvider>().GenerateReward(group.reward!)!.Where(item => item.Key == "coins").Sum(item => item.Value);
        var coins = EventSteps.TakePlacePrize(game);
        var ribbons = game.Stock.Count(Ribbon);
        game.Restart();
        game.Run(5);
        game.WaitForNetwork();

        Assert.DoesNotContain(Reward, game.OpenWindows);
        Assert.Equal(coins + prize, game.Stock.Count("coins"));
        Assert.Null(Week());
        Assert.Empty(game.Server.Get<RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));

        // The room took the ribbons of the last moments before it closed. They stay with the player until the next week's fair
        // begins, which takes them all, as it takes whatever an earlier fair left.
        Assert.Equal((hoursAfterEnd < 96 ? held + 205 : 0, (long?)held + 205), (ribbons, Stored()));
    }

    // The server goes away with ribbons earned in the last two seconds, and the player closes the game, before or after it has heard
    // that the server is gone: the game closes without waiting for the room, where it waited for the player to answer that the
    // connection was lost, and once the server is back the next start brings the room every ribbon once.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_closed_with_the_server_gone_and_ribbons_not_yet_pushed_closes_and_the_room_takes_them_once_later(bool heardGone)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        var held = EnterTheWeeksRoom(game);
        Earn(game, 30);
        game.WaitForNetwork();
        long? Stored() => game.Server.Get<Database>()
            .Number($"SELECT points FROM room_members WHERE user_id = {game.UserId} AND calendar_id = {CalendarId} AND is_rival = 0");

        game.Server.Stop();
        if (heardGone)
            game.RunUntilHeard(() => !game.Get<SocketService>().Connected, what: "the game to find the server gone");

        // Whatever the countdown did meanwhile, the ribbons' push is due as the game closes.
        game.Get<RatingEventObserver>().Worker!.DelayPushPoints();
        game.Quit();

        game.Server.Resume();
        game.Launch(after: TimeSpan.FromHours(1));
        game.RunUntil(() => Record(game)?.PushedPoints == held + 85 && Stored() == held + 85, what: "the ribbons to reach the room");
        game.Run(3);
        game.WaitForNetwork();
        Assert.Equal((held + 85, (long?)held + 85), (game.Stock.Count(Ribbon), Stored()));
    }

    // A data update withdraws the fair from the calendar while the player sits in its room, as an operator takes an event out: the
    // game pushes the room nothing more, and the room, which closes at the end it was made with, pays the player's place, at the
    // first start after that end, once.
    [Fact]
    public void A_fair_withdrawn_from_the_calendar_pushes_its_room_nothing_more_and_its_place_is_paid_once_the_room_has_closed()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        var held = EnterTheWeeksRoom(game);
        long? Stored() => game.Server.Get<Database>()
            .Number($"SELECT points FROM room_members WHERE user_id = {game.UserId} AND calendar_id = {CalendarId} AND is_rival = 0");
        game.RunUntil(() => Record(game)?.PushedPoints == held + 55 && Stored() == held + 55, what: "the ribbons to reach the room");
        EventSteps.QuitAndWithdraw(game, Setup(), CalendarId);

        game.Launch(after: TimeSpan.FromHours(1));
        Earn(game, 40);
        game.Run(4);
        game.WaitForNetwork();
        Assert.Equal((long?)held + 55, Stored());
        Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
        game.Quit();

        game.Launch(after: TimeSpan.FromHours(48));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        var place = int.Parse(game.Window<RatingEventRewardWindowController>().PlaceTexts[0].Text, CultureInfo.InvariantCulture);
        var group = game.Get<RatingEventsPublicModel>()[HarvestFair]!.Groups.Single(group => place >= group.startplace && place <= group.endplace);
        var prize = game.Get<RewardTemplateProvider>().GenerateReward(group.reward!)!.Where(item => item.Key == "coins").Sum(item => item.Value);
        var coins = EventSteps.TakePlacePrize(game);
        game.RunUntil(() => Record(game) is null, what: "the fair's record to go");
        game.Restart();
        game.Run(5);

        Assert.DoesNotContain(RatingEventRewardWindowController.PrefabName, game.OpenWindows);
        Assert.Equal(coins + prize, game.Stock.Count("coins"));
        Assert.Empty(game.Server.Get<RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));
    }

    // The place's window, still waiting to come up as a way home closes every window waiting, is not lost with them: the place shows
    // again once the home town is, and is paid once.
    [Fact]
    public void A_place_window_closed_while_it_waits_shows_again_after_the_way_home_and_is_paid_once()
    {
        const string Reward = RatingEventRewardWindowController.PrefabName;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterTheWeeksRoom(game);
        game.WaitForNetwork();
        using var bob = game.StartNeighbour(Towns.Starter.WithLevel(12));
        var built = game.Record<LocationLoadedSignal>();
        var windows = game.Get<IWindowManager>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 12, Name = "Bob" };
        game.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");

        game.Skip(TimeSpan.FromHours(48));
        game.RunUntil(() => windows.IsWindowOpening(Reward), what: "the place to wait for the home town");
        game.Run(2);
        Assert.False(windows.IsWindowOpened(Reward));
        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built[^1].LocationMode != LocationMode.Friend, what: "the home town");
        game.WaitForWindow(Reward);
        var place = int.Parse(game.Window<RatingEventRewardWindowController>().PlaceTexts[0].Text, CultureInfo.InvariantCulture);
        var group = game.Get<RatingEventsPublicModel>()[HarvestFair]!.Groups.Single(group => place >= group.startplace && place <= group.endplace);
        var prize = game.Get<RewardTemplateProvider>().GenerateReward(group.reward!)!.Where(item => item.Key == "coins").Sum(item => item.Value);
        var coins = EventSteps.TakePlacePrize(game);
        game.RunUntil(() => Record(game) is null, what: "the fair's record to go");
        game.Restart();
        game.Run(5);

        Assert.DoesNotContain(Reward, game.OpenWindows);
        Assert.Equal(coins + prize, game.Stock.Count("coins"));
        Assert.Empty(game.Server.Get<RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));
    }

    // Plays the tutorials that begin and closes each window that opens by itself, the one on top first, until the condition holds:
    // another event's last board may open over the window waited for.
    private static void SeeThrough(GameDriver game, Func<bool> condition)
    {
        for (var round = 0; round < 60 && !condition(); round++)
        {
            game.Run(1);
            if (condition())
                return;
            if (game.Tutorials.IsAnyTutorialActive())
                game.PlayTutorial();
            else if (game.OpenWindows is [.., var window])
                game.CloseWindow(window);
        }

        Assert.True(condition(), $"{string.Join(", ", game.OpenWindows)} stayed open");
    }

    [Fact]
    public void A_top_is_joined_by_its_first_stars_and_its_week_is_settled_at_the_next_start_after_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        var column = game.Find("RodeoTop").Parent!.Rect.WorldRect;
        Assert.Equal(column.Left, game.Find("RodeoTopButton").Rect.WorldRect.Left, 1f);

        game.Tap("RodeoTopButton");
        game.WaitForWindow(TopRatingObserver.HelpWindowName);
        game.CloseAllWindows();

        game.Stock.AddItems([new("rodeo_star", 30)], "test");
        game.RunUntil(() => TopRecord(game, week)?.PushedPoints == 30, what: "the first stars to reach a room");

        // A room answered after the player has gone on to the shop is not opened over it; asked again, it opens.
        var shop = Assert.Single(game.AnsweredAfter(HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Tops.Info.EventName), () => game.Tap("RodeoTopButton"), () => game.Tap("ShopButton")));
        Assert.Equal([shop], game.OpenWindows);
        game.CloseAllWindows();

        game.Tap("RodeoTopButton");
        game.WaitForWindow("RodeoRatingEventWindow");
        var board = game.Window<RatingEventWindowController>();
        Assert.Equal(10, board.Shown.Count);
        Assert.Equal(30, board.Shown.Single(member => member.UserId == game.UserId).Points);
        game.CloseAllWindows();

        game.Restart(after: TimeSpan.FromDays(7));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        game.Tap("RatingEventRewardWindow/TakeButton");
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.WaitForNetwork();

        Assert.Null(TopRecord(game, week));
        Assert.Equal(0, game.Stock.Count("rodeo_star"));
        Assert.NotNull(TopRecord(game, week + 1));
        Assert.Equal([week + 1], game.Get<TopsRatingManager>().Observers.Select(observer => observer.Current.Key));

        // The stars burnt as the old week was settled are no stars of the new one: it is still to be joined.
        Assert.False(TopRecord(game, week + 1)!.GotQualify);
        Assert.True(string.IsNullOrEmpty(TopRecord(game, week + 1)!.RoomId));
        game.Tap("RodeoTopButton");
        game.WaitForWindow(TopRatingObserver.HelpWindowName);
    }

    // Two fairs end together while the game runs, and both places are asked for at once: their windows share one name, so the
    // second waits for the first to close and then shows its own place, and each prize is paid once, without a restart between.
    [Fact]
    public void Two_fairs_places_asked_for_at_once_are_each_shown_and_paid_once()
    {
        const string Reward = RatingEventRewardWindowController.PrefabName;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), TwoFairs());
        var observer = game.Get<RatingEventObserver>();
        game.RunUntil(() => observer.GetRunnedEvents().Count == 2, what: "both fairs to run");
        game.CloseAllWindows();
        Earn(game, 10);
        foreach (var (id, eventId) in observer.GetRunnedEvents().ToList())
        {
            observer.EventsModel.SetQualified(id, eventId);
            observer.Worker!.AsignToRoom(id, eventId, 10).WrapErrors();
        }

        var fairs = new[] { CalendarId, CalendarId + 1 };
        RatingEventScheme? Fair(int id) => game.Get<RatingEventsModel>().GetEventByCalendarId(id);
        game.RunUntil(() => fairs.All(id => Fair(id)?.PushedPoints == 10), what: "each fair's room and first ribbons");
        game.WaitForNetwork();

        game.Skip(TimeSpan.FromHours(48));
        for (var shown = 0; shown < 2; shown++)
        {
            game.WaitForWindow(Reward);
            EventSteps.TakePlacePrize(game);
        }

        game.RunUntil(() => fairs.All(id => Fair(id) is null), what: "both records to go");
        Assert.Empty(game.Server.Get<RoomService>().StuckRewards(game.UserId, ["RatingEvent"]));
        var coins = game.Stock.Count("coins");
        game.Restart();
        game.Run(5);

        Assert.DoesNotContain(Reward, game.OpenWindows);
        Assert.Equal(coins, game.Stock.Count("coins"));
    }

    // The first stars ask for a room, and the player taps the top before the server has answered: the board waits for the room and
    // opens on that tap, where its reading, asked for without a room, failed and only a second tap showed it.
    [Fact]
    public void A_top_tapped_while_its_first_room_is_still_being_assigned_opens_on_that_tap()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        game.RunUntil(() => game.CanReach("RodeoTopButton"), what: "the top's button");
        game.WaitForNetwork();

        using (HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Tops.AssignToRoom.EventName)
            .Send(game, () => game.Stock.AddItems([new("rodeo_star", 30)], "test"), "the ask for a room"))
        {
            game.Tap("RodeoTopButton");
            Assert.True(string.IsNullOrEmpty(TopRecord(game, week)!.RoomId));
        }

        game.WaitForWindow("RodeoRatingEventWindow");
        Assert.Equal(30, game.Window<RatingEventWindowController>().Shown.Single(member => member.UserId == game.UserId).Points);
    }

    // While the room is on its way, a toast comes up and a quest's thanks opens by itself: the player has not gone on, so the room
    // still opens, once the thanks are closed; where it was dropped as though the player had opened another window.
    [Fact]
    public void A_top_whose_answer_comes_while_a_toast_and_a_quests_thanks_come_by_themselves_still_opens()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        game.Stock.AddItems([new("rodeo_star", 30)], "test");
        game.RunUntil(() => TopRecord(game, week)?.PushedPoints == 30, what: "the first stars to reach a room");
        var (_, achievement) = game.Get<AchievementsPublicModel>().LoadedContent
            .First(entry => entry.Value is { IsActiveAchievement: true, mission.@event: BaseGameEvents.FieldGathered, mission.filter: [] });

        var meanwhile = game.AnsweredAfter(HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Tops.Info.EventName), () => game.Tap("RodeoTopButton"), () =>
        {
            game.Fire(new GameEventSignal(BaseGameEvents.FieldGathered).Add(EventParams.AchievementAmount, achievement.stages[0].points));
            game.Run(1);
            Assert.True(game.IsShown("Toast"));
            game.Fire(new OpenDialogSignal(1801));
        });
        Assert.Equal(["DialogWindow"], meanwhile);

        game.CloseWindow("DialogWindow");
        game.WaitForWindow("RodeoRatingEventWindow");
    }

    // While the room is on its way, the player taps an empty spot of the town, and a frame later a quest's thanks opens by itself: the
    // tap changed no window, so the player has not gone on, and the room still opens once the thanks are closed; where the tap was
    // taken for the player going on to the thanks.
    [Fact]
    public void A_top_whose_answer_comes_after_a_tap_on_the_town_and_a_quests_thanks_still_opens()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var week = game.Get<TopsRatingManager>().GetRunnedEvents().Single().Key;
        game.Stock.AddItems([new("rodeo_star", 30)], "test");
        game.RunUntil(() => TopRecord(game, week)?.PushedPoints == 30, what: "the first stars to reach a room");
        var empty = game.Units.GetCellPosition(game.FreeCell(new(4, 4)) + new Vector2Int(2, 2));

        var meanwhile = game.AnsweredAfter(HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Tops.Info.EventName), () => game.Tap("RodeoTopButton"), () =>
        {
            game.TapWorld(empty);
            game.Step();
            game.Fire(new OpenDialogSignal(1801));
        });
        Assert.Equal(["DialogWindow"], meanwhile);
        game.CloseWindow("DialogWindow");
        game.WaitForWindow("RodeoRatingEventWindow");
    }

    [Fact]
    public void Two_tops_at_once_each_push_their_own_points_to_their_own_room()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), new GameSetup
        {
            EditData = data =>
            {
                var second = data["topsRating"]!["1"]!.DeepClone();
                (second["type"], second["Currency"], second["prefab"]) = ("weekly_fair", "harvest_ribbon", "Harvest");
                data["topsRating"]!["2"] = second;
            },
        });
        var cycles = game.Get<TopsRatingManager>().GetRunnedEvents();
        var (rodeo, fair) = (cycles.Single(cycle => cycle.Value == 1).Key, cycles.Single(cycle => cycle.Value == 2).Key);

        game.Stock.AddItems([new("harvest_ribbon", 12)], "test");
        game.RunUntil(() => TopRecord(game, fair)?.PushedPoints == 12, what: "the fair's first ribbons to reach its room");
        game.Stock.AddItems([new("rodeo_star", 40)], "test");
        game.RunUntil(() => TopRecord(game, rodeo)?.PushedPoints == 40, what: "the rodeo's first stars to reach its room");
        game.Stock.AddItems([new("rodeo_star", 5), new("harvest_ribbon", 3)], "test");
        game.Run(3);
        game.WaitForNetwork();

        Assert.Equal((45, 15), (TopRecord(game, rodeo)!.PushedPoints, TopRecord(game, fair)!.PushedPoints));
        Assert.NotEqual(TopRecord(game, rodeo)!.RoomId, TopRecord(game, fair)!.RoomId);
    }

    // Two fairs of the same ribbons run at once, each with its room; one room refuses the ribbons, as one closed under a fair that
    // the game still runs does. The other fair's ribbons still reach its room, whichever of the two the game pushes first, and the
    // refused ones wait.
    [Theory]
    [InlineData(CalendarId)]
    [InlineData(CalendarId + 1)]
    public void A_push_that_one_fairs_room_refuses_stops_no_other_fairs(int refusing)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), TwoFairs());
        var observer = game.Get<RatingEventObserver>();
        game.RunUntil(() => observer.GetRunnedEvents().Count == 2, what: "both fairs to run");
        game.CloseAllWindows();
        Earn(game, 10);
        foreach (var (id, eventId) in observer.GetRunnedEvents().ToList())
        {
            observer.EventsModel.SetQualified(id, eventId);
            observer.Worker!.AsignToRoom(id, eventId, 10).WrapErrors();
        }

        var fairs = new[] { CalendarId, CalendarId + 1 };
        RatingEventScheme Fair(int id) => game.Get<RatingEventsModel>().GetEventByCalendarId(id)!;
        game.RunUntil(() => fairs.All(id => Fair(id).PushedPoints == 10), what: "each fair's room and first ribbons");
        var room = long.Parse(Fair(refusing).RoomId!, CultureInfo.InvariantCulture);
        Blocking.Wait(
            game.Server.Get<CommitQueue>().RunAsync(() => game.Server.Get<Database>().Execute($"UPDATE rooms SET closed = 1 WHERE id = {room}")),
            Server.Patience.Ceiling, "the room to close");

        Earn(game, 5);
        var open = fairs.Single(id => id != refusing);
        game.RunUntil(() => Fair(open).PushedPoints == 15, what: "the open room's ribbons");
        game.WaitForNetwork();
        Assert.Equal(10, Fair(refusing).PushedPoints);
    }

    private static GameSetup TwoFairs() => new()
    {
        EditData = data =>
        {
            Setup().EditData!(data);
            data["events"]![$"{CalendarId + 1}"] = data["events"]![$"{CalendarId}"]!.DeepClone();
        },
    };

    // The room is asked for from the fair's icon, and the player opens the shop before the server answers: the room that comes then
    // is not opened over the shop; once the shop is closed, a tap on the icon opens it.
    [Fact]
    public void A_room_that_comes_after_the_player_has_gone_on_to_another_window_is_not_opened_over_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        EnterTheWeeksRoom(game);
        game.WaitForNetwork();

        var shop = Assert.Single(game.AnsweredAfter(
            HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.Rating.Info.EventName), () => OpenFair(game), () => game.Tap("ShopButton")));
        Assert.Equal([shop], game.OpenWindows);

        game.CloseAllWindows();
        OpenFair(game);
        game.WaitForWindow("HarvestRatingEventWindow");
    }

    private static RatingEventScheme? TopRecord(GameDriver game, int week) => game.Get<TopRatingModel>().GetEventByCalendarId(week);

    internal static RatingEventScheme? Record(GameDriver game) => game.Get<RatingEventsModel>().GetEventByCalendarId(CalendarId);

    internal static void Earn(GameDriver game, int ribbons) => game.Stock.AddItems([new(Ribbon, ribbons)], "test");

    // The fair is begun from its announcement, its introduction played, 55 ribbons earned and its chest taken, and the room it asks
    // for has come; it answers how many ribbons the player held before those 55.
    private static int EnterTheWeeksRoom(GameDriver game)
    {
        game.WaitForWindow("ActivateEventRatingWindow");
        game.Tap("ActivateEventRatingWindow/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the fair's introduction");
        game.PlayTutorial();
        game.RunUntil(() => game.IsShown("RatingIcon"), what: "the fair's icon");
        var held = game.Stock.Count(Ribbon);
        Earn(game, 55);
        OpenFair(game);
        game.WaitForWindow("RewardChestWindow");
        game.Tap("RewardChestWindow/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game)?.RoomId is { Length: > 0 }, what: "a room");
        game.CloseAllWindows();
        return held;
    }

    internal static void OpenFair(GameDriver game) => game.Tap("RatingIcon");

    internal static GameSetup Setup() => new()
    {
        EditData = data =>
        {
            // The town has no tutorials of its own, but the fair's introduction belongs to its definition.
            var shipped = GameJson.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/rating.json")));
            data["tutorials"]!["rating_harvest_intro"] = JsonNode.Parse(shipped["rating_harvest_intro"]!.ToString());
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [$"{CalendarId}"] = EventData.Entry(start, start.AddHours(48), "ratingevents", HarvestFair),
            };
        },
    };
}

public sealed class RatingLeaderboardTests
{
    [Theory]
    [InlineData(6, 2)]
    [InlineData(1, 7)]
    public void Opened_again_the_board_moves_the_player_from_the_old_place_to_the_new_one(int before, int after)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;

        Open(game, harvest, Room(game, playerAt: before));
        var board = game.Window<RatingEventWindowController>();
        Assert.Equal(before + 1, Self(board).Place);
        Assert.False(board.IsMoving);
        game.CloseAllWindows();

        Open(game, harvest, Room(game, playerAt: after));
        Assert.Equal($"{before + 1}", Self(board).PlaceText.Text);
        game.RunUntil(() => board.IsMoving, what: "the line to lift");
        game.RunUntil(() => !board.IsMoving, limitSeconds: 20, what: "the line to settle");

        Assert.Equal(after + 1, Self(board).Place);
        Assert.Equal(after + 1, int.Parse(Self(board).PlaceText.Text, CultureInfo.InvariantCulture));
        Assert.Equal(Vector2.One, Self(board).Node.LocalScale);
        Assert.True(board.ScrollView.Enabled);
        Assert.DoesNotContain(board.Content.Children, child => child.Name.StartsWith("space", StringComparison.Ordinal));
        var rows = board.Content.Children.Select(child => child.Get<RatingEventPlayerElement>()).OfType<RatingEventPlayerElement>().ToList();
        Assert.Equal(after, rows.IndexOf(Self(board)));
        Assert.Equal(Enumerable.Range(1, 10), rows.Select(row => row.Place));
    }

    // The slots close and open by their height and the gap after them together, so the lines about them never jump by a gap.
    [Theory]
    [InlineData(1, 7)]
    [InlineData(7, 1)]
    public void The_lines_about_a_moving_player_slide_and_never_jump(int before, int after)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;
        Open(game, harvest, Room(game, playerAt: before));
        var board = game.Window<RatingEventWindowController>();
        game.CloseAllWindows();

        Open(game, harvest, Room(game, playerAt: after));
        game.RunUntil(() => board.IsMoving, what: "the line to lift");
        var last = board.Rows[^1];
        var y = last.Node.Rect.AnchoredPosition.Y;
        var largest = 0f;
        while (board.IsMoving)
        {
            game.Step();
            largest = MathF.Max(largest, MathF.Abs(last.Node.Rect.AnchoredPosition.Y - y));
            y = last.Node.Rect.AnchoredPosition.Y;
        }

        Assert.InRange(largest, 0.01f, 6f);
    }

    [Fact]
    public void The_first_opening_brings_the_players_line_to_the_top_of_the_view_and_a_tutorial_scrolls_to_the_top_and_back()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;

        Open(game, harvest, Room(game, playerAt: 2));
        var board = game.Window<RatingEventWindowController>();
        game.Run(0.2f);
        float TopOf(Node node) => board.ScrollView.Viewport.Node.ToLocal(node.Rect.WorldRect.Center).Y + (node.Rect.Height / 2);
        var viewTop = board.ScrollView.Viewport.Rect.Top;
        Assert.True(board.ScrollView.Range.Y > 0, "the room is longer than its view");
        Assert.InRange(TopOf(Self(board).Node) - viewTop, -1.5f, 1.5f);
        Assert.All(board.Rows, row => Assert.True(row.PlaceIndicatorEqual.Active, $"{row.Node.Name} shows no change"));
        Assert.False(board.IsMoving);

        var top = board.AnimateState(0);
        game.RunUntil(() => top.IsCompleted, limitSeconds: 3, what: "the scroll to the top");
        Assert.InRange(TopOf(board.Content.Children[0]) - viewTop, -0.5f, 0.5f);

        var back = board.AnimateState(1);
        game.RunUntil(() => back.IsCompleted, limitSeconds: 3, what: "the scroll to the player");
        Assert.InRange(TopOf(Self(board).Node) - viewTop, -1.5f, 1.5f);
    }

    [Fact]
    public void A_player_near_the_end_of_the_room_sees_the_list_open_on_a_whole_row()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;

        Open(game, harvest, Room(game, playerAt: 8));
        var board = game.Window<RatingEventWindowController>();
        game.Run(0.2f);
        float TopOf(Node node) => board.ScrollView.Viewport.Node.ToLocal(node.Rect.WorldRect.Center).Y + (node.Rect.Height / 2);
        var viewTop = board.ScrollView.Viewport.Rect.Top;
        Assert.True(board.ScrollView.Offset.Y > 0, "the list is scrolled down to the player");
        Assert.Contains(board.Content.Children, child => MathF.Abs(TopOf(child) - viewTop) <= 1.5f);
        Assert.True(TopOf(Self(board).Node) <= viewTop + 1.5f, "the player's line is in view");
    }

    [Fact]
    public void Each_group_of_places_heads_its_first_member_and_no_row_outlives_a_close_under_way()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;

        Open(game, harvest, Room(game, playerAt: 8));
        var board = game.Window<RatingEventWindowController>();
        Assert.Equal(
            ["RewardCategoryPlace:1", "RewardCategoryPlace:2", "RewardCategoryPlace:4", "RewardCategoryPlace:7"],
            board.Content.Children.Where(child => child.Name.StartsWith("Reward", StringComparison.Ordinal)).Select(child => child.Name));
        Assert.Equal(["Member1", "RewardCategoryPlace:2"], board.Content.Children.Skip(1).Take(2).Select(child => child.Name));
        game.CloseAllWindows();

        Open(game, harvest, Room(game, playerAt: 0));
        game.RunUntil(() => board.IsMoving, what: "the line to lift");
        game.Run(1);
        game.CloseAllWindows();
        game.Run(3);

        Assert.Empty(board.Content.Children);
        Assert.True(board.ScrollView.Enabled);
    }

    [Fact]
    public void A_tap_on_a_rival_offers_a_visit_to_that_players_town_and_the_own_line_offers_none()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10));
        game.RunUntil(() => game.Get<FriendsManager>().Ready, what: "the friends to be pulled");
        var harvest = game.Get<RatingEventsPublicModel>()[1]!;
        var rival = game.Server.Get<ResidentRoster>().All[0];
        int[] ids = [rival.UserId, game.UserId, 424_242];
        Open(game, harvest, new RatingEventSocketService.EventInfo(
            [.. ids.Select((id, place) => new RatingEventSocketService.Relation { UserId = id, Points = 500 - place * 50 })],
            [.. ids.Select(id => new RatingEventSocketService.Profile { UserId = id, PlayerName = $"Town {id}", Avatar = "portrait_hen" })]));
        var board = game.Window<RatingEventWindowController>();
        VisitFriendHint? Card() => game.Scene.GetAllInChildren<VisitFriendHint>(includeInactive: false).SingleOrDefault();

        game.Tap(Self(board));
        game.Run(0.5f);
        Assert.Null(Card());

        var row = board.Rows.Single(line => line.UserId == rival.UserId);
        Assert.Equal(rival.UserId, row.Card.Id);
        game.Tap(row);
        game.RunUntil(() => Card() is not null, what: "the visit card");
        Assert.Contains(AudioMixer.Current.Playing, voice => voice.Clip.Name == SFX.UI.HUD.ButtonPress);
        Assert.Equal(game.Friends.Profiles.GetValueOrDefault(rival.UserId)?.PlayerName ?? $"Town {rival.UserId}", Card()!.NameText.Text);

        var built = game.Record<LocationLoadedSignal>();
        game.Run(1);
        game.Tap(Card()!.VisitButton);
        game.RunUntil(() => built.Count > 0 && game.OpenWindows.Count == 0, what: "the rival's town to be shown");
        Assert.Equal((LocationMode.Friend, rival.UserId), (built[0].LocationMode, game.Get<LocationManager>().LocationOwnerId));
        game.Run(1);
        game.GoHome();
    }

    private static RatingEventPlayerElement Self(RatingEventWindowController board) => board.Rows.Single(row => row.IsCurrentPlayer);

    private static void Open(GameDriver game, RatingEventPublicScheme harvest, RatingEventSocketService.EventInfo room)
    {
        game.OpenWindow("HarvestRatingEventWindow", new RatingEventWindowController.Params
        {
            title = harvest.title,
            description = harvest.description,
            PublicScheme = harvest,
            EventInfo = room,
            EndDate = game.Get<TimeManager>().CurrentDateTime.AddHours(5),
        });
        game.WaitForWindow("HarvestRatingEventWindow");
    }

    private static RatingEventSocketService.EventInfo Room(GameDriver game, int playerAt)
    {
        var ids = Enumerable.Range(0, 9).Select(i => 90_001 + i).ToList();
        ids.Insert(playerAt, game.UserId);
        return new RatingEventSocketService.EventInfo(
            [.. ids.Select((id, place) => new RatingEventSocketService.Relation { UserId = id, Points = 1000 - place * 50 })],
            [.. ids.Select(id => new RatingEventSocketService.Profile { UserId = id, PlayerName = $"Town {id}", Avatar = "portrait_hen" })]);
    }
}
