using Caldrom.Platform.Audio;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ChickenFrenzyEventTests
{
    private const int CalendarId = 961;
    private const string Announce = "AnnounceCoopFrenzyWindow";
    private const string Progress = ChickenProgressController.PrefabName;
    private const string Result = FrenzyWaveResultWindowController.PrefabName;
    private const string Rating = "CoopFrenzyEventRatingWindow";
    private static readonly System.Text.Json.JsonDocumentOptions Comments = new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip };

    [Fact]
    public void A_wave_runs_at_its_time_its_chickens_are_caught_by_tap_and_the_place_is_paid_once_after_the_end()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        var handler = game.Get<ChickenFrenzyEventObserver>().Handler;
        Assert.True(handler.InProgress);
        Assert.NotNull(handler.NextWaveTimer);
        Assert.Null(handler.CurrentWaveTimer);

        // Between waves the icon counts down to the next one and counts no chickens.
        game.CloseAllWindows();
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon");
        Assert.False(game.IsShown("FrenzyIcon/Counter"));
        Assert.StartsWith("1m", game.Find<Label>("FrenzyIcon/Timer/Time").Text);

        // Put away two minutes before a wave, the game has no reminder of the frenzy to give: the wave comes first.
        Assert.Empty(FrenzyRemindersOnPause(game));

        // A few seconds before the wave the count opens, and at its time the wave's window and its chickens.
        game.Skip(TimeSpan.FromMinutes(2) - TimeSpan.FromSeconds(8));
        game.WaitForWindow(FrenzyEventWaveAnnounceWindowController.PrefabName);
        game.WaitForWindow(Progress);
        // Each chicken comes out of a puff where it stands, and raises dust while it runs.
        game.RunUntil(() => Chickens(game).Count >= 1, what: "a chicken on the streets");
        game.Run(0.1f);
        var arrival = game.Find(ChickenFrenzyAnimalBehaviour.Appearing);
        Assert.True(arrival.IsActiveInScene);
        Assert.Contains(Chickens(game), chicken => Vector2.Distance(chicken.Node.Position, arrival.Position) < 2);
        game.RunUntil(() => Chickens(game).Count >= 3, what: "chickens on the streets");
        var running = Chickens(game);
        Assert.All(running, chicken => Assert.True(chicken._run!.IsEmitting));
        Assert.True(OnClickUnitComponent.IsUnitClickBlocked);

        // Each chicken tapped counts once, for the wave's window and the record; a second tap on a bouncing chicken counts nothing.
        var first = Chickens(game)[0];
        Catch(game, first, "a chicken");
        game.Run(0.1f);
        // The catch clucks, and leaves a puff of feathers on the map, which clears by itself.
        Assert.Contains(AudioMixer.Current.Playing, voice => first._collectSound.Contains(voice.Clip.Name));
        var feathers = game.Find(ChickenFrenzyAnimalBehaviour.Caught);
        Assert.True(feathers.IsActiveInScene);
        Assert.True(Vector2.Distance(first.Node.Position, feathers.Position) < 1);
        if (first.Node.Active)
            game.TapMapHandler(first, "the same chicken");
        // The first of a wave is golden, worth five.
        Assert.Equal(FrenzyAnimalType.Golden, first._type);
        game.RunUntil(() => Record(game)!.Points == 5, what: "the first chicken");
        game.RunUntil(() => game.Window<ChickenProgressController>().CollectedPoints == 5, what: "the first chicken in the wave's window");
        game.Run(1);
        Assert.Equal(5, Record(game)!.Points);
        var second = CatchAnother(game);
        Assert.False(feathers.Exists);
        game.RunUntil(() => Record(game)!.Points == 5 + second.Points, what: "the second chicken");
        Assert.Equal(0, game.Stock.Count("frenzy_feather"));
        game.RunUntil(() => game.Find<Label>("FrenzyIcon/Counter/Count").Text == $"{5 + second.Points}", what: "the catch on the icon");
        var day = Record(game)!.Days[TestApp.StartTime.DayOfWeek];
        Assert.Equal(Record(game)!.Points, day.Waves.Single(wave => wave.WaveId == 1).Points);

        // At its end the chickens go and the result shows what the wave caught.
        game.Skip(TimeSpan.FromSeconds(70));
        game.WaitForWindow(Result);
        Assert.Equal(Record(game)!.Points.ToString(CultureInfo.InvariantCulture), game.Find<Label>($"{Result}/Counter").Text);
        game.RunUntil(() => Chickens(game).Count == 0, what: "the chickens to go");
        // Gone, they raise no more dust, and none is left behind for their next run.
        Assert.All(running, chicken => Assert.False(chicken.Node.IsActiveInScene || chicken._run!.IsAlive));
        Assert.False(OnClickUnitComponent.IsUnitClickBlocked);
        game.CloseAllWindows();
        Assert.NotNull(handler.NextWaveTimer);

        // With tomorrow's wave far off, an hour and three hours after the game is put away the hens are restless.
        Assert.Equal([("The hens are restless!", 1), ("Feathers in the air!", 3)], FrenzyRemindersOnPause(game));

        // A restart keeps the points, and the top shows the player among the residents.
        var points = Record(game)!.Points;
        game.Restart(after: TimeSpan.FromMinutes(20));
        Assert.Equal(points, Record(game)!.Points);
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon after the restart");
        game.Tap("FrenzyIcon");
        game.WaitForWindow(Rating);
        var board = game.Window<FrenzyEventRatingWindowController>();
        game.RunUntil(() => board.Rows.Count > 5, what: "the week's top");
        Assert.Contains(board.Rows, row => row.IsCurrentPlayer);
        Assert.False(game.IsShown($"{Rating}/CollectButton"));

        // Opened again, the top reuses the rows it had and lists each player once.
        var rows = board.Rows.ToList();
        game.Tap(board.CloseButtons[0]);
        game.RunUntil(() => !game.OpenWindows.Contains(Rating), what: "the top to close");
        game.Tap("FrenzyIcon");
        game.WaitForWindow(Rating);
        game.RunUntil(() => board.Rows.Count == rows.Count, what: "the week's top again");
        Assert.All(board.Rows, row => Assert.Contains(row, rows));
        Assert.Equal(rows.Count, board._contentParent.Children.Count(child => child.Active && child.Get<ChickenFrenzyPlayerElement>() is not null));
        game.CloseAllWindows();

        // After the end the standings open with the prize of the player's place, paid once.
        game.Quit();
        game.Launch(after: TimeSpan.FromDays(3));
        game.WaitForWindow(Rating);
        game.RunUntil(() => game.CanReach($"{Rating}/CollectButton"), what: "the prize's button");
        var coins = game.Stock.Count("coins");
        game.Tap($"{Rating}/CollectButton");
        game.Window<FrenzyEventRatingWindowController>().OnCollectButtonClick(); // A second press asks for nothing and says nothing.
        game.WaitForWindow(RewardMaterialWindowController.PrefabName);
        game.RunUntil(() => game.CanReach($"{RewardMaterialWindowController.PrefabName}/CollectButton"), what: "the prize's collect button");
        game.Tap($"{RewardMaterialWindowController.PrefabName}/CollectButton");
        game.WaitForRewards();
        Assert.True(game.Stock.Count("coins") > coins);
        game.RunUntil(() => Record(game) is null, what: "the frenzy's record to go");
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(Rating, game.OpenWindows);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_tapped_chicken_clucks_the_only_sound_it_has_or_any_of_several(int count)
    {
        using var app = new TestApp();
        var heard = Enumerable.Range(0, 200).Select(_ => ChickenFrenzyAnimalBehaviour.CollectSoundIndex(count)).ToHashSet();
        Assert.Equal(count < 2 ? [0] : Enumerable.Range(0, count).ToHashSet(), heard);
    }

    // A game lets go of its record of the frenzy once the prize is taken. A neighbour who takes a prize after that is paid for the
    // place that the catches earned, with the player who took the prize first still in the top above, where the neighbour was moved
    // up into that place and paid its prize too.
    [Fact]
    public void A_prize_taken_after_a_neighbour_took_theirs_is_that_of_the_place_earned_with_the_neighbour_still_above()
    {
        using var ann = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        using var bob = CatchBesideANeighbour(ann);

        ann.Quit();
        ann.Launch(after: TimeSpan.FromDays(3));
        var annPlace = TakePrize(ann);
        ann.RunUntil(() => Record(ann) is null, what: "Ann's game to let the frenzy go");
        ann.WaitForNetwork();

        bob.Launch();
        bob.WaitForWindow(Rating);
        bob.RunUntil(() => bob.CanReach($"{Rating}/CollectButton"), what: "Bob's prize");
        var rows = bob.Window<FrenzyEventRatingWindowController>().Rows;
        Assert.Contains(rows, row => (row.UserId, row.Points, row.Place) == (ann.UserId, 150, annPlace));
        Assert.True(rows.Single(row => row.IsCurrentPlayer).Place > annPlace);
        Assert.True(TakePrize(bob) > annPlace);
    }

    // A data update withdraws the frenzy from the calendar in the middle of its week, as an operator takes an event out: the next
    // start ends it as at its end, and the standings open with the prize of the place that the catch earned, paid once, to each
    // player at their own place.
    [Fact]
    public void A_frenzy_withdrawn_from_the_calendar_ends_at_the_next_start_and_its_place_is_paid_once()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        using var bob = CatchBesideANeighbour(game);
        EventSteps.QuitAndWithdraw(game, Setup(), CalendarId);

        game.Launch(after: TimeSpan.FromHours(1));
        var coins = game.Stock.Count("coins");
        var place = TakePrize(game);
        Assert.Equal(1, place);
        Assert.True(game.Stock.Count("coins") > coins);
        game.RunUntil(() => Record(game) is null, what: "the frenzy's record to go");
        game.WaitForNetwork();
        game.Restart();
        game.Run(2);
        Assert.DoesNotContain(Rating, game.OpenWindows);

        bob.Launch();
        Assert.Equal(2, TakePrize(bob));
        bob.RunUntil(() => Record(bob) is null, what: "Bob's record of the frenzy to go");
    }

    // A data update withdraws the frenzy while the player catches chickens, as the server is upgraded with it: the catch reaches
    // the server only once it is back, with no frenzy of that id in its calendar. The server still knows the frenzy as its calendar
    // listed it, so the next start of the game ends it and pays the place that the catch earned, where the top was unknown and the
    // game asked for it at every start.
    [Fact]
    public void A_catch_that_reaches_the_server_only_after_its_frenzy_was_withdrawn_is_paid_its_place()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.WaitForNetwork();
        game.Server.Stop();
        var day = TestApp.StartTime.DayOfWeek;
        Record(game)!.Days[day] = new() { DayId = day, Waves = [new() { WaveId = 1, Points = 150 }] };
        game.Get<ChickenFrenzyEventsModel>().SetKeyDirty("Events");
        game.Run(1);
        game.Server.Publish(new GameSetup
        {
            EditData = data =>
            {
                Setup().EditData!(data);
                data["events"]!.AsObject().Remove($"{CalendarId}");
            },
        });
        game.Server.Resume();
        game.WaitForNetwork();
        Assert.Equal(150, (int)game.Server.Read(game.UserId, "chickenfrenzy")!["Events"]![$"{CalendarId}"]!["Points"]!);

        game.Restart(after: TimeSpan.FromHours(1));
        var coins = game.Stock.Count("coins");
        Assert.Equal(1, TakePrize(game));
        Assert.True(game.Stock.Count("coins") > coins);
        game.RunUntil(() => Record(game) is null, what: "the frenzy's record to go");
    }

    [Fact]
    public void A_chicken_counts_as_it_is_tapped_so_a_game_closed_while_its_points_fly_keeps_them()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.CloseAllWindows();
        game.Skip(TimeSpan.FromMinutes(2) - TimeSpan.FromSeconds(8));
        game.WaitForWindow(Progress);
        game.RunUntil(() => Chickens(game).Count >= 1, what: "chickens on the streets");

        var caught = CatchAnother(game);
        Assert.Equal(caught.Points, Record(game)!.Points);
        game.Restart();
        Assert.Equal(caught.Points, Record(game)!.Points);
    }

    [Fact]
    public void A_wave_that_the_screen_is_cleared_for_only_in_its_last_seconds_is_let_go_without_an_error_and_ends_with_nothing_caught()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.CloseAllWindows();

        // A window stands open from before the wave until its last three seconds, in which no wave is joined.
        game.OpenWindow("OptionsWindow");
        var start = TestApp.StartTime.AddMinutes(2).ToUnixTimeSeconds();
        game.Skip(TimeSpan.FromSeconds(start + 10 - game.Now));
        game.Skip(TimeSpan.FromSeconds(start + 58 - game.Now));
        Assert.Contains("OptionsWindow", game.OpenWindows);
        game.CloseWindow("OptionsWindow");
        game.Run(4);

        Assert.DoesNotContain(Progress, game.OpenWindows);
        Assert.Empty(Chickens(game));
        Assert.False(OnClickUnitComponent.IsUnitClickBlocked);
        game.WaitForWindow(Result);
        Assert.Equal("0", game.Find<Label>($"{Result}/Counter").Text);
    }

    [Fact]
    public void A_day_s_catches_are_kept_under_the_weekday_of_the_device_s_own_clock()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);

        // Monday morning on the server is still Sunday evening ten hours west.
        game.Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("west", TimeSpan.FromHours(-10), "", ""));
        var day = game.Get<ChickenFrenzyEventObserver>().Handler.GetOrCreateCurrentPrivateDayData();

        Assert.Equal(DayOfWeek.Sunday, day.DayId);
        Assert.Same(day, Record(game)!.Days[DayOfWeek.Sunday]);
    }

    [Fact]
    public void A_second_frenzy_in_the_same_run_starts_its_waves_again_after_the_first_ended_during_a_wave()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(weeks: 2, hours: 2));
        SeeTheStart(game);
        game.Skip(TimeSpan.FromMinutes(2) - TimeSpan.FromSeconds(8));
        game.WaitForWindow(Progress);
        game.RunUntil(() => Chickens(game).Count >= 1, what: "chickens on the streets");

        // The first frenzy ends: its chickens go, its countdowns stop, and without points it is done with at once.
        game.Skip(TimeSpan.FromHours(1));
        game.RunUntil(() => Record(game) is null, what: "the first frenzy to end");
        var handler = game.Get<ChickenFrenzyEventObserver>().Handler;
        game.RunUntil(() => Chickens(game).Count == 0, what: "the chickens to go");
        Assert.False(handler.InProgress);
        Assert.Null(handler.NextWaveTimer);
        Assert.False(OnClickUnitComponent.IsUnitClickBlocked);

        // The second one a week later runs its wave at the same time of day.
        game.CloseAllWindows();
        game.Skip(TimeSpan.FromDays(7) - TimeSpan.FromHours(1) - TimeSpan.FromMinutes(3));
        game.RunUntil(() => game.Get<ChickenFrenzyEventObserver>().CalendarId == CalendarId + 1, what: "the second frenzy");
        SeeTheStart(game, CalendarId + 1);
        Assert.True(handler.InProgress);
        Assert.NotNull(handler.NextWaveTimer);
        game.Skip(TimeSpan.FromMinutes(3));
        game.WaitForWindow(Progress);
        game.RunUntil(() => Chickens(game).Count >= 1, what: "the second frenzy's chickens");
    }

    [Fact]
    public void A_chest_tapped_while_the_top_still_glides_stops_it_and_shows_its_rewards_for_two_seconds()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        Earn(game, 30);
        game.Restart(after: TimeSpan.FromMinutes(20));
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon");
        game.Tap("FrenzyIcon");
        game.WaitForWindow(Rating);
        var board = game.Window<FrenzyEventRatingWindowController>();
        game.RunUntil(() => board.Rows.Count > 5, what: "the week's top");
        game.Run(0.5f);

        // The list is flung and still glides as a chest halfway down is tapped: the glide stops, and the tip stays.
        var chest = board.Rows.First(row => row.ChestButton.Node.Active && row.Place > 3).ChestButton;
        board._scrollView!.Velocity = new Vector2(0, 300);
        game.Tap(chest);
        game.Run(1);
        Assert.True(board._tip.Active, "the glide hid the tip");
        Assert.Equal(Vector2.Zero, board._scrollView.Velocity);
        game.Run(1.5f);
        Assert.False(board._tip.Active);
    }

    [Fact]
    public void The_frenzy_opened_from_its_icon_is_still_opened_after_a_restart()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.CloseAllWindows();
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon");
        Assert.False(Record(game)!.WindowOpened);

        game.Tap("FrenzyIcon");
        game.WaitForWindow(Rating);
        Assert.True(Record(game)!.WindowOpened);
        game.Restart();

        Assert.True(Record(game)!.WindowOpened, "The restart forgot that the frenzy was opened.");
    }

    [Fact]
    public void Ten_minutes_before_a_wave_the_town_is_called_out_under_the_poster_of_its_event()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(waveMinutes: 12));
        SeeTheStart(game);
        game.CloseAllWindows();

        game.Skip(TimeSpan.FromMinutes(2) + TimeSpan.FromSeconds(5));
        game.WaitForWindow(Announce);
        Assert.Equal("BigSprites/frenzy_announce_1.png", game.Window<FrenzyEventAnnounceWindowController>()._background.SpriteKey);
    }

    [Fact]
    public void Every_wave_sends_its_chickens_out_slowly_at_first_however_fast_the_wave_before_ended()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup(waves: 2));
        SeeTheStart(game);
        game.CloseAllWindows();
        var handler = game.Get<ChickenFrenzyEventObserver>().Handler;
        var rate = game.Get<ChickenFrenzyEventObserver>().PublicScheme!.Config!.SpawnRate;

        // The first wave quickens towards its top pace as it runs.
        game.Skip(TimeSpan.FromMinutes(2) - TimeSpan.FromSeconds(8));
        game.WaitForWindow(Progress);
        game.RunUntil(() => handler.SpawnRate > rate, what: "the first wave to quicken", limitSeconds: 60);
        game.Skip(TimeSpan.FromSeconds(70));
        game.WaitForWindow(Result);
        game.CloseAllWindows();

        // The second starts again at the pace of the event.
        game.RunUntil(() => handler.CurrentWaveId == 2, what: "the second wave", limitSeconds: 90);
        game.WaitForWindow(Progress);
        game.RunUntil(() => Chickens(game).Count >= 1, what: "the second wave's first chicken");
        Assert.Equal(rate, handler.SpawnRate);
    }

    // The frenzy ends while the player is in a neighbour's town, and the standings with the prize come up there, or wait behind a
    // message; the way home closes them with the prize not taken, their close having run or not. They show again once the home town
    // is, and the prize is paid once, where it waited, not taken, until the game started again.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prize_s_standings_that_the_way_home_closes_show_again_at_home_and_are_paid_once(bool waiting)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        Earn(game, 150);
        game.CloseAllWindows();
        using var bob = game.StartNeighbour(Towns.Starter.WithLevel(12));
        var built = game.Record<LocationLoadedSignal>();
        var windows = game.Get<IWindowManager>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 12, Name = "Bob" };
        game.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");
        if (waiting)
        {
            // The week's top is asked for at the end, and a message that admits no window over it comes up before it is answered.
            var left = game.Get<EventsPublicModel>().GetEvent(CalendarId)!.enddate - game.Get<TimeManager>().CurrentDateTime;
            game.Skip(left - TimeSpan.FromSeconds(5));
            using (HeldCommits.AtTurnOf(game, "POST", "chicken-frenzy-events/get-weekly-top").Send(game, () => game.Run(10), "the week's top"))
                game.OpenWindow(MessageWindowController.PrefabName, new MessageWindowController.Params { MessageKey = "exit:text", WindowBehaviourType = typeof(ForcedWindowBehaviour) });

            game.RunUntil(() => windows.IsWindowOpening(Rating), what: "the standings to wait behind the message");
            game.Run(2);
            Assert.False(windows.IsWindowOpened(Rating));
        }
        else
        {
            game.Skip(TimeSpan.FromHours(48));
            game.WaitForWindow(Rating);
            game.RunUntil(() => game.CanReach($"{Rating}/CollectButton"), what: "the prize's button in the neighbour's town");
        }

        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built[^1].LocationMode != LocationMode.Friend, what: "the home town");
        Assert.False(Record(game)!.RewardCollected);
        var coins = game.Stock.Count("coins");
        TakePrize(game);
        var paid = game.Stock.Count("coins");
        Assert.True(paid > coins);
        game.RunUntil(() => Record(game) is null, what: "the frenzy's record to go");
        game.WaitForNetwork();
        game.Restart();
        game.Run(5);

        Assert.DoesNotContain(Rating, game.OpenWindows);
        Assert.Equal(paid, game.Stock.Count("coins"));
    }

    // The player who closes the standings with the prize in them, by their close button, is not asked again with every town that
    // loads after: the prize is offered at the next start, as the event's close leaves it.
    [Fact]
    public void A_prize_s_standings_that_the_player_closes_come_again_at_the_next_start_and_not_with_each_town()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        Earn(game, 150);
        game.CloseAllWindows();
        game.Skip(TimeSpan.FromHours(48));
        game.WaitForWindow(Rating);
        var windows = game.Get<IWindowManager>();
        var standings = (BaseWindowController)windows.GetOpenedWindow(Rating)!;
        Button? Close() => standings.CloseButtons.FirstOrDefault(button => button.IsUsable && game.CanReach(button));
        game.RunUntil(() => Close() is not null, what: "the standings' close button");
        game.Tap(Close()!);
        game.RunUntil(() => !windows.IsWindowOpened(Rating) && !windows.IsWindowOpening(Rating), what: "the standings to close");

        using var bob = game.StartNeighbour(Towns.Starter.WithLevel(12));
        var built = game.Record<LocationLoadedSignal>();
        var bobInTown = new FriendItemData { Id = bob.UserId, Level = 12, Name = "Bob" };
        game.Fire(new RegisterCommandSignal(new VisitFriendCommand(bobInTown, game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built.Count > 0 && built[^1].LocationMode == LocationMode.Friend, what: "the neighbour's town");
        game.Fire(new RegisterCommandSignal(new LoadMainLocationCommand(game.Get<SignalBus>(), windows), 0, null));
        game.RunUntil(() => built[^1].LocationMode != LocationMode.Friend, what: "the home town");
        game.Run(5);
        Assert.DoesNotContain(Rating, game.OpenWindows);
        Assert.False(Record(game)!.RewardCollected);

        game.Restart();
        game.WaitForWindow(Rating);
    }

    // A running chicken may have left the point aimed at by the time the finger lifts, as it does for a player, who taps again.
    // The week's top is asked for from the icon, and the player opens the shop before the server answers: the top that comes then is
    // not opened over the shop; once the shop is closed, a tap on the icon opens it.
    [Fact]
    public void A_week_s_top_that_comes_after_the_player_has_gone_on_to_another_window_is_not_opened_over_it()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10), Setup());
        SeeTheStart(game);
        game.CloseAllWindows();
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon");
        var shop = Assert.Single(game.AnsweredAfter(HeldCommits.AtTurnOf(game, "POST", "chicken-frenzy-events/get-weekly-top"), () => game.Tap("FrenzyIcon"), () => game.Tap("ShopButton")));
        Assert.Equal([shop], game.OpenWindows);

        game.CloseAllWindows();
        game.Tap("FrenzyIcon");
        game.WaitForWindow(Rating);
    }

    private static void Catch(GameDriver game, ChickenFrenzyAnimalBehaviour chicken, string what) =>
        game.RunUntil(() => TryCatch(game, chicken, what) is not null && chicken.BumpIsPlaying(), what: what);

    // Chickens run behind the buildings and the window too; the player taps one in sight. Every tenth is golden. Gives the chicken
    // caught and what it was worth then: one that ran under the finger on its way takes the tap, and a chicken caught goes back to
    // the coop, to run out again as another.
    private static (ChickenFrenzyAnimalBehaviour Chicken, int Points) CatchAnother(GameDriver game)
    {
        ChickenFrenzyAnimalBehaviour? caught = null;
        game.RunUntil(() =>
        {
            caught = Chickens(game).Where(chicken => !chicken.BumpIsPlaying()).Select(chicken => TryCatch(game, chicken, "another chicken"))
                .FirstOrDefault(chicken => chicken is not null);
            return caught is not null;
        }, what: "a chicken in reach");
        return (caught!, caught!._points);
    }

    // The chicken that a tap aimed at one caught, if any.
    private static ChickenFrenzyAnimalBehaviour? TryCatch(GameDriver game, ChickenFrenzyAnimalBehaviour chicken, string what)
    {
        var bouncing = Chickens(game).Where(chicken => chicken.BumpIsPlaying()).ToList();
        try
        {
            game.TapMapHandler(chicken, what);
        }
        catch (InvalidOperationException)
        {
            // Out of reach behind a building or the window for now.
        }

        return Chickens(game).Find(chicken => chicken.BumpIsPlaying() && !bouncing.Contains(chicken));
    }

    // The frenzy's own reminders, by title and the hours after the pause at which they come; none are left once the player is back.
    private static List<(string? Title, double Hours)> FrenzyRemindersOnPause(GameDriver game)
    {
        string[] titles = ["The hens are restless!", "Feathers in the air!"];
        game.Player.DisabledNotifications = ["comeback"];
        game.App.SetPaused(true);
        var reminders = game.Get<Caldrom.Quenhal.LocalServices.LocalNotificationCenter>().Scheduled.Where(notification => titles.Contains(notification.Title))
            .Select(notification => (notification.Title, Math.Round((notification.FireTime - Time.LocalNow).TotalHours, 1))).ToList();
        game.App.SetPaused(false);
        Assert.DoesNotContain(game.Get<Caldrom.Quenhal.LocalServices.LocalNotificationCenter>().Scheduled, notification => titles.Contains(notification.Title));
        return reminders;
    }

    private static List<ChickenFrenzyAnimalBehaviour> Chickens(GameDriver game) =>
        [.. game.Get<CarCitizenController>().Actors.OfType<ChickenFrenzyAnimalBehaviour>().Where(chicken => chicken.Node.IsActiveInScene)];

    // Caught in the first wave of the day, and pushed.
    internal static void Earn(GameDriver game, int points)
    {
        var day = TestApp.StartTime.DayOfWeek;
        Record(game)!.Days[day] = new() { DayId = day, Waves = [new() { WaveId = 1, Points = points }] };
        game.Get<ChickenFrenzyEventsModel>().SetKeyDirty("Events");
        game.WaitForNetwork();
    }

    // After the end: the standings open with the prize of the player's place, which is taken; the place is given.
    internal static int TakePrize(GameDriver game)
    {
        game.WaitForWindow(Rating);
        game.RunUntil(() => game.CanReach($"{Rating}/CollectButton"), what: "the prize's button");
        var place = game.Window<FrenzyEventRatingWindowController>().Rows.Single(row => row.IsCurrentPlayer).Place;
        game.Tap($"{Rating}/CollectButton");

        // A prize of one good comes in its own window, one of more in a chest.
        string[] shown = [RewardMaterialWindowController.PrefabName, RewardChestWindowController.PrefabName];
        game.RunUntil(() => shown.Any(game.OpenWindows.Contains), what: "the prize's window");
        var window = shown.First(game.OpenWindows.Contains);
        game.RunUntil(() => game.CanReach($"{window}/CollectButton"), what: "the prize's collect button");
        game.Tap($"{window}/CollectButton");
        game.WaitForRewards();
        return place;
    }

    // The player catches 150 points' worth, and a neighbour then 140 before closing the game; the neighbour's game is returned.
    private static GameDriver CatchBesideANeighbour(GameDriver game)
    {
        SeeTheStart(game);
        Earn(game, 150);
        var bob = game.StartNeighbour(Towns.Starter.WithLevel(10), Setup());
        try
        {
            SeeTheStart(bob);
            Earn(bob, 140);
            bob.Quit();
            return bob;
        }
        catch
        {
            bob.Dispose();
            throw;
        }
    }

    internal static void SeeTheStart(GameDriver game, int id = CalendarId)
    {
        game.WaitForWindow(Announce);
        game.Tap($"{Announce}/MoreButton");
        game.Run(1);
        if (game.Tutorials.IsAnyTutorialActive())
            game.PlayTutorial();
        game.RunUntil(() => game.IsShown("FrenzyIcon"), what: "the frenzy's icon");
        Assert.True(Record(game, id)!.ActivateViewed);
    }

    internal static ChickenFrenzyEventScheme? Record(GameDriver game, int id = CalendarId) => game.Get<ChickenFrenzyEventsModel>().GetEventByCalendarId(id);

    // The frenzy's first wave comes two minutes after the start, and lasts a minute.
    internal static GameSetup Setup(int weeks = 1, int hours = 48, int waveMinutes = 2, int waves = 1) => new()
    {
        EditData = data =>
        {
            var path = Path.Combine(AppContext.BaseDirectory, "content/data/tutorials/frenzy.json");
            foreach (var (id, script) in JsonNode.Parse(File.ReadAllText(path), documentOptions: Comments)!.AsObject())
                data["tutorials"]![id] = script!.DeepClone();
            // Each further wave comes two minutes after the one before.
            data["chickenfrenzy"]!["1"]!["waves"] = new JsonArray([.. Enumerable.Range(0, waves).Select(index => JsonNode.Parse($$"""
                { "id": {{index + 1}}, "chickentospawn": 20, "simplechickenspeed": 1, "goldenchickenspeed": 2,
                  "timetostart": "{{TestApp.StartTime.AddMinutes(waveMinutes + (2 * index)).UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture)}}",
                  "duration": 60 }
                """))]);
            var events = new JsonObject();
            for (var week = 0; week < weeks; week++)
            {
                var start = TestApp.StartTime.AddHours(-1).AddDays(7 * week).UtcDateTime;
                events[$"{CalendarId + week}"] = new JsonObject
                {
                    ["startdate"] = start.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                    ["enddate"] = start.AddHours(hours).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                    ["announcement"] = 3600,
                    ["status"] = "published",
                    ["Servers"] = new JsonArray("prod"),
                    ["event"] = new JsonArray(new JsonObject { ["collection"] = "chickenfrenzy", ["item"] = 1 }),
                };
            }

            data["events"] = events;
        },
    };
}
