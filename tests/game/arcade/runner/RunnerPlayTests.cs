using System.Globalization;
using System.Text.Json.Nodes;
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class RunnerPlayTests
{
    private const int CalendarId = 941;
    private const string Start = "Runner/RunnerStartWindow";
    private const string InGame = "Runner/RunnerInGameWindow";

    // How far the sheep's picture reaches from where it stands, in screen pixels: to either side and up, and a little below.
    private const float SheepReach = 45;
    private const string Loss = "Runner/RunnerLossWindow";
    // A long week's best, told to the server while the dash runs, of a run that the stock paid for; then the end, with its final top.
    private static void EndWithAWinningPlace(GameDriver game)
    {
        RunALongBest(game);
        game.Skip(TimeSpan.FromHours(2.5));
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        game.Run(1);
    }

    private static void RunALongBest(GameDriver game)
    {
        SeeTheStart(game);
        var stock = game.Get<IStockModel>();
        stock.AddItem(RunnerEventEnergyManager.EnergyItem, 1, RunnerEventEnergyManager.RegenerationTag);
        game.Await(game.Get<SyncManager>().PushDataImmediate());
        stock.TakeItem(RunnerEventEnergyManager.EnergyItem, 1, RunnerWindowController.EnergyTag);
        game.Skip(TimeSpan.FromHours(1));
        game.Get<RunnerEventModel>().SetDistance(CalendarId, 400);
        game.Await(game.Get<SyncManager>().PushDataImmediate());
        game.WaitForNetwork();
    }


    [Fact]
    public void The_dash_is_announced_entered_from_town_and_run_by_keys_and_swipes_through_a_loss_and_a_continue_and_its_best_is_kept()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);

        // The first opening fills the energy; a run takes its price.
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        Assert.Equal(5, game.Stock.Count("runner_energy"));
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        Assert.Equal(4, game.Stock.Count("runner_energy"));
        var field = Field(game);
        game.RunUntil(() => field.Hero is not null, what: "the hero");
        var hero = field.Hero!;

        // On the start line: aside by keys and by swipes, never behind the start, and the field does not go before its first line.
        Hop(game, field, MoveDirection.Left, () => game.PressKey(Key.A));
        Hop(game, field, MoveDirection.Right, () => game.PressKey(Key.D));
        Hop(game, field, MoveDirection.Backward, () => game.PressKey(Key.S));
        Assert.Equal(0, hero.LastPosition.X);
        Hop(game, field, MoveDirection.Left, () => Swipe(game, new Vector2(-110, 64)));
        Hop(game, field, MoveDirection.Right, () => Swipe(game, new Vector2(110, -64)));
        Assert.True(game.IsShown($"{InGame}/HopHint"), "until the first hop forward the field says how to hop");

        // A coin: the hop lands on it, it is counted for the run and never enters the stock.
        var coin = field.Lines.SelectMany(line => line.Obstacles).OfType<RunnerGiftObstacle>().First(pickUp => pickUp.GiftType == Caldrom.Quenhal.Arcade.GiftType.Coin);
        var worth = field.CoinWorth(coin.Cell);
        var landed = new List<int>();
        using var landing = game.Signals.Subscribe<CollectedRunnerCoinsChanged>(signal => landed.Add(signal.Points));
        hero.Node.Position = field._gameGrid.CellToWorld(coin.Cell - new Vector3Int(1, 0));
        game.PressKey(Key.W);
        game.RunUntil(() => !hero.IsHopping);
        Assert.Equal(worth, (int)game.Window<RunnerInGameWindowController>().Coins.Value);
        game.WaitForRewards();
        Assert.Equal([1], landed);
        Assert.False(game.IsShown($"{InGame}/HopHint"));
        Assert.Equal(0, game.Stock.Count("runner_coin"));
        var distance = game.Get<RunnerEventObserver>().RunnerController!.DistancePassed;
        Assert.Equal(coin.Cell.X, distance);
        Assert.Equal(distance, Record(game)!.Distance);

        // A gift box goes into the stock.
        var gift = field.Lines.SelectMany(line => line.Obstacles).OfType<RunnerGiftObstacle>().First(pickUp => pickUp.GiftType == Caldrom.Quenhal.Arcade.GiftType.Gift);
        var gifts = game.Get<RunnerEventObserver>().GetEventPublicScheme()!.gifts.Select(item => item.item_id).Distinct().ToList();
        var owned = gifts.Sum(game.Stock.Count);
        hero.Node.Position = field._gameGrid.CellToWorld(gift.Cell - new Vector3Int(1, 0));
        game.PressKey(Key.W);
        game.RunUntil(() => !hero.IsHopping);
        game.WaitForRewards();
        Assert.True(gifts.Sum(game.Stock.Count) > owned);
        distance = game.Get<RunnerEventObserver>().RunnerController!.DistancePassed;

        // Space pauses a run under way and lets it go on.
        game.PressKey(Key.Space);
        Assert.True(field.IsPaused);
        game.PressKey(Key.Space);
        Assert.False(field.IsPaused);

        // Standing still brings the eagle, or the traffic comes first: either way the run is lost, and bucks buy it back. Space does
        // not lift the loss.
        game.RunUntil(() => game.OpenWindows.Contains(Loss), 40, what: "a loss");
        Assert.True(hero.IsDead);
        game.PressKey(Key.Space);
        game.PressKey(Key.Q);
        Assert.True(field.IsPaused);
        Assert.True(hero.IsDead);
        game.Give("bucks", 5);
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{Loss}/PayButton");
        game.Run(0.5f);
        Assert.False(hero.IsDead);
        Assert.Equal(hero.LastSafeZone, hero.LastPosition);
        Assert.Equal(bucks - 5, game.Stock.Count("bucks"));
        Assert.Contains("Runner/CounterWithCircleWindow", game.OpenWindows);
        // The count lays no shade over the field: the player sees where the sheep stands before the run goes on.
        var shades = game.Get<IWindowManager>().GUI.Node.Subtree().Where(node => node.IsActiveInScene && node.Get<Image>() is { Color.A: > 0 }
            && node.Name.StartsWith("Fader", StringComparison.Ordinal) && !node.Path.Contains(InGame, StringComparison.Ordinal)).ToList();
        Assert.True(shades.Count == 0, string.Join(", ", shades.Select(node => node.Path)));
        Assert.False(game.IsShown($"{InGame}/Fader"), "the count holds the run, and the field does not say it is paused");

        // Nor does it stand over the sheep, which the camera keeps a little above the screen's middle.
        var sheep = field._camera.WorldToScreen(hero.Node.Position);
        var (screen, count) = (game.Get<IWindowManager>().GUI.Node.Rect.WorldRect, game.Find("Runner/CounterWithCircleWindow/Circle").Rect.WorldRect);
        var counted = new Rect((count.X - screen.X) / screen.Width * Screen.Width, (count.Y - screen.Y) / screen.Height * Screen.Height,
            count.Width / screen.Width * Screen.Width, count.Height / screen.Height * Screen.Height);
        Assert.False(counted.Overlaps(new Rect(sheep.X - SheepReach, sheep.Y - SheepReach / 4, 2 * SheepReach, 2 * SheepReach)), $"the count {counted} covers the sheep at {sheep}");
        game.RunUntil(() => !game.OpenWindows.Contains("Runner/CounterWithCircleWindow"), what: "the countdown");
        Assert.False(field.IsPaused);

        // Leaving: a run further than ever is congratulated, and the start window counts its coins in.
        game.Tap($"{InGame}/ExitButton");
        game.WaitForWindow("Runner/RunnerExitWindow");
        Assert.True(field.IsPaused);
        game.Tap("Runner/RunnerExitWindow/LeaveButton");
        game.WaitForWindow("Runner/RunnerCongratsWindow");
        game.Tap("Runner/RunnerCongratsWindow/GetButton");
        game.WaitForWindow(Start);
        game.RunUntil(() => game.Window<RunnerWindowController>().Progress.IsCompleted, what: "the coins to be counted");
        Assert.Equal(worth, Record(game)!.CollectedCoins);
        Assert.Equal(1, Record(game)!.RunsTotal);

        // The week's top has the player among the residents; after a restart the record is as it was, and a second run can start.
        game.Tap($"{Start}/LeaderboardButton");
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        var rows = game.Window<RunnerLeaderboardWindowController>().Rows;
        Assert.True(rows.Count > 1);
        Assert.Contains(rows, row => row.IsCurrentPlayer);
        game.Restart();
        Assert.Equal(distance, Record(game)!.Distance);
        Assert.Equal(worth, Record(game)!.CollectedCoins);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        Assert.Equal(0, Field(game).Hero?.LastPosition.X ?? 0);
    }

    // The server learns of the run only after it has ended, its payment and its distance in one push, as after a connection lost
    // for the whole run: its best is counted all the same, once the server's clock has caught up with the distance.
    [Fact]
    public void A_run_that_reaches_the_server_only_once_it_has_ended_has_its_best_counted()
    {
        var held = new System.Runtime.CompilerServices.StrongBox<Endurance.KillTests.HeldPushes?>();
        var setup = Setup() with
        {
            Bind = all =>
            {
                all.Unbind<SyncManager>();
                all.Bind(container => container.Create<SyncManager>(held.Value = new Endurance.KillTests.HeldPushes(container.Resolve<ISyncService>())))
                    .AsInterfacesAndSelf().Eager().Order(-50);
            },
        };
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), setup);
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.WaitForNetwork();

        held.Value!.IsHeld = true;
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        var field = Field(game);
        game.RunUntil(() => field.Hero is not null, what: "the hero");
        var hero = field.Hero!;
        var to = field.Lines.Where(line => line.IsSafe && line.XCell is > 30 and < 60)
            .SelectMany(line => Enumerable.Range(-2, 5).Select(y => new Vector3Int(line.XCell, y)))
            .First(cell => !field.HasObstacle(cell) && field.HasLine(cell - new Vector3Int(1, 0)) && !field.HasObstacle(cell - new Vector3Int(1, 0)));
        hero.Node.Position = field._gameGrid.CellToWorld(to - new Vector3Int(1, 0));
        game.PressKey(Key.W);
        game.RunUntil(() => !hero.IsHopping);
        var distance = game.Get<RunnerEventObserver>().RunnerController!.DistancePassed;
        Assert.True(distance > 30, $"the hero is {distance} lines on");
        game.Run(2);
        game.Tap($"{InGame}/ExitButton");
        game.WaitForWindow("Runner/RunnerExitWindow");
        game.Tap("Runner/RunnerExitWindow/LeaveButton");
        game.WaitForWindow("Runner/RunnerCongratsWindow");
        game.Tap("Runner/RunnerCongratsWindow/GetButton");
        game.WaitForWindow(Start);

        held.Value.IsHeld = false;
        game.WaitForNetwork();
        game.Run(30);
        game.WaitForNetwork();
        game.Tap($"{Start}/LeaderboardButton");
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        Assert.Equal(distance, game.Server.Get<Caldrom.Quenhal.Server.Runner.RunnerBests>().BestOf(game.UserId, CalendarId));
        Assert.Contains(game.Window<RunnerLeaderboardWindowController>().Rows, row => row.IsCurrentPlayer);
    }

    // The week's top is asked for from the start window, and the player starts a run before the server answers: the top that comes
    // then is not opened over the run, which goes on under its own window; asked for again, it opens.
    [Fact]
    public void A_week_s_top_that_comes_after_the_player_has_gone_on_to_a_run_is_not_opened_over_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        Assert.Contains(InGame, game.AnsweredAfter(HeldCommits.AtTurnOf(game, "POST", "runner-events/get-weekly-top"), () => game.Tap($"{Start}/LeaderboardButton"), () => game.Tap($"{Start}/StartButton"), settle: 3));
        Assert.Equal([InGame], game.OpenWindows);
        Assert.False(Field(game).IsPaused);

        game.Tap($"{InGame}/ExitButton");
        game.WaitForWindow("Runner/RunnerExitWindow");
        game.Tap("Runner/RunnerExitWindow/LeaveButton");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/LeaderboardButton");
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
    }

    // A tap on a rival's row of the week's top offers a visit to that player's town, with a button's click, and the visit goes
    // there; the player's own row offers none.
    [Fact]
    public void A_tap_on_a_rivals_row_of_the_weeks_top_offers_a_visit_to_that_town_and_the_own_row_offers_none()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Get<RunnerEventModel>().SetDistance(CalendarId, 40);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/LeaderboardButton");
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        game.Run(0.5f);
        var rows = game.Window<RunnerLeaderboardWindowController>().Rows;
        VisitFriendHint? Card() => game.Scene.GetAllInChildren<VisitFriendHint>(includeInactive: false).SingleOrDefault();

        // The distance is not counted by the server yet, so the own row stands under the placed ones.
        game.Tap(game.ScrollTo($"{RunnerLeaderboardWindowController.PrefabName}/List", "Self"));
        game.Run(0.5f);
        Assert.Null(Card());

        var rival = rows.First(row => !row.IsCurrentPlayer);
        Assert.Equal(rival.UserId, rival.Card.Id);
        game.ScrollTo($"{RunnerLeaderboardWindowController.PrefabName}/List", rival.Node.Name);
        game.Tap(rival);
        game.RunUntil(() => Card() is not null, what: "the visit card");
        Assert.Contains(AudioMixer.Current.Playing, voice => voice.Clip.Name == SFX.UI.HUD.ButtonPress);
        Assert.Equal(rival.Card.Name, Card()!.NameText.Text);
        Assert.False(string.IsNullOrEmpty(rival.Card.Name));

        var built = game.Record<LocationLoadedSignal>();
        game.Run(1);
        game.Tap(Card()!.VisitButton);
        game.RunUntil(() => built.Count > 0 && game.OpenWindows.Count == 0, what: "the rival's town to be shown");
        Assert.Equal((LocationMode.Friend, rival.UserId), (built[0].LocationMode, game.Get<LocationManager>().LocationOwnerId));
        game.Run(1);
        game.GoHome();
    }

    // The card keeps to the list's rows: over the rows at the top it would cover the window's title, and so hangs below them.
    // A best that the server has not counted yet has no place: its row follows the placed ones, where it stood above the first.
    [Fact]
    public void The_own_row_without_a_place_stands_under_the_placed_rows_of_the_weeks_top()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        game.OpenWindow(RunnerLeaderboardWindowController.PrefabName, RunnerSamples.Unplaced(game.Container));
        game.Run(0.5f);

        var rows = game.Window<RunnerLeaderboardWindowController>().Rows;
        Assert.True(rows[^1].IsCurrentPlayer, string.Join(", ", rows.Select(row => $"{row.Place}{(row.IsCurrentPlayer ? " (own)" : "")}")));
        Assert.True(rows[^1].Node.Rect.WorldRect.Top <= rows[^2].Node.Rect.WorldRect.Y, "The own row stands over the last placed one.");
    }

    [Theory]
    [InlineData(1600, 900)]
    [InlineData(1024, 768)]
    public void A_rivals_visit_card_keeps_to_the_rows_of_the_weeks_top(int width, int height)
    {
        var setup = Setup() with { App = options => options with { ScreenSize = new Vector2Int(width, height) } };
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), setup);
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/LeaderboardButton");
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        game.Run(0.5f);
        var window = game.Window<RunnerLeaderboardWindowController>();
        var list = window.Rows[0].Node.GetInParents<ScrollView>()!.Viewport.WorldRect;

        foreach (var row in window.Rows.Where(row => !row.IsCurrentPlayer).Take(3))
        {
            game.Tap(row);
            game.Run(1);
            var card = game.Scene.GetAllInChildren<VisitFriendHint>(includeInactive: false).Single().Bubble.Body.Rect.WorldRect;
            Assert.True(card.Y >= list.Y && card.Top <= list.Top, $"The card of {row.Card.Name} at {card} leaves the rows at {list}.");
            game.Tap($"{RunnerLeaderboardWindowController.PrefabName}/Poster");
            game.Run(0.5f);
        }
    }

    [Fact]
    public void At_the_end_the_final_top_pays_the_place_and_the_record_stays_until_the_reward_is_taken()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(hours: 3));
        EndWithAWinningPlace(game);
        var top = game.Window<RunnerLeaderboardWindowController>();
        Assert.True(top.CanCollect);
        Assert.All(top.CloseButtons, close => Assert.False(close.Node.IsActiveInScene));
        Assert.NotNull(Record(game));

        // Closed before Collect, the game shows the final top again, and the place is paid once.
        game.Restart();
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        game.Run(1);
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{RunnerLeaderboardWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the place's chest");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => Record(game) is null, what: "the reward to be taken");
        game.WaitForRewards();
        Assert.All(game.Window<RunnerLeaderboardWindowController>().CloseButtons, close => Assert.True(close.Node.IsActiveInScene));
        Assert.Equal(bucks + 30, game.Stock.Count("bucks"));
    }

    // The dash ends while the player is in a neighbour's town, and its final top with the place's prize comes up there; the way home
    // closes it with the prize not taken. It shows again once the home town is, and the place is paid once, where it waited until
    // the game started again.
    [Fact]
    public void A_final_top_that_the_way_home_closes_shows_again_at_home_and_pays_the_place_once()
    {
        const string Top = RunnerLeaderboardWindowController.PrefabName;
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(hours: 3));
        RunALongBest(game);
        game.CloseAllWindows();
        using var bob = game.StartNeighbour(Towns.Starter.WithLevel(12));
        var built = game.Record<LocationLoadedSignal>();
        var windows = game.Get<IWindowManager>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 12, Name = "Bob" };
        game.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");
        game.Skip(TimeSpan.FromHours(2.5));
        game.WaitForWindow(Top);

        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built[^1].LocationMode != LocationMode.Friend, what: "the home town");
        game.WaitForWindow(Top);
        game.Run(1);
        var bucks = game.Stock.Count("bucks");
        game.Tap($"{Top}/CollectButton");
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the place's chest");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => Record(game) is null, what: "the reward to be taken");
        game.WaitForRewards();
        game.WaitForNetwork();
        game.Restart();
        game.Run(2);

        Assert.DoesNotContain(Top, game.OpenWindows);
        Assert.Equal(bucks + 30, game.Stock.Count("bucks"));
    }

    // A data update withdraws the dash from the calendar in the middle of its week, as an operator takes an event out: the next start
    // ends it as at its end, and its final top, from the room that the server keeps to the end it was made with, pays the place.
    [Fact]
    public void A_dash_withdrawn_from_the_calendar_ends_at_the_next_start_and_its_place_is_paid_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        RunALongBest(game);
        EventSteps.QuitAndWithdraw(game, Setup(), CalendarId);

        game.Launch(after: TimeSpan.FromHours(1));
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        game.Run(1);
        var bucks = game.Stock.Count("bucks");
        Assert.Equal(1, game.Window<RunnerLeaderboardWindowController>().Rows.Single(row => row.IsCurrentPlayer).Place);
        game.Tap($"{RunnerLeaderboardWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the place's chest");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => Record(game) is null, what: "the reward to be taken");
        game.WaitForRewards();
        Assert.Equal(bucks + 30, game.Stock.Count("bucks"));
        game.WaitForNetwork();
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(RunnerLeaderboardWindowController.PrefabName, game.OpenWindows);
    }

    [Fact]
    public void A_game_closed_while_the_final_top_s_reward_is_shown_keeps_it_and_pays_it_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(hours: 3));
        EndWithAWinningPlace(game);
        var bucks = game.Stock.TotalCount("bucks");
        game.Tap($"{RunnerLeaderboardWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the place's chest");

        // The chest is the player's once it is given: the game closed before it is opened neither loses it nor offers it again.
        game.Restart();
        game.Run(3);
        Assert.Null(Record(game));
        Assert.DoesNotContain(RunnerLeaderboardWindowController.PrefabName, game.OpenWindows);
        Assert.Equal(bucks + 30, game.Stock.TotalCount("bucks"));
    }

    [Fact]
    public void The_start_window_gives_each_chest_the_coins_reach_once_even_when_the_game_is_closed_in_between()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Get<RunnerEventModel>().SetPendingCoins(CalendarId, 50);
        var chests = game.Record<RewardSignal>();

        // Stages of 15 and 30 coins: the first chest is given, and its coins are counted before its window is even clicked.
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the first chest");
        Assert.Equal(15, Record(game)!.CollectedCoins);
        Assert.Equal(35, Record(game)!.PendingCoins);
        var first = Assert.Single(chests, chest => chest.MechanickTag == EventTypesConstants.Runner);
        Assert.Equal(game.Window<RunnerWindowController>().GetStageReward(0), first.Reward);

        // Closed in the middle: the next opening goes on from there, and gives the second chest alone.
        game.Restart();
        chests = game.Record<RewardSignal>();
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.RunUntil(() => game.CanReach("RewardChestWindow/CollectButton"), what: "the second chest");
        game.Tap("RewardChestWindow/CollectButton");
        game.RunUntil(() => game.Window<RunnerWindowController>().Progress.IsCompleted, what: "the coins to be counted");
        Assert.Single(chests, chest => chest.MechanickTag == EventTypesConstants.Runner);
        Assert.Equal(50, Record(game)!.CollectedCoins);
        Assert.Equal(0, Record(game)!.PendingCoins);
    }

    [Fact]
    public void Coins_that_no_start_window_counted_give_their_chests_when_the_dash_ends()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(hours: 3));
        SeeTheStart(game);

        // A run's 50 coins, left uncounted by a game that closed during it: past the first two stages, of 15 and 30 more.
        game.Get<RunnerEventModel>().SetPendingCoins(CalendarId, 50);
        var (bucks, coins) = (game.Stock.TotalCount("bucks"), game.Stock.TotalCount("coins"));
        game.Restart(after: TimeSpan.FromHours(3));
        game.WaitForWindow(RunnerLeaderboardWindowController.PrefabName);
        Assert.Equal(bucks + 3, game.Stock.TotalCount("bucks"));
        Assert.True(game.Stock.TotalCount("coins") > coins);
    }

    [Fact]
    public void Energy_earned_while_the_game_was_closed_is_credited_and_the_next_unit_is_timed_from_the_last_one_credited()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        Assert.Equal(5, game.Stock.Count("runner_energy"));
        game.CloseAllWindows();
        game.Stock.TakeItem("runner_energy", 4, "test");

        // 1,900 seconds at 900 a unit: two units, and the next one 800 seconds on, not at once.
        game.Restart(after: TimeSpan.FromSeconds(1900));
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        Assert.Equal(3, game.Stock.Count("runner_energy"));
        game.Skip(TimeSpan.FromSeconds(790));
        Assert.Equal(3, game.Stock.Count("runner_energy"));
        game.Skip(TimeSpan.FromSeconds(20));
        Assert.Equal(4, game.Stock.Count("runner_energy"));
    }

    [Fact]
    public void A_tutorial_pointer_holds_the_camera_lets_one_move_through_and_ends_with_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        var field = Field(game);
        game.RunUntil(() => field.Hero is not null, what: "the hero");
        var config = new Dictionary<string, object?> { ["pointerType"] = RunnerPointerCommand.Swipe };
        var command = new RunnerPointerCommand(new() { ["config"] = config, ["flow"] = null }, game.Get<SignalBus>(), game.Get<ITutorialUIService>(), game.Get<RunnerEventObserver>());
        var step = command.LaunchAsync();
        game.WaitForWindow(RunnerTutorialFingerToolController.PrefabName);
        Assert.True(field.IsCameraPaused);

        // Forward is held back; the swipe's direction gets through to the sheep and ends the step.
        game.PressKey(Key.W);
        game.Run(0.3f);
        Assert.Equal(0, field.Hero!.LastPosition.X);
        Assert.False(step.IsCompleted);
        Hop(game, field, MoveDirection.Right, () => Swipe(game, new Vector2(110, -64)));
        game.Await(step);
        game.Run(0.5f);
        Assert.False(field.IsCameraPaused);
        Assert.DoesNotContain(RunnerTutorialFingerToolController.PrefabName, game.OpenWindows);
        Hop(game, field, MoveDirection.Left, () => game.PressKey(Key.A));
    }

    [Fact]
    public void A_sheep_left_behind_is_carried_off_by_the_eagle_shadow_and_all()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        var field = Field(game);
        game.RunUntil(() => field.Hero is not null, what: "the hero");

        // A hop aside on the safe start line, and the sheep waits there until the drifting camera leaves it behind.
        game.PressKey(Key.D);
        game.RunUntil(() => game.Scene.GetInChildren<Eagle>() is { HasCaught: true }, 60, what: "the eagle's catch");
        Assert.False(field.Hero!._shadow.Active);
        game.RunUntil(() => game.OpenWindows.Contains(Loss), 5, what: "the loss");
        Assert.True(field.Hero.IsDead);

        // Taking home what it found, by its own button, leads back to the start window, whose close is the way home: it goes, and so does the field.
        game.Tap($"{Loss}/TakeHomeButton");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/CloseButton");
        game.RunUntil(() => game.Get<LocationManager>().Mode == LocationMode.Home && !game.OpenWindows.Contains(Start), what: "the town");
        game.Run(2);
        Assert.DoesNotContain(Start, game.OpenWindows);
    }

    [Fact]
    public void A_click_beside_a_window_of_the_run_means_its_cross_so_the_run_goes_on_or_ends_and_the_way_leads_home()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.Tap("RunnerIcon");
        game.WaitForWindow(Start);
        game.Tap($"{Start}/StartButton");
        game.WaitForWindow(InGame);
        var field = Field(game);
        game.RunUntil(() => field.Hero is not null, what: "the hero");

        game.Tap($"{InGame}/ExitButton");
        game.WaitForWindow("Runner/RunnerExitWindow");
        TapBeside(game);
        game.RunUntil(() => !game.OpenWindows.Contains("Runner/RunnerExitWindow"), what: "the question to close");
        Assert.False(field.IsPaused);

        game.PressKey(Key.D);
        game.RunUntil(() => game.OpenWindows.Contains(Loss), 60, what: "the loss");
        TapBeside(game);
        game.WaitForWindow(Start);
        Assert.Equal(1, Record(game)!.RunsTotal);
        TapBeside(game);
        game.RunUntil(() => game.Get<LocationManager>().Mode == LocationMode.Home && game.Get<IInputModel>().GameState == InputGameState.MapOverview
            && game.OpenWindows.Count == 0, what: "the town, open to the pointer");
    }

    // The gallery pictures the run's windows over a run begun as the start button begins one, with its course and sheep, never
    // over the town; the continue count over a held run reads the same number however long the town took to settle.
    [Theory]
    [InlineData(InGame, "")]
    [InlineData(RunnerWindows.CounterWithCircle, "2")]
    [InlineData(RunnerTutorialFingerToolController.PrefabName, "")]
    public void A_window_of_the_run_is_pictured_over_the_course_with_its_sheep_and_the_run_s_own_window(string name, string count)
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.Run(0.37f);
        var sample = WindowLayout.All.Single(layout => layout.Name == name).Samples(game.Container).Single();
        sample.Prepare?.Invoke();
        game.RunUntil(sample.Ready!, what: "the run");
        game.OpenWindow(name, sample.Params);
        sample.Pose?.Invoke(game.Get<IWindowManager>().GetOpenedWindow(name)!);
        game.Run(1.5f);

        var field = Field(game);
        Assert.NotNull(field.Hero);
        Assert.Contains(field.Lines.SelectMany(line => line.Obstacles), obstacle => obstacle is RunnerGiftObstacle);
        Assert.Same(game.Get<RunnerEventObserver>().RunnerController, game.Window<RunnerInGameWindowController>().CustomParams.RunnerController);
        Assert.Equal(name, game.OpenWindows.Last());
        Assert.DoesNotContain(LocationManager.CurtainWindow, game.OpenWindows);
        if (count.Length > 0)
        {
            Assert.True(game.Get<RunnerEventObserver>().RunnerController!.IsPaused, "the count holds the run");
            Assert.Equal(count, game.Window<CounterWithCircleWindowController>()._count.Text);
        }
    }

    private static void TapBeside(GameDriver game)
    {
        game.Run(1);
        game.Tap(new Vector2(20, Screen.Height / 2f));
        game.Run(1);
    }

    private static GameSetup Setup(int hours = 144) => new()
    {
        EditData = data =>
        {
            EventData.AddTutorials(data, "runner");
            var start = TestApp.StartTime.AddHours(-1).UtcDateTime;
            data["events"] = new JsonObject
            {
                [CalendarId.ToString(CultureInfo.InvariantCulture)] = EventData.Entry(start, start.AddHours(hours), "runner"),
            };
        },
    };

    private static void SeeTheStart(GameDriver game)
    {
        game.WaitForWindow("AnnounceRunnerWindow1");
        game.Tap("AnnounceRunnerWindow1/MoreButton");
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
    }

    private static RunnerMapGenerator Field(GameDriver game) => game.Find<RunnerMapGenerator>("RunnerLocation/Field");

    private static RunnerEventScheme? Record(GameDriver game) => game.Get<RunnerEventModel>().GetScheme(CalendarId);

    // A press in the middle of the field, dragged by the vector (screen pixels, y up) and let go.
    private static void Swipe(GameDriver game, Vector2 by)
    {
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.45f);
        game.Press(from);
        game.MovePointer(from + by, 4);
        game.Release();
    }

    // Where a hop should end: a step that way, unless the field has no line there or something stands on the cell.
    private static void Hop(GameDriver game, RunnerMapGenerator field, MoveDirection direction, Action move)
    {
        var hero = field.Hero!;
        var from = hero.LastPosition;
        var target = from + RunnerGrid.CellStepOf(direction);
        var expected = field.HasLine(target) && !field.HasObstacle(target) ? target : from;
        move();
        game.RunUntil(() => !hero.IsHopping);
        game.Run(0.1f);
        Assert.Equal(expected, hero.LastPosition);
    }
}
