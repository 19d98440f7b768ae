using Caldrom.Engine.Signals.MysteryCard;
using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Puzzles;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class MysteryCardEventTests
{
    private const int CalendarId = 902;
    private const string Energy = "mc_energy";
    private const string Map = MysteryCardEventObserver.WindowName;
    private const string Board = MysteryCardEventObserver.LevelWindow;
    private const string Finish = MysteryCardEventObserver.FinishWindow;
    private const string Exit = MysteryCardEventObserver.ExitWindow;
    private const string Chest = "RewardChestWindow";

    [Fact]
    public void A_board_is_played_by_mouse_to_its_stars_its_room_and_its_chest_and_a_board_left_half_way_scores_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);

        // The first opening fills the energy; a one-star board takes one unit, which a new record's clock gives back at once.
        OpenMap(game);
        Assert.Equal(10, game.Stock.Count(Energy));
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Board);
        game.RunUntil(() => game.Stock.Count(Energy) == 10, what: "the first unit back");
        Assert.DoesNotContain(Map, game.OpenWindows);
        PlayBoard(game);

        // The score is the record's and reaches the room; the board's star lands in the panel and the buttons come up.
        game.WaitForWindow(Finish);
        var finish = game.Window<MysteryCardLevelFinishWindowController>();

        // Each part of the score comes out straight under the total, below its stars, and rises into it: the moment stands balanced.
        var starts = new Dictionary<Node, Vector2>();
        game.RunUntil(() =>
        {
            foreach (var part in finish.PointsStars.FlyScoreParent.Children.Where(part => part.Get<MysteryCardScoreToAddController>() is not null))
                starts.TryAdd(part, part.Position);
            return finish.IsButtonsEnabled;
        }, what: "the finish window's buttons");
        var (total, stars) = (finish.PointsStars.ScoreText.Node.Position, finish.PointsStars.StarsController.Node.Rect.WorldRect);
        Assert.NotEmpty(starts);
        Assert.All(starts.Values, start => Assert.True(MathF.Abs(start.X - total.X) < 1 && start.Y < stars.Bottom, $"a part starts at {start}, the total at {total}"));
        var record = Record(game)!;
        Assert.Equal(1, record.Stars);
        Assert.True(record.Points > 0);
        Assert.Equal(record.Points, record.GetBestScoreOnLevel(1));
        Assert.True(record.GotQualify);

        // Beside the buttons the result stays in view: the whole score and the board's star, a copy of which flew to the panel.
        game.RunUntil(() => finish.PointsStars.PointsInText == record.Points, what: "the whole score");
        Assert.True(finish.ScoreIncomeContainer.IsActiveInScene);
        Assert.Equal([true], finish.PointsStars.StarsController.GetActiveStars().Select(star => star.IsActiveInScene && star.LocalScale == Vector2.One));
        game.RunUntil(() => Record(game)!.PushedPoints == record.Points, what: "the points to reach the room");

        // Again: the five-star board, whose stars reach the first chest; the chest is the player's at once.
        game.Tap($"{Finish}/BackButton");
        game.WaitForWindow(Map);
        game.Tap($"{Map}/Level5/PlayButton");
        game.WaitForWindow(Board);
        Assert.Equal(5, game.Stock.Count(Energy));
        PlayBoard(game);
        game.WaitForWindow(Finish);
        game.WaitForWindow(Chest);
        Assert.Equal((0, 0), (Record(game)!.EarnedRewardIndex, Record(game)!.LastChestRecieved));
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game)!.Stars == 6, what: "the last star to land");

        // A board left half way: its energy is gone (the chest gave two), nothing is scored, and the map is back.
        var points = Record(game)!.Points;
        game.RunUntil(() => game.Window<MysteryCardLevelFinishWindowController>().IsButtonsEnabled, what: "the buttons");
        game.Tap($"{Finish}/PlayAgainButton");
        game.WaitForWindow(Board);
        var board = game.Window<MysteryCardLevelWindowController>();
        game.RunUntil(() => board.Cards.Count == 24 && !board.IsBlocked, what: "the board");
        game.Tap(board.Cards[0]);
        game.Tap($"{Board}/ExitButton");
        game.WaitForWindow(Exit);
        game.Tap($"{Exit}/ExitButton");
        game.WaitForWindow(Map);
        Assert.DoesNotContain(Board, game.OpenWindows);
        Assert.Equal((points, 2), (Record(game)!.Points, game.Stock.Count(Energy)));

        // The chest earned no longer says what it needed; the next one does.
        var chests = game.Window<MysteryCardEventWindowController>().UpPanel.Chests;
        var (earned, next) = ((MysteryCardChestItem)chests.GetChestProgressItem(0), (MysteryCardChestItem)chests.GetChestProgressItem(1));
        var needed = game.Get<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[Record(game)!.EventId]!.rewards[1].StarsCount;
        Assert.False(earned._starsNeededText.Node.IsActiveInScene);
        Assert.True(next._starsNeededText.Node.IsActiveInScene);
        Assert.Equal(Shown.Number(needed), next._starsNeededText.Text);

        // Standings answered only after the player has left the event's map are not opened over the town; asked again, they open,
        // the player among the room's resident rivals.
        game.AnsweredAfter(HeldCommits.AtTurnOf(game, Contracts.Rooms.RoomFamily.MysteryCards.Info.EventName), () => game.Tap($"{Map}/LeaderboardButton"), () => game.Tap(game.Window<MysteryCardEventWindowController>().CloseButtons[0]));
        Assert.Empty(game.OpenWindows);
        OpenMap(game);
        game.Tap($"{Map}/LeaderboardButton");
        game.WaitForWindow(MysteryCardEventObserver.RatingWindow);
        var standings = game.Window<RatingEventWindowController>();
        Assert.True(standings.CustomParams.EventInfo!.GetProfiles.Count > 1);
        game.CloseAllWindows();

        // The energy comes back over time, also across a restart: the opening credits the two whole periods away, and as the
        // countdown still runs from the last unit before, it is over and one more unit follows at the next server second.
        game.Restart(after: TimeSpan.FromMinutes(41));
        var opened = game.Now;
        OpenMap(game);
        game.RunUntil(() => Record(game)!.LastSavedEnergyTime >= opened, what: "the unit the countdown owes");
        Assert.Equal(5, game.Stock.Count(Energy));
        Assert.Equal(6, Record(game)!.Stars);
    }

    [Fact]
    public void Closing_the_question_to_leave_keeps_the_board_in_play()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        game.Tap($"{Map}/Level1/PlayButton");
        game.WaitForWindow(Board);
        var board = game.Window<MysteryCardLevelWindowController>();
        game.RunUntil(() => board.Cards.Count == 8, what: "the board");

        game.Tap($"{Board}/ExitButton");
        game.WaitForWindow(Exit);
        game.PressKey(Key.Escape);
        game.RunUntil(() => !game.OpenWindows.Contains(Exit), what: "the question to close");
        Assert.False(board.IsBlocked);
        PlayBoard(game);
        game.WaitForWindow(Finish);
    }

    // A chest that comes while the screen fades to the board would lie under the fade, out of reach, and keep the board from opening.
    [Theory]
    [InlineData(0)]
    [InlineData(20)]
    public void A_chest_that_comes_while_the_screen_fades_to_a_board_opens_over_the_board_once_it_shows(int framesIntoTheFade)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        var coins = game.Stock.Count("coins");
        game.Tap($"{Map}/Level1/PlayButton");
        game.Step(framesIntoTheFade);
        game.Fire(new RewardSignal([new("coins", 10)], "test", new ChestRewardParams()));

        game.WaitForWindow(Board);
        Assert.DoesNotContain(Chest, game.OpenWindows);
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => !game.OpenWindows.Contains(Chest), what: "the chest to close");
        Assert.Equal(coins + 10, game.Stock.Count("coins"));
        Assert.True(game.CanReach($"{Board}/ExitButton"), "The board is out of reach.");
    }

    // An ordinary window asked for while the screen fades to the board would open under the fade once the map has closed, out of
    // reach, and the board, which lifts the fade, would wait behind it for good.
    [Fact]
    public void A_window_asked_for_while_the_screen_fades_to_a_board_waits_for_the_board_to_close()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        game.Tap($"{Map}/Level1/PlayButton");
        game.Step(20);
        game.Fire(new OpenWindowSignal(OptionsWindowController.PrefabName));

        game.WaitForWindow(Board);
        game.Run(2);
        Assert.DoesNotContain(OptionsWindowController.PrefabName, game.OpenWindows);
        Assert.True(game.CanReach($"{Board}/ExitButton"), "The board is out of reach.");
    }

    [Fact]
    public void A_board_opened_again_answers_a_hint_once_and_stars_in_the_air_are_credited_when_the_finish_closes()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        game.Tap($"{Map}/Level3/PlayButton");
        game.WaitForWindow(Board);
        PlayBoard(game);

        // The finish window closes before any of the three stars has landed: they are the player's all the same.
        game.WaitForWindow(Finish);
        game.CloseWindow(Finish);
        Assert.Equal(3, Record(game)!.Stars);

        // The same board window, opened again, pulses one pair for one press of its hint.
        game.CloseAllWindows();
        OpenMap(game);
        game.Tap($"{Map}/Level3/PlayButton");
        game.WaitForWindow(Board);
        var board = game.Window<MysteryCardLevelWindowController>();
        game.RunUntil(() => board.Cards.Count == 16 && board.HintButton.IsReady, what: "the hint to be ready");
        game.Tap($"{Board}/HintButton");
        game.Run(0.2f);
        Assert.Equal(1, board.UsedHints);
        Assert.Equal(2, board.Cards.Count(card => card.IsHighlighted));
    }

    [Fact]
    public void A_board_s_stars_are_kept_with_its_score_when_the_game_is_closed_while_they_fly_and_their_chest_is_paid_at_the_next_opening()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        var finished = game.Record<GameEventSignal>();
        game.Tap($"{Map}/Level5/PlayButton");
        game.WaitForWindow(Board);
        PlayBoard(game);

        // The level's report counts its five stars in the total.
        game.WaitForWindow(Finish);
        Assert.Equal(5, finished.Single(signal => signal.Eventname == BaseGameEvents.MC_star_earned).GetParam<int>(EventParams.MC_stars_total));
        Assert.Equal(0, game.Window<MysteryCardLevelFinishWindowController>().StarsLanded);
        game.Restart(after: TimeSpan.FromMinutes(1));

        Assert.Equal((5, -1), (Record(game)!.Stars, Record(game)!.LastChestRecieved));
        game.RunUntil(() => game.IsShown("MysteryCardIcon"), what: "the cards' icon");
        game.Tap("MysteryCardIcon");
        game.WaitForWindow(Chest);
        Assert.Equal((5, 0), (Record(game)!.Stars, Record(game)!.LastChestRecieved));
    }

    [Fact]
    public void Stars_that_never_landed_and_were_not_opened_again_pay_their_chest_at_the_end_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("Activate" + Map);
        game.CloseAllWindows();
        game.Get<MysteryCardEventModel>().AddStars(CalendarId, Record(game)!.EventId, 5);

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(6));
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => Record(game) is null, what: "the record to go");
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(Chest, game.OpenWindows);
    }

    // From the map's play button and from the finish's play again: the board that never loads costs nothing.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Boards_that_end_while_the_screen_fades_to_a_board_leave_the_town_in_view_and_the_energy_in_the_stock(bool playAgain)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        var end = game.Get<MysteryCardEventObserver>().GetPublicEventScheme(CalendarId)!.enddate;
        game.Skip(end - game.Clock.GetUtcNow().UtcDateTime - TimeSpan.FromMinutes(5));
        OpenMap(game);
        var play = $"{Map}/Level2/PlayButton";
        if (playAgain)
        {
            game.Tap($"{Map}/Level1/PlayButton");
            game.WaitForWindow(Board);
            PlayBoard(game);
            game.WaitForWindow(Finish);
            play = $"{Finish}/PlayAgainButton";
            game.RunUntil(() => game.CanReach(play), what: "the finish's buttons");
        }

        var energy = game.Stock.Count(Energy);
        game.Tap(play);
        var fader = game.Find<ScreenFadeController>("ScreenFader");
        game.RunUntil(() => fader.IsCovering, what: "the screen to begin fading");
        game.JumpTo(end);
        game.RunUntil(() => !game.Get<MysteryCardEventObserver>().HasRunningEvent(), what: "the boards to end");
        Assert.True(fader.IsCovering, "the boards ended as the screen faded");
        game.RunUntil(() => !fader.IsCovering, what: "the screen to clear");
        game.Run(1);
        Assert.Empty(((string[])[Board, Finish, Map]).Intersect(game.OpenWindows));

        // The energy comes back by the minute as well, so at least what there was is there.
        Assert.True(game.Stock.Count(Energy) >= energy, $"{game.Stock.Count(Energy)} of {energy} energy is left");
        if (playAgain)
        {
            // The board played before the end has a place in the room, which the end pays first.
            game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
            game.Tap("RatingEventRewardWindow/TakeButton");
            game.WaitForWindow(Chest);
            game.Tap($"{Chest}/CollectButton");
            game.WaitForRewards();
            game.RunUntil(() => game.OpenWindows.Count == 0, what: "the end's windows to close");
        }

        Assert.True(game.CanReach("LevelButton"), "the HUD is back");
    }

    [Fact]
    public void At_the_end_the_room_pays_the_place_and_the_finish_tells_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        ToIcon(game);
        OpenMap(game);
        game.Tap($"{Map}/Level2/PlayButton");
        game.WaitForWindow(Board);
        PlayBoard(game);
        game.WaitForWindow(Finish);
        game.RunUntil(() => Record(game)!.PushedPoints > 0, what: "the points to reach the room");
        game.WaitForNetwork();

        // After the last day the next start asks the room for the place, and pays it.
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(6));
        game.WaitForWindow(RatingEventRewardWindowController.PrefabName);
        var finished = game.Record<MysteryCardFinishEventSignal>();
        var place = int.Parse(game.Window<RatingEventRewardWindowController>().PlaceTexts[0].Text, CultureInfo.InvariantCulture);
        game.Tap("RatingEventRewardWindow/TakeButton");
        game.WaitForWindow(Chest);
        game.Tap($"{Chest}/CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => finished.Count == 1, what: "the finish to be told");

        Assert.Null(Record(game));
        Assert.Equal((CalendarId, place), (finished[0].EventId, finished[0].TopPosition));
        Assert.InRange(place, 1, 10);
    }

    [Fact]
    public void An_event_that_ends_unplayed_finishes_without_asking_for_a_room()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("Activate" + Map);
        game.CloseAllWindows();
        Assert.NotNull(Record(game));

        var finished = game.Record<MysteryCardFinishEventSignal>();
        game.Skip(TimeSpan.FromDays(6));
        game.RunUntil(() => finished.Count == 1, what: "the finish to be told");

        Assert.Equal((CalendarId, 0), (finished[0].EventId, finished[0].TopPosition));
        Assert.Null(Record(game));
    }

    // The rating room reads the running event's definition; once the event has ended it notes that none runs and reads the
    // definition of the event whose reward it shows, and none before it was told of one.
    [Fact]
    public void The_room_reads_the_running_events_definition_and_once_it_ended_the_one_it_was_told_of()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.WaitForWindow("Activate" + Map);
        game.CloseAllWindows();
        var observer = game.Get<MysteryCardEventObserver>();
        var definition = game.Get<PublicModelProvider>().Get<MysteryCardEventPublicModel>()[1];
        const string Note = "Trying to take ended event scheme: ";
        int Notes() => game.Logged.Count(entry => entry.Message.StartsWith(Note, StringComparison.Ordinal));

        Assert.NotNull(definition);
        Assert.Same(definition, observer.Data.PublicScheme);
        Assert.Equal(0, Notes());

        game.Skip(TimeSpan.FromDays(6));
        game.RunUntil(() => !observer.HasRunningEvent() && Record(game) is null, what: "the cards to end");
        var before = Notes();
        Assert.Null(observer.Data.PublicScheme);
        Assert.Equal(before + 1, Notes());
        Assert.Contains(game.Logged, entry => entry.Message == Note + "The given key '0' was not present in the dictionary.");

        Assert.True(observer.Data.TrySetEventId(1));
        Assert.Same(definition, observer.Data.PublicScheme);
    }

    /// <summary>
    /// Boards that end while the game is closed are wound up at the next start like any event's, and what waits for that comes:
    /// the announcement of the event running by then, its tutorial, and the windows that open by themselves.
    /// </summary>
    [Fact]
    public void Boards_that_ended_while_the_game_was_closed_hold_back_neither_the_next_event_nor_the_windows_that_open_by_themselves()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(withFinds: true));
        game.WaitForWindow("Activate" + Map);
        game.CloseAllWindows();
        game.WaitForNetwork();

        game.Quit();
        game.Launch(after: TimeSpan.FromDays(6));
        game.WaitForWindow("ActivateHiddenObjectWindow");
        Assert.Null(Record(game));

        // A day's bonus of a subscription waits for the announcements, as every window that opens by itself does, and then comes.
        game.Fire(new OpenWindowSignal(SubscriptionBonusPopup.PrefabName, new SubscriptionsBonusWindowParams
        {
            Weight = WindowsOrder.PurchasableActionsWindow,
        }));
        game.Run(1);
        Assert.DoesNotContain(SubscriptionBonusPopup.PrefabName, game.OpenWindows);
        game.Tap("ActivateHiddenObjectWindow/MoreButton");
        game.RunUntil(() => game.Tutorials.IsAnyTutorialActive(), what: "the finds' introduction");
        game.PlayTutorial();
        game.WaitForWindow(SubscriptionBonusPopup.PrefabName);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void The_saloon_deals_from_the_calendar_on_a_monday_to_a_town_of_its_level(int level, bool runs)
    {
        // The starter town runs no tutorials of its own, but the other events of the calendar bring theirs.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(level), new GameSetup { RunsCalendar = true, EditData = EventData.AddAllTutorials });
        var observer = game.Get<MysteryCardEventObserver>();
        if (runs)
            game.RunUntil(observer.HasRunningEvent, what: "the saloon's cards");
        else
            game.Run(3);

        Assert.Equal(runs, observer.HasRunningEvent());
    }

    // Past the event's announcement, to its icon on the screen.
    private static void ToIcon(GameDriver game)
    {
        game.WaitForWindow("Activate" + Map);
        game.Tap("Activate" + Map + "/MoreButton");
        game.RunUntil(() => game.IsShown("MysteryCardIcon"), what: "the cards' icon");
    }

    private static void OpenMap(GameDriver game)
    {
        game.Tap("MysteryCardIcon");
        game.WaitForWindow(Map);
    }

    // Turns every pair, one card after the other, waiting for each pair to settle.
    private static void PlayBoard(GameDriver game)
    {
        var board = game.Window<MysteryCardLevelWindowController>();
        game.RunUntil(() => board.Cards.Count > 0 && !board.IsBlocked, what: "the board to be dealt");
        foreach (var pair in board.Cards.GroupBy(card => card.PairId).ToList())
        {
            foreach (var card in pair)
            {
                game.RunUntil(() => !board.IsBlocked && !card.Node.IsTweening, what: "a card to take");
                game.Tap(card);
            }

            game.RunUntil(() => board.FoundPairs.Contains(pair.Key), what: $"pair {pair.Key.ToString(CultureInfo.InvariantCulture)} to be found");
        }
    }

    private static MysteryCardEventScheme? Record(GameDriver game) => game.Get<MysteryCardEventModel>().GetEventByCalendarId(CalendarId);

    /// <param name="withFinds">Frontier finds that begin on the boards' last day and run on after them, with their tutorials.</param>
    private static GameSetup Setup(bool withFinds = false) => new()
    {
        EditData = data =>
        {
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [CalendarId.ToString(CultureInfo.InvariantCulture)] = EventData.Entry(start, start.AddHours(144), "mysterycardevents"),
            };
            if (!withFinds)
                return;

            data["events"]![(CalendarId + 1).ToString(CultureInfo.InvariantCulture)] = EventData.Entry(start.AddHours(120), start.AddHours(300), "hiddenobject");
            EventData.AddTutorials(data, "hidden_objects");
        },
    };
}
