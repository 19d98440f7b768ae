/*
 * Runs short tutorial scripts in a running game to check how tutorials start, queue, resume, fail
 * and end. Scripts are loosely written JSON; With puts named ones into the game's data, and Begin
 * starts a single one known as Id. A step that waits for the bell event holds a tutorial in place,
 * so a test can act at a known moment and then ring to let it go on. Eggs in stock show how often
 * a giving step ran, while the tutorials model shows the recorded steps and the queue.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static Caldrom.Quenhal.Tools.TutorialScripts;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TutorialManagerTests
{
    private const string Pause = "{command: 'TutorialDelayCommand'}";
    /// <summary>
    /// Holds a tutorial until a test fires the bell event. The step has to be running by then, as a
    /// bell that rings earlier is not heard.
    /// </summary>
    private const string AwaitBell = "{command: 'GameEventCompleteCommand', config: {eventName: 'bell'}}";
    /// <summary>
    /// Leaves a trace that can be counted: one egg for each time the step is carried out.
    /// </summary>
    private const string GiveEgg = "{command: 'AddMaterialsCommand', config: {materials: {egg: 1}}}";

    /// <summary>
    /// Eight steps, at indices 0 to 7, that mix windows, dialogs, pointers and goods. The highlight
    /// at index 6 needs the window that step 5 opens, and a restart closes that window. Its
    /// dependency of -1 names the step before it, which has to be done again on a resume.
    /// </summary>
    private const string Tour = """
        {command: 'WaitCloseAllWindow'},
        {command: 'OpenTutorialDialogWindowCommand', config: {dialogId: 1}},
        {command: 'AddMaterialsCommand', config: {materials: {egg: 5}, checkStorage: true}, safe: true},
        {command: 'HighlightCenterScreenCommand', config: {radius: 90, pointer: 'finger', dialogId: 1, phraseIndex: 1}},
        {command: 'CloseTutorialDialogWindowCommand'},
        {command: 'CheckAndOpenWindow', config: {Window: 'ExitGameWindow', WaitOpen: true}},
        {command: 'HighlightUiElementCommand', config: {window: 'ExitGame', names: ['StayButton'], pointer: 'Arrow'},
            safe: true, dependency: [-1], flow: {fail: 99}},
        {command: 'OpenTutorialDialogWindowCommand', config: {dialogId: 1, phraseIndex: 0, await: true}, safe: true}
        """;

    /// <summary>
    /// The 8 must match the number of steps in the tour, or a step added there would go without its
    /// restart.
    /// </summary>
    public static TheoryData<int> TourSteps => [.. Enumerable.Range(0, 8)];

    [Theory]
    [MemberData(nameof(TourSteps))]
    public void A_tutorial_gets_to_its_end_through_a_restart_at_any_step(int step)
    {
        using var game = Begin(Tour);
        // Stops as soon as the step is in the record, so the restart comes at a different point of
        // the script in each case.
        game.PlayTutorialUntil(() => game.Get<TutorialsModel>().HasStep(step));

        game.Restart();
        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished(Id));
        // Ten eggs would mean that the restart gave them twice, and none that it skipped the
        // giving step.
        Assert.Equal(5, game.Stock.Count("egg"));
        AssertGameIsHandedBack(game);
    }

    [Fact]
    public void Stray_clicks_and_escape_do_not_derail_it()
    {
        using var game = Begin(Tour);
        var opened = game.Record<WindowOpenedSignal>();
        var touches = game.Record<TouchStartSignal>();
        // The strays begin once step 0, which waits for the windows to close, is behind.
        game.RunUntil(() => game.Tutorials.CurrentStep == 1);

        game.PlayTutorial(beforeEachMove: () =>
        {
            game.PressKey(Key.Escape);
            // Escape comes before each move and the tutorial may be over by then. A tap after its
            // end would be an ordinary touch on the town and spoil the count below. The taps land
            // near the top or the bottom edge, at a random place across.
            if (game.Tutorials.IsAnyTutorialActive())
                game.Tap(Screen.Bounds.PointAt(new Vector2(Rng.Value, Rng.Value < 0.5f ? 0.07f : 0.93f)));
        });

        Assert.True(game.Tutorials.IsTutorialFinished(Id));
        // While a tutorial runs, a stray tap must not get through to the game as a touch.
        Assert.Empty(touches);
        // The tutorial opens this window itself, so a second opening would come from one of the
        // Escape presses.
        Assert.Single(opened, signal => signal.WindowName == "ExitGameWindow");
    }

    [Fact]
    public void A_closed_tutorial_stops_listening_and_does_not_run_on_inside_the_next()
    {
        using var game = GameDriver.Start(setup: With($"first: {{script: [{AwaitBell}, {GiveEgg}]}}, second: {{script: [{AwaitBell}]}}"));
        // Taken before any tutorial starts, as the number to which the subscriptions must return.
        var listeners = game.Signals.CountSubscriptions()[typeof(GameEventSignal)];
        game.Fire(new StartTutorialSignal("first"));
        game.Fire(new StartTutorialSignal("second"));
        game.Run(0.5f);
        // The first tutorial is still waiting for its bell, so the second can only queue.
        Assert.True(game.Tutorials.IsTutorialInQueue("second"));

        // Closes the first tutorial in the middle of a step that is listening for the bell.
        game.Fire(new InvokeTriggerSignal { State = TriggerState.CLOSE, Entities = [new() { collection = "tutorials", item = "first" }] });
        game.Run(0.5f);
        Assert.True(game.Tutorials.IsActiveTutorial("second"));
        // One bell for two possible listeners: if the closed tutorial still heard it, its next
        // step would give an egg.
        game.Fire(new GameEventSignal("bell"));
        game.PlayTutorial();

        Assert.Equal(0, game.Stock.Count("egg"));
        Assert.Equal([0], game.Get<TutorialsModel>().Steps["second"]);
        // Equal counts show that both the closed step and the completed one have unsubscribed.
        Assert.Equal(listeners, game.Signals.CountSubscriptions()[typeof(GameEventSignal)]);
    }

    /// <summary>
    /// The cases fail in different ways: a command that does not exist, a click without a target, a
    /// unit that is not found, and a jump that leads from step 0 to before the start of the script.
    /// </summary>
    [Theory]
    [InlineData("{command: 'NoSuchCommand'}")]
    [InlineData("{command: 'ClickIClickable'}")]
    [InlineData("{command: 'CameraFocusOnUnit', config: {unitId: 'castle'}}")]
    [InlineData("{command: 'TutorialDelayCommand', flow: {success: -5}}")]
    public void A_step_that_fails_closes_its_tutorial(string step)
    {
        // The egg step behind the failing one shows whether the script ran on in spite of the
        // failure.
        using var game = Begin($"{step}, {GiveEgg}");
        var errors = game.ExpectErrors("");

        game.PlayTutorial();

        // The failure must be reported as an error as well as close the tutorial.
        Assert.NotEmpty(errors);
        Assert.Equal(0, game.Stock.Count("egg"));
        AssertGameIsHandedBack(game);
    }

    [Fact]
    public void A_resume_that_fails_closes_its_tutorial()
    {
        // Counted from step 0, a dependency of -3 lies before the start of the script. It does no
        // harm on the first run, because dependencies matter when a step is resumed.
        using var game = Begin("{command: 'GameEventCompleteCommand', config: {eventName: 'bell'}, dependency: [-3]}");
        game.ExpectErrors("out of range");

        game.Restart();
        game.PlayTutorial();

        AssertGameIsHandedBack(game);
    }

    [Fact]
    public void Steps_are_reported_once_and_numbered_for_analytics()
    {
        const string Marked = "{command: 'TutorialDelayCommand', sendToAnalytics: true}";
        // With three dollar signs, single braces stay part of the JSON and triple braces insert a
        // value.
        using var game = GameDriver.Start(setup: With($$$"""
            main: {sendAnalytics: true, script: [
                {command: 'SendStartEventTutorialCommand'}, {{{Marked}}}, {{{Marked}}}, {command: 'SendCompleteEventTutorialCommand'}]},
            side: {step: 10, script: [{{{Marked}}}, {command: 'SendCompleteEventTutorialCommand', config: {isMain: 'false'}}]}
            """));
        var events = game.Record<GameEventSignal>();

        game.Fire(new StartTutorialSignal("main"));
        game.Fire(new StartTutorialSignal("side"));
        game.PlayTutorial();
        // The tutorial is already finished, so this request must start nothing and add no events
        // to the list.
        game.Fire(new StartTutorialSignal("main", CheckIfCompleted: true));

        // The marked steps of main are numbered 1 and 2. Side has a base step of 10, so its first
        // marked step is 11. Openings and completions carry 0. The slice from 5 cuts off the
        // prefix by which the events were chosen.
        Assert.Equal(
            "main_tutorial_opened 0, main_tutorial_step 1, main_tutorial_step 2, main_tutorial_completed 0, " +
            "sec_tutorial_opened 0, sec_tutorial_step 11, sec_tutorial_completed 0",
            string.Join(", ", events.Where(heard => heard.Eventname.StartsWith("anal_", StringComparison.Ordinal))
                .Select(heard => $"{heard.Eventname[5..]} {heard.GetParam<int>(EventParams.TutorialStep)}")));
        // This event comes for each step, marked or not: four in main and two in side.
        Assert.Equal(6, events.Count(heard => heard.Eventname == BaseGameEvents.TutorialStep));
        Assert.False(game.Tutorials.IsAnyTutorialActive());
    }

    [Fact]
    public void A_young_player_is_spared_the_tutorials_for_adults()
    {
        using var game = GameDriver.Start(setup: With($"minitutor_theater: {{script: [{GiveEgg}]}}"));
        // Set before the request, since the age decides whether the script is played.
        game.Get<IAgeGateService>().IsPlayerOver16 = false;

        game.Fire(new StartTutorialSignal("minitutor_theater"));
        game.PlayTutorial();

        // The tutorial counts as started although its step gave nothing.
        Assert.Equal((true, 0), (game.Tutorials.TutorialStarted("minitutor_theater"), game.Stock.Count("egg")));
    }

    [Fact]
    public void The_latest_command_of_a_kind_can_be_completed_from_outside()
    {
        // Two steps of the same kind in a row show that the lookup returns the running command and
        // not the one already completed.
        using var game = Begin($"{AwaitBell}, {AwaitBell}");
        var commands = game.Get<CommandService>();

        foreach (var _ in Enumerable.Range(0, 2))
        {
            // Gives the next step time to begin before its command is looked up.
            game.Run(0.5f);
            commands.GetTutorialCommand<GameEventCompleteCommand>()!.CompleteCommand();
        }

        game.PlayTutorial();
        // A finished tutorial must leave no command behind to be found.
        Assert.Null(commands.GetTutorialCommand<GameEventCompleteCommand>());
    }

    /// <summary>
    /// Nothing that opens by itself, an offer, an event's announcement or its end, comes over a running step: it waits for the
    /// tutorial's end, and a tutorial that begins by letting the windows close does not wait for it in turn.
    /// </summary>
    [Theory]
    [InlineData(WindowsOrder.PurchasableActionsWindow)]
    [InlineData(WindowsOrder.EventRatingAnonsWindow)]
    [InlineData(WindowsOrder.EventCompletedWindow)]
    public void A_window_that_opens_by_itself_gives_way_to_a_running_step_and_opens_when_the_tutorial_is_over(int weight)
    {
        // The first bell leads to the step that waits for closed windows. That step must pass
        // although a window is waiting to open, or each would wait for the other. The second bell
        // then ends the tutorial.
        using var game = Begin($"{Pause}, {AwaitBell}, {{command: 'WaitCloseAllWindow'}}, {AwaitBell}");
        game.Run(1);
        game.Fire(new OpenWindowSignal("ExitGameWindow", new BaseWindowParams { Weight = weight }));
        game.Run(2);
        Assert.Empty(game.OpenWindows);

        game.Fire(new GameEventSignal("bell"));
        // Still no window here: the tutorial has moved on to its last step and keeps its hold on
        // the screen.
        game.Run(2);
        Assert.Empty(game.OpenWindows);
        game.Fire(new GameEventSignal("bell"));
        game.Run(1);
        Assert.False(game.Tutorials.IsAnyTutorialActive());

        game.WaitForWindow("ExitGameWindow");
    }

    /// <summary>
    /// A tutorial can be asked for again before it has begun, by a second trigger or by a window opened twice: it still plays once,
    /// and what its steps give is given once.
    /// </summary>
    [Fact]
    public void A_tutorial_asked_for_twice_plays_once()
    {
        using var game = GameDriver.Start(setup: With($"first: {{script: [{AwaitBell}]}}, eggs: {{script: [{GiveEgg}]}}, more: {{script: [{GiveEgg}]}}"));
        // No time runs between the two requests, so the second comes before the tutorial has
        // begun.
        game.Fire(new StartTutorialSignal("eggs"));
        game.Fire(new StartTutorialSignal("eggs"));
        game.PlayTutorial();
        Assert.Equal(1, game.Stock.Count("egg"));

        game.Fire(new StartTutorialSignal("first"));
        game.Run(0.5f);
        // Three requests of two kinds: one for the tutorial that is playing, which must not queue
        // behind itself, and two for one that is waiting, which must queue once.
        game.Fire(new StartTutorialSignal("first"));
        game.Fire(new StartTutorialSignal("more"));
        game.Fire(new StartTutorialSignal("more"));
        game.Run(0.5f);
        Assert.Equal(["more"], game.Get<TutorialsModel>().TutorialsQueue);

        game.Fire(new GameEventSignal("bell"));
        game.PlayTutorial();
        // One egg comes from eggs and one from more; a third would mean that one of them played
        // twice.
        Assert.Equal(2, game.Stock.Count("egg"));
        Assert.Empty(game.Get<TutorialsModel>().TutorialsQueue);
    }

    [Fact]
    public void A_record_that_queued_a_tutorial_twice_or_behind_itself_plays_each_once()
    {
        // Writes the faulty record by hand: first is active at step 0 and also queued behind
        // itself, and eggs is queued twice.
        var town = Towns.Starter.Edit("tutorials", record =>
        {
            record["Active"] = "first";
            record["Steps"] = new JsonObject { ["first"] = new JsonArray(0) };
            record["TutorialsQueue"] = new JsonArray("first", "eggs", "eggs");
        });
        var tutorials = With($"first: {{script: [{AwaitBell}]}}, eggs: {{script: [{GiveEgg}]}}");
        var setup = tutorials with
        {
            EditData = data =>
            {
                // The new edit replaces the one made by With, so it has to call that one, or the
                // scripts would be missing from the data.
                tutorials.EditData!(data);
                data["triggers"]!["9999"] = new JsonObject
                {
                    ["level"] = 99,
                    ["entities"] = new JsonArray(
                        new JsonObject { ["collection"] = "tutorials", ["item"] = "first" },
                        new JsonObject { ["collection"] = "tutorials", ["item"] = "eggs" }),
                };
            },
        };
        using var game = GameDriver.Start(town, setup);
        // The queue is put right as the game loads: the active tutorial is dropped from it and the
        // double entry becomes one.
        Assert.Equal(["eggs"], game.Get<TutorialsModel>().TutorialsQueue);

        // After a start the resumed step needs a moment before it listens, and a bell fired too
        // soon would leave the tutorial waiting.
        game.RunUntil(() => game.Get<CommandService>().GetTutorialCommand<GameEventCompleteCommand>() is not null);
        game.Fire(new GameEventSignal("bell"));
        game.PlayTutorial();
        Assert.Equal(1, game.Stock.Count("egg"));
        Assert.False(game.Tutorials.IsAnyTutorialActive());
    }

    /// <summary>
    /// A tutorial asked for once, as when an expedition quest is done, waits in the queue while another plays. It is asked for no
    /// more, so it waits across a restart and plays once; the tutorial of an event that ended while the game was closed leaves.
    /// </summary>
    [Fact]
    public void A_tutorial_asked_for_once_waits_across_a_restart_where_an_ended_events_tutorial_leaves_the_queue()
    {
        var tutorials = With($"first: {{script: [{AwaitBell}]}}, eggs: {{script: [{GiveEgg}]}}, {Drive}: {{script: [{Pause}]}}");
        using var game = GameDriver.Start(Towns.Starter, WithTheDrive(tutorials, listed: true));
        QueueEggsAndTheDrive(game);

        // The drive ends one hour after the first start, so two hours later it is over.
        game.Restart(after: TimeSpan.FromHours(2));
        Assert.Equal(["eggs"], game.Get<TutorialsModel>().TutorialsQueue);
        game.RunUntil(() => game.Get<CommandService>().GetTutorialCommand<GameEventCompleteCommand>() is not null);
        game.Fire(new GameEventSignal("bell"));
        game.PlayTutorial();
        Assert.True(game.Tutorials.IsTutorialFinished("eggs"));
        Assert.Equal(1, game.Stock.Count("egg"));

        // A further start must not bring back the finished tutorial, neither from the queue nor by
        // a new request.
        game.Restart();
        game.Run(1);
        Assert.False(game.Tutorials.IsAnyTutorialActive());
        Assert.Equal(1, game.Stock.Count("egg"));
    }

    // A data update takes the event's entry out of the calendar while the game is closed: its tutorial leads nowhere and leaves the
    // queue, where the tutorial asked for once stays.
    [Fact]
    public void The_tutorial_of_an_event_that_the_calendar_no_longer_lists_leaves_the_queue_at_the_next_start()
    {
        var tutorials = With($"first: {{script: [{AwaitBell}]}}, eggs: {{script: [{GiveEgg}]}}, {Drive}: {{script: [{Pause}]}}");
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), WithTheDrive(tutorials, listed: true));
        QueueEggsAndTheDrive(game);
        // Proves that the event was loaded at first; without this, its absence at the end would
        // mean little.
        Assert.NotNull(game.Get<ChallengeEventsModel>().GetEventByCalendarId(901));

        // The order matters: the game is closed before the data changes, so it meets the new
        // calendar when it starts and not while it runs.
        game.Quit();
        game.Server.Stop();
        game.Server.Publish(WithTheDrive(tutorials, listed: false));
        game.Server.Resume();
        // By its dates the drive would still be running five minutes later, so its tutorial can
        // leave only because the entry is gone.
        game.Launch(after: TimeSpan.FromMinutes(5));

        Assert.Equal(["eggs"], game.Get<TutorialsModel>().TutorialsQueue);
    }

    private const string Drive = "challenge_cattle_drive_intro";

    /// <summary>The tutorials, and a cattle drive that runs from two hours before the start for three hours, if the calendar lists it.</summary>
    private static GameSetup WithTheDrive(GameSetup tutorials, bool listed) => tutorials with
    {
        EditData = data =>
        {
            tutorials.EditData!(data);
            // If the game started at 12:00, the drive would run from 10:00 to 13:00.
            var start = TestApp.StartTime.AddHours(-2).UtcDateTime;
            // The calendar is emptied first, so the drive is its one entry, or it stays empty when
            // the drive is not listed.
            data["events"] = new JsonObject();
            if (!listed)
                return;

            data["events"]!["901"] = new JsonObject
            {
                ["startdate"] = start.ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                ["enddate"] = start.AddHours(3).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture),
                ["status"] = "published",
                ["Servers"] = new JsonArray("prod"),
                ["event"] = new JsonArray(new JsonObject { ["collection"] = "challengeevents", ["item"] = 1 }),
            };
        },
    };

    // While the first tutorial plays, the eggs' tutorial is asked for once and the drive's is put off: both wait in the queue.
    private static void QueueEggsAndTheDrive(GameDriver game)
    {
        game.Fire(new StartTutorialSignal("first"));
        // The first tutorial must be playing before the others are asked for, or one of them could
        // take its place.
        game.RunUntil(() => game.Get<CommandService>().GetTutorialCommand<GameEventCompleteCommand>() is not null);
        game.Fire(new StartTutorialSignal("eggs"));
        game.Fire(new StartTutorialSignal(Drive));
        game.Run(0.5f);
        // Both tests rely on this starting point: each later removes the drive's tutorial and
        // expects the eggs' to stay.
        Assert.Equal(["eggs", Drive], game.Get<TutorialsModel>().TutorialsQueue);
    }

    [Fact]
    public void A_tutorial_of_another_map_left_before_its_second_step_waits_and_starts_again_there()
    {
        using var game = GameDriver.Start(Towns.Starter, With($"far: {{location: 'Expedition01map', script: [{AwaitBell}, {GiveEgg}]}}"));
        game.TravelTo("Expedition01map");
        game.Fire(new StartTutorialSignal("far"));
        // Being active is not enough: the step must also be listening, so that leaving the map
        // interrupts a running step.
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("far") && game.Get<CommandService>().GetTutorialCommand<GameEventCompleteCommand>() is not null);

        game.Fire(new LoadLocationSignal(LocationIds.Main));
        game.RunUntil(() => game.Get<LocationManager>().CurrentLocation == LocationIds.Main && game.OpenWindows.Count == 0);
        // Nobody may hear this bell. If the step had lived on after the journey, the tutorial
        // would continue on the wrong map and give its egg.
        game.Fire(new GameEventSignal("bell"));
        game.Run(1);
        Assert.False(game.Tutorials.IsAnyTutorialActive());
        Assert.True(game.Tutorials.IsTutorialInQueue("far"));
        Assert.Equal(0, game.Stock.Count("egg"));

        // Put off until the player is on its map, it waits there across a restart too.
        game.Restart();
        Assert.True(game.Tutorials.IsTutorialInQueue("far"));

        game.TravelTo("Expedition01map");
        // No new request is made: arriving on the map is enough to start the waiting tutorial.
        game.RunUntil(() => game.Tutorials.IsActiveTutorial("far"));
        game.Fire(new GameEventSignal("bell"));
        game.PlayTutorial();
        // One egg shows that the interrupted first run gave nothing and the second run gave it
        // once.
        Assert.Equal(1, game.Stock.Count("egg"));
        Assert.True(game.Tutorials.IsTutorialFinished("far"));
    }

    /// <summary>
    /// Checks that a tutorial, finished or failed, has let go of the game: the tutorial state is
    /// over, no dialog or window is left, and nothing covers the shop button. The wait at the start
    /// gives closing windows time to go.
    /// </summary>
    private static void AssertGameIsHandedBack(GameDriver game)
    {
        game.Run(1.5f);
        Assert.False(game.Get<IGameManager>().IsTutorialState());
        Assert.Empty(game.OpenWindows);
        Assert.True(game.CanReach("ShopButton"));
    }
}
