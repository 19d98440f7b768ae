/*
 * Plays short tutorial scripts in a running game and checks which exit a step takes and what it
 * leaves on the screen. A script is a list of commands numbered from 0; the success and fail
 * numbers in a step's flow are offsets from that step, and an offset beyond the last step ends the
 * script. Most checks rest on StepsOf, which gives the steps in the order they were entered.
 * AssertExit builds a four-step script around one command, so that the two exits leave different
 * trails.
 */
using Caldrom.Quenhal.Tutorials;
using static Caldrom.Quenhal.Tools.TutorialScripts;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TutorialStepTests
{
    /// <summary>
    /// The full window name, as the list of open windows gives it; the scripts also reach the same
    /// window by the shorter 'Exit'.
    /// </summary>
    private const string Exit = "ExitGameWindow";
    /// <summary>
    /// WaitOpen holds this step until the window is there, so the step after it can count on
    /// finding it. The name is written out inside the script and has to match Exit.
    /// </summary>
    private const string OpenExit = "{command: 'CheckAndOpenWindow', config: {Window: 'ExitGameWindow', WaitOpen: true}}";
    /// <summary>
    /// A step with no effect of its own that gives an exit somewhere to land, and so makes the exit
    /// visible in the list of steps.
    /// </summary>
    private const string Pause = "{command: 'TutorialDelayCommand'}";

    /// <summary>
    /// No window is open here, so steps that need a window or a missing target take the fail exit.
    /// A window that is already closed lets AwaitWindowCloseTutorialCommand succeed, but sends the
    /// WithFlow variant to its fail exit. Rows without a fourth value leave error null, and then no
    /// message is demanded.
    /// </summary>
    [Theory]
    [InlineData("AutoCompleteTutorialCommand", "conditions: [{Level: {Operator: 'gte', Value: 1}}, {InStock: {Id: 'egg', Operator: 0}}]", true)]
    [InlineData("AutoCompleteTutorialCommand", "conditions: [{Level: {Operator: 'lt', Value: 1}, InStock: {Id: 'egg'}}]", false)]
    [InlineData("SkipTutorialCommand", "dialogId: 2, phraseIndex: 0, blueLableKey: 'tutorial:skip', greenLableKey: 'tutorial:show_me'", true)]
    [InlineData("OpenTutorialDialogWindowCommand", "dialogId: 1, phraseIndex: 1, delay: 2", true)]
    [InlineData("OpenCollectableItemDialogTutorialCommand", "dialogId: 1", true)]
    [InlineData("CloseTutorialDialogWindowCommand", "", true)]
    [InlineData("CloseWindowTutorialCommand", "window: 'ShopWindow', await: true", true)]
    [InlineData("CloseQuenhalWindowTutorialCommand", "", true)]
    [InlineData("AwaitWindowCloseTutorialCommand", "Window: 'Shop', PassIfClosed: true", true)]
    [InlineData("AwaitWindowCloseWithFlowTutorialCommand", "Window: 'Shop', PassIfClosed: true", false)]
    [InlineData("WindowAnimationTutorialCommand", "state: 1", false)]
    [InlineData("TryOpenSpeedUpWindow", "unitId: 'town_hall'", false)]
    [InlineData("AwaitUnitBuildTimeCompleteTutorialCommand", "unitId: 'town_hall'", false)]
    [InlineData("CameraShakeCommand", "duration: 0.5", true)]
    [InlineData("HighlightCenterScreenCommand", "radius: 50, button: false, pointer: 'Arrow', highliteDelay: 900", true)]
    [InlineData("HighlightHudElementCommand", "names: ['Nothing']", false, "target not found")]
    [InlineData("HighlightUiElementCommand", "window: 'Shop', names: ['Close']", false)]
    [InlineData("HighlightWorldComponent", "unitId: 'castle'", false, "not found on map")]
    [InlineData("SimulateUnitClickTutorialCommand", "instanceId: 9999", false, "Cant find unit")]
    [InlineData("ReplicateUiElementCommand", "window: 'Shop', names: ['Close'], timeout: 1", false, "within 1 seconds")]
    [InlineData("OpenLevelUpWindowCommand", "", false, "level up too long")]
    public void A_step_in_the_quiet_town_takes_its_exit(string command, string config, bool succeeds, string? error = null) =>
        AssertExit(Pause, command, config, succeeds, error).Dispose();

    /// <summary>
    /// The window opened by the first step is the target. A real click on StayButton closes it,
    /// which is why the rows with realclick: false or button: false expect it to stay. One existing
    /// name among several is enough: 'Nothing' beside 'StayButton' succeeds, 'Nothing' alone fails.
    /// </summary>
    [Theory]
    [InlineData("HighlightUiElementCommand", "window: 'Exit', names: ['Nothing', 'StayButton'], pointer: 'Finger'", true, false)]
    [InlineData("HighlightUiElementCommand", "window: 'Exit', names: ['StayButton'], realclick: false", true, true)]
    [InlineData("HighlightUiElementCommand", "window: 'Exit', names: ['StayButton'], button: false, await: true", true, true)]
    [InlineData("ReplicateUiElementCommand", "window: 'Exit', names: ['StayButton', 'ExitButton'], pointer: 'Arrow'", true, true)]
    [InlineData("ReplicateUiElementCommand", "window: 'Exit', names: ['StayButton'], dialogId: 1, phraseIndex: 0, await: true", true, false)]
    [InlineData("ReplicateUiElementCommand", "window: 'Exit', names: ['Nothing']", false, true, "target not found")]
    [InlineData("SimulateUIClickTutorialCommand", "window: 'Exit', names: ['StayButton']", true, false)]
    [InlineData("SimulateUIClickTutorialCommand", "window: 'Exit', names: ['Nothing']", false, true)]
    [InlineData("AwaitWindowOpenTutorialCommand", "window: 'Exit'", true, true)]
    [InlineData("AwaitWindowCloseTutorialCommand", "Window: 'Exit', PassIfClosed: true", true, false)]
    [InlineData("AwaitWindowCloseWithFlowTutorialCommand", "Window: 'Exit'", true, false)]
    [InlineData("CloseWindowTutorialCommand", "window: 'ExitGameWindow', await: true", true, false)]
    [InlineData("WaitCloseAllWindow", "", true, false)]
    public void A_step_in_a_window_takes_its_exit(string command, string config, bool succeeds, bool staysOpen, string? error = null)
    {
        using var game = AssertExit(OpenExit, command, config, succeeds, error);
        // Closing takes some frames, so the open windows are listed after a second and not at the
        // moment the script ends.
        game.Run(1);

        Assert.Equal(staysOpen ? [Exit] : [], game.OpenWindows);
    }

    [Fact]
    public void The_blue_answer_takes_the_fail_exit()
    {
        // The success exit would go on to the pause and give steps 0 and 1. The fail offset of 9
        // leaps past the end, so a list with 0 alone proves which answer was taken.
        using var game = Begin($$$"""
            {command: 'SkipTutorialCommand', flow: {fail: 9},
                config: {dialogId: 2, phraseIndex: 0, blueLableKey: 'tutorial:skip', greenLableKey: 'tutorial:show_me'}}, {{{Pause}}}
            """);

        game.Tap("BlueButton");
        game.RunUntil(() => !game.Tutorials.IsAnyTutorialActive());

        Assert.Equal([0], StepsOf(game));
    }

    /// <summary>
    /// The town starts with 40 coins and the step names 100. A plain gift makes 140, and so does
    /// checkStorage alone; with fillMissing as well, the 60 that are lacking are added, which makes
    /// 100.
    /// </summary>
    [Theory]
    [InlineData("", 140)]
    [InlineData("checkStorage: true", 140)]
    [InlineData("checkStorage: true, fillMissing: true", 100)]
    public void Materials_are_given_in_full_or_topped_up(string options, int expected)
    {
        // With empty options the script keeps a trailing comma after the materials, which the
        // script reader has to accept.
        using var game = Begin($"{{command: 'AddMaterialsCommand', config: {{materials: {{coins: 100}}, {options}}}}}",
            Towns.Starter.WithItems(("coins", 40)));

        game.PlayTutorial();

        Assert.Equal(expected, game.Stock.Count("coins"));
    }

    [Fact]
    public void A_click_in_the_first_moment_or_beside_the_hole_leaves_the_spotlight_standing()
    {
        using var game = Begin("{command: 'HighlightHudElementCommand', config: {names: ['ShopButton'], showFocus: false}}");
        game.RunUntil(() => game.LitPoint is not null);
        // The shade is looked up once a point is lit, as it is the highlight that brings it up.
        var shade = game.Find<Spotlight>("TutorialFocus");

        // This tap lands on the right spot but right after the light appears, so it has to be
        // ignored: the shade stays enabled, still at intensity 0 because of showFocus: false.
        game.Tap(game.LitPoint!.Value);
        game.Run(1.2f);
        Assert.Equal((true, 0), (shade.Enabled, shade.Intensity));

        // A tap beside the hole darkens the shade to 0.6 to show the player where to look, and
        // must not reach the game beneath it.
        game.Tap(Screen.Bounds.Center);
        game.Run(1.2f);
        Assert.Equal(0.6f, shade.Intensity, 3);
        Assert.Empty(game.OpenWindows);

        // The same target now accepts the move, which shows that the two earlier taps were turned
        // away without ending or breaking the step.
        game.MakeTutorialMove();
        game.WaitForWindow("ShopWindow");
    }

    /// <summary>
    /// A tap is handled after the waits of its frame, so a window that the player opens with the tap that comes as the screen clears,
    /// as the market's from its cloud, asks to open only once the step that waited for a clear screen has ended: the step looks again
    /// with the blocker back, and leaves the player to close the window before the tutorial goes on.
    /// </summary>
    [Fact]
    public void A_window_opened_as_the_screen_clears_is_closed_before_the_tutorial_goes_on()
    {
        using var game = GameDriver.Start(Towns.Starter, With($"{Id}: {{ script: [{{command: 'WaitCloseAllWindow'}}, {Pause}] }}"));
        var market = game.Units.GetBehaviourInstanceByInterface<MarketUnitBehaviour>()!;
        var tapped = false;

        // In the frame in which the screen is clear and the blocker comes back.
        void TapAsTheStepEnds(LogEntry entry)
        {
            // The log line marks the exact frame wanted, and the flag limits the handler to its
            // first appearance.
            if (tapped || !entry.Message.Contains("Toggle on", StringComparison.Ordinal))
                return;

            // Set before the window is opened, so that a log entry written during the opening
            // cannot bring the handler in a second time.
            tapped = true;
            market.OpenWindow();
        }

        game.App.Logbook.Written += TapAsTheStepEnds;
        game.Fire(new StartTutorialSignal(Id));
        game.PlayTutorialUntil(() => game.Tutorials.CurrentStep == 1);
        // Taken off before the windows settle, so that later log entries no longer reach the test.
        game.App.Logbook.Written -= TapAsTheStepEnds;
        // A queue without a started entry means that no window is still being opened or closed;
        // before that, the list of open windows could be read halfway through.
        game.RunUntil(() => !game.Get<IWindowManager>().Model.WindowQueue.Exists(entry => entry.HasStarted), what: "the windows to settle");

        // Without this, a changed log text would leave the market unopened and the check for no
        // open windows would pass for nothing.
        Assert.True(tapped);
        Assert.Empty(game.OpenWindows);
    }

    /// <summary>
    /// A machine that stalls, as a laptop waking from sleep, plays one frame that stands for hours; a highlight waiting for its window
    /// counts the seconds that are played, of which a frame gives a third at most, and so still has its patience when the window comes.
    /// </summary>
    [Fact]
    public void A_highlight_waiting_for_its_window_outlasts_a_frame_that_stands_for_hours()
    {
        // Nothing in the script opens the window, so the highlight is left waiting until the
        // signal below brings it.
        using var game = Begin($"{{command: 'HighlightUiElementCommand', config: {{window: 'Exit', names: ['StayButton']}}}}, {Pause}");
        game.Run(1);

        // A single frame of 90000 seconds; counted in full, it would use up the patience of the
        // waiting step at once.
        game.App.Step((float)TimeSpan.FromHours(25).TotalSeconds);
        game.Run(1);
        game.Fire(new OpenWindowSignal(Exit));
        game.PlayTutorial();

        Assert.Equal([0, 1], StepsOf(game));
    }

    [Fact]
    public void A_highlight_whose_window_goes_fails_and_leaves_nothing_behind()
    {
        // The last step waits for an event that the test does not fire, so the script rests at
        // step 2 and the screen can be examined while the tutorial is still running.
        using var game = Begin($$$"""
            {{{OpenExit}}}, {command: 'HighlightUiElementCommand', config: {window: 'Exit', names: ['StayButton'], pointer: 'Arrow'}},
            {command: 'AwaitEventTutorialCommand', config: {name: 'bell'}}
            """);
        // Has to be set before the window is closed, since the failure is logged during the frames
        // that follow.
        game.ExpectErrors("Fail Exit");
        // Waiting for the arrow's own window makes sure the highlight is fully up, so that there
        // is something to clean away.
        game.WaitForWindow(TutorialArrowToolController.PrefabName);

        game.CloseWindow(Exit);
        game.RunUntil(() => game.Tutorials.CurrentStep == 2);

        Assert.Null(game.LitPoint);
        Assert.Empty(game.OpenWindows);
    }

    /// <summary>
    /// The first two steps need a click on the lit unit, the third does the clicking itself; the
    /// outcome has to be the same.
    /// </summary>
    [Theory]
    [InlineData("{command: 'HighlightWorldComponent', config: {unitId: 'field'}}")]
    [InlineData("{command: 'HighlightWorldComponent', config: {unitId: 'field', pointer: 'Finger', spawnOnCloud: false}}")]
    [InlineData("{command: 'SimulateUnitClickTutorialCommand', config: {unitId: 'field'}}")]
    public void A_unit_is_clicked_by_the_player_or_for_them(string step)
    {
        // The camera goes to the field first, so that the unit is on the screen when it is to be
        // clicked.
        using var game = Begin($"{{command: 'CameraFocusOnUnit', config: {{unitId: 'field'}}}}, {step}");

        game.PlayTutorial();
        game.Run(2);

        // Assert.Single hands back the one open window, so this checks both that there is one and
        // that its name ends as expected. The arrow over the unit must be gone too.
        Assert.EndsWith("PlantWindow", Assert.Single(game.OpenWindows));
        Assert.Null(game.Scene.GetInChildren<UnitArrowPointerComponent>());
    }

    [Fact]
    public void A_press_step_is_not_set_off_by_a_mouse_that_passes_over()
    {
        using var game = Begin("{command: 'HighlightWorldComponent', config: {unitId: 'field', touchDown: true, realclick: false}}");
        game.Run(2);

        // The pointer rests on the very point that the press uses afterwards, so the kind of input
        // is the sole difference between the two halves.
        game.Hover(game.LitPoint!.Value);
        game.Run(1);
        Assert.True(game.Tutorials.IsAnyTutorialActive());

        game.Press(game.LitPoint!.Value);
        game.RunUntil(() => !game.Tutorials.IsAnyTutorialActive());
        Assert.Null(game.Units.HighlightedUnit);
    }

    [Fact]
    public void The_camera_follows_a_unit_until_told_to_stop_and_then_goes_where_it_is_sent()
    {
        // Following must not leave by the success exit: its offset of 9 would end this six-step
        // script, and step 2 would not be reached.
        using var game = Begin("""
            {command: 'CameraFollowModeCommand', config: {unitId: 'town_hall'}, flow: {success: 9}},
            {command: 'CameraFollowModeCommand', config: {enable: false}},
            {command: 'TutorialDelayCommand', config: {delay: 500}},
            {command: 'CameraMoveToPositionCommand', config: {position: [3, -2], duration: 1}},
            {command: 'SimulateClickCommand', config: {position: [0.5, 0.25], isScreen: true}},
            {command: 'RegisterAlert', config: {tags: ['shop', 'new']}}
            """);
        // Recording starts before the script gets to the last two steps, whose signals would
        // otherwise be missed.
        var clicks = game.Record<ClickSignal>();
        var alerts = game.Record<RegisterAlertSignal>();

        game.RunUntil(() => game.MapCamera.State == CameraState.TrackObject);
        // The delay at step 2 leaves time to see the camera released, before step 3 moves it.
        game.RunUntil(() => game.Tutorials.CurrentStep == 2);
        Assert.Equal(CameraState.None, game.MapCamera.State);
        game.PlayTutorial();

        Assert.True(Vector2.Distance(new Vector2(3, -2), Camera.Main!.Node.Position) < 0.01f);
        // With isScreen the position is a share of the screen: [0.5, 0.25] is halfway across and a
        // quarter of the way up.
        Assert.Equal(Screen.Bounds.PointAt(new Vector2(0.5f, 0.25f)), Assert.Single(clicks).Position);
        Assert.Contains(alerts, alert => alert is { Tags: ["shop", "new"], DeleteAfterRead: false });
    }

    [Fact]
    public void A_building_site_is_sped_up_and_the_level_is_confirmed()
    {
        // The script's key is written out as "lesson" and has to equal Id, by which it is started
        // and looked up. A fail offset of 99 ends the script, so a failed speed-up step would skip
        // the xp and the level would stay at 3.
        using var game = GameDriver.Start(Towns.Rich.WithLevel(3), With("""
            lesson: {script: [
                {command: 'TryOpenSpeedUpWindow', config: {unitId: 'bakery'}, flow: {fail: 99}},
                {command: 'HighlightUiElementCommand', config: {window: 'SpeedUp', names: ['SpeedUpButton']}},
                {command: 'AwaitUnitBuildTimeCompleteTutorialCommand', config: {unitId: 'bakery'}, flow: {fail: 99}},
                {command: 'AddMaterialsCommand', config: {materials: {xp: 100000}}},
                {command: 'OpenLevelUpWindowCommand'}]}
            """));
        // The site has to stand before the script starts, because the first step looks for a
        // bakery at once.
        game.AddUnit("bakery", state: 0);

        game.Fire(new StartTutorialSignal(Id));
        game.PlayTutorial();

        // The level rises by one, from 3 to 4, even with 100000 xp given.
        Assert.Equal((true, 4), (game.Tutorials.IsTutorialFinished(Id), game.Player.Level));
    }

    [Fact]
    public void In_the_level_up_step_every_unlock_can_be_brought_into_sight()
    {
        // With a second cabin up, the third opens at level 2 with five other things: one more than the strip shows.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(1).WithItems(("xp", 0)).WithUnits("log_cabin"), With("""
            lesson: {script: [{command: 'AddMaterialsCommand', config: {materials: {xp: 30}}}, {command: 'OpenLevelUpWindowCommand'}]}
            """));
        game.Fire(new StartTutorialSignal(Id));
        game.WaitForWindow(BaseLevelUpWindowController.PrefabName);
        game.Run(2);

        var list = game.Find("LevelUpWindow/Many");
        // The view is measured now and the last cell kept as a node, because the cell moves when
        // the strip is scrolled and is measured again afterwards.
        var (view, last) = (list.FindNamed("Scroll")!.Rect.WorldRect, list.FindNamed("Content")!.Children.Last(cell => cell.Active));
        game.Tap("LevelUpWindow/NextButton");
        game.Run(2);
        Assert.True(view.Contains(last.Rect.WorldRect.Center), $"the last unlock {last.Rect.WorldRect} is still out of {view}");

        // The step ends with this button, so the tutorial is finished and the level counted after
        // it.
        game.Tap("LevelUpWindow/ContinueButton");
        game.Run(1);
        Assert.Equal((true, 2), (game.Tutorials.IsTutorialFinished(Id), game.Player.Level));
    }

    [Fact]
    public void Away_from_home_the_level_up_step_fails()
    {
        // Success would go on to step 3, while the fail offset of 9 passes the end; a list that
        // stops at 2 therefore shows the failure.
        using var game = Begin("""
            {command: 'AwaitLocationLoadedTutorialCommand'},
            {command: 'AddMaterialsCommand', config: {materials: {xp: 100000}}},
            {command: 'OpenLevelUpWindowCommand', flow: {success: 1, fail: 9}}, {command: 'TutorialDelayCommand'}
            """);
        game.Run(0.5f);

        // The first step is already waiting when the friend's town is loaded, so the level-up step
        // is reached away from home.
        game.Fire(new LoadFriendLocationSignal(new FriendItemData()));
        game.PlayTutorial();

        Assert.Equal([0, 1, 2], StepsOf(game));
    }

    [Fact]
    public void A_place_on_the_trail_map_is_highlighted_and_the_town_comes_back_with_the_end()
    {
        using var game = Begin("""
            {command: 'HighlightWorldComponent', config: {unitId: 'market'}},
            {command: 'AwaitWindowOpenTutorialCommand', config: {Window: 'MarketWindow'}},
            {command: 'HighlightExtraLocationTargetCommand', config: {targetName: 'Deziririzuze'}}
            """);

        game.PlayTutorial();

        Assert.True(game.Tutorials.IsTutorialFinished(Id));
        // The return to the town runs on after the script has ended, so it is waited for and not
        // checked at once.
        game.RunUntil(() => game.OpenWindows.Count == 0 && !game.Get<ExtraLocationsManager>().HasAnActiveLocation());
    }

    // The tap that ends the step before opens the window. At four frames a second it is open before the frames between the steps
    // have passed, and a quick player has it shut again before the step that waits for it begins. The frames run in lockstep with
    // the work behind them, so that the window's opening takes as many frames however busy the machine is.
    [Fact]
    public void A_window_opened_and_shut_between_the_steps_lets_the_step_that_waits_for_it_pass()
    {
        const string Market = BaseMarketWindowController.PrefabName;
        using var game = GameDriver.Start(null, With($$$"""
            {{{Id}}}: { script: [
                {command: 'HighlightWorldComponent', config: {unitId: 'market', realclick: true}},
                {command: 'AwaitWindowOpenTutorialCommand', config: {Window: 'MarketWindow'}}, {{{Pause}}}] }
            """) with { App = options => options with { IsInLockstep = true } });
        game.Fire(new StartTutorialSignal(Id));
        game.PlayTutorialUntil(() => game.LitPoint is not null);
        // The long frames start once the target is lit, so the start of the game runs at its usual
        // pace.
        game.FrameLength = 0.25f;

        game.PlayTutorialUntil(() => game.Get<IWindowManager>().GetOpenedWindow(Market) is { State: WindowStatesEnum.Opened });
        // The window is fully open while step 0 is still current, which is the situation under
        // test; if the script had moved on, the step would simply see the open window.
        Assert.Equal(0, game.Tutorials.CurrentStep);
        game.Fire(new CloseWindowSignal(Market));
        game.PlayTutorial();

        Assert.Equal([0, 1, 2], StepsOf(game));
    }

    // While a run waits to begin (here a conversation holds tutorials back) the window may open and be shut: a first step
    // that waits for that window waits until it opens again.
    [Fact]
    public void A_window_opened_and_shut_before_the_first_step_began_does_not_pass_the_step_that_waits_for_it()
    {
        using var game = GameDriver.Start(null, With($"{Id}: {{ script: [{{command: 'AwaitWindowOpenTutorialCommand', config: {{Window: 'MarketWindow'}}}}, {Pause}] }}"));
        // Tutorials are held back before the start is asked for, so the run is pending while the
        // window opens and closes.
        game.Fire(new CanStartTutorialSignal(false));
        game.Fire(new StartTutorialSignal(Id));
        game.Market.OpenWindow();
        game.WaitForWindow(BaseMarketWindowController.PrefabName);
        game.Fire(new CloseWindowSignal(BaseMarketWindowController.PrefabName));
        game.RunUntil(() => !game.OpenWindows.Contains(BaseMarketWindowController.PrefabName));
        game.Fire(new CanStartTutorialSignal(true));
        game.Run(2);

        // Two seconds after the release the script is still at its first step, so the earlier
        // opening was not counted. Opening the window again lets it pass.
        Assert.Equal([0], StepsOf(game));
        game.Market.OpenWindow();
        game.PlayTutorial();
        Assert.Equal([0, 1], StepsOf(game));
    }

    [Fact]
    public void The_open_window_step_goes_back_one_step()
    {
        // With the window closed, step 0 fails and moves on by one. Step 1 opens the window and
        // goes back to step 0, which now succeeds once the window is closed; its offset of 2
        // passes the end, giving 0, 1, 0.
        using var game = Begin("""
            {command: 'AwaitWindowCloseWithFlowTutorialCommand', config: {Window: 'Exit', PassIfClosed: true}, flow: {success: 2}},
            {command: 'OpenWindowCommand', config: {Window: 'ExitGameWindow'}}
            """);

        game.PlayTutorial();

        Assert.Equal([0, 1, 0], StepsOf(game));
    }

    [Fact]
    public void An_event_step_needs_its_name_and_any_one_entry_of_the_filter()
    {
        using var game = Begin("{command: 'GameEventCompleteCommand', config: {eventName: 'bell', filter: {id: 'well', amount: 2}}}");
        // The step has to be listening before the events are fired, or their being ignored would
        // prove nothing.
        game.Run(0.5f);

        game.Fire(new GameEventSignal("bell").Add(EventParams.ID, "field"));
        // The id fits here, but the name differs in its capital letter, so the step has to go on
        // waiting.
        game.Fire(new GameEventSignal("Bell").Add(EventParams.ID, "well"));
        game.Run(0.5f);
        Assert.True(game.Tutorials.IsAnyTutorialActive());

        // The id is still wrong, but the amount of 2 matches, and that one entry is enough.
        game.Fire(new GameEventSignal("bell").Add(EventParams.ID, "field").Add(EventParams.Amount, 2));
        game.PlayTutorial();
    }

    [Fact]
    public void An_element_of_a_hint_cloud_is_highlighted_and_the_cloud_then_closes()
    {
        using var game = Begin($$$"""
            {command: 'HighlightHintElementCommand', config: {hint: '{{{TextHintView.HintCloudId}}}', names: ['Note'], waitOpen: true}}
            """);
        var hint = new TextHintParam { Text = "tutorial:follow_me", SpawnPosition = Screen.Bounds.Center };
        game.Fire(new HintCloudSignal(TextHintView.HintCloudId, hint));
        // The target is hung inside the cloud, so it can be made once the cloud exists; until then
        // the step waits, because of waitOpen.
        new Node("Note", game.Get<HintCloudsManager>().GetOpenedHint(TextHintView.HintCloudId)!.GetRect().Node).Covering().AsTutorialTarget();

        game.PlayTutorial();
        game.Run(1);

        Assert.False(game.Get<HintCloudsManager>().HasOpenedHints());
    }

    [Fact]
    public void The_bubble_stands_away_from_the_highlight_and_changes_its_phrase_in_place()
    {
        using var game = GameDriver.Start();
        const string Window = TutorialDialogWindowController.PrefabName;

        // The highlight is at the lower right corner of the screen, so the bubble is expected in
        // the opposite one, at the upper left.
        game.OpenWindow(Window, new TutorialDialogWindowController.Params(1, 0) { HighlitePosition = new Vector2(Screen.Width, 0) });
        Assert.True(game.IsShown("UpperLeftBubble/Message"));
        game.Fire(new OpenWindowSignal(Window, new TutorialDialogWindowController.Params(2, 0) { ScreenQuarter = new(1, 1) }));
        // Two requests follow each other with no frame between them. The later has to win, with
        // its phrase at the lower right (1, -1), and the speaker of the earlier must not be left
        // beside it.
        game.Fire(new OpenWindowSignal(Window, new TutorialDialogWindowController.Params(1, 1) { ScreenQuarter = new(1, -1) }));
        game.Run(2);

        Assert.Equal("tutorial:follow_me", game.Find<BindLocale>("LowerRightBubble/Message").Key);
        Assert.Single(game.Scene.GetAllInChildren<DialogCharacter>(includeInactive: false));
        game.CloseWindow(Window);
        // Closing has to give the character back: an instance still listed in the pool would be a
        // leftover.
        Assert.Empty(game.Get<CharactersPrefabPool>().Instants);
    }

    [Fact]
    public void A_bubble_sent_to_a_side_hangs_below_its_speaker_along_that_edge()
    {
        using var game = GameDriver.Start();
        var quarter = TutorialDialogWindowController.Params.StringToQarter("right");

        game.OpenWindow(TutorialDialogWindowController.PrefabName, new TutorialDialogWindowController.Params(3, 8) { ScreenQuarter = quarter });
        game.Run(2);

        var (portrait, speech) = (game.Find("MiddleRightBubble/Portrait").Rect.WorldRect, game.Find("MiddleRightBubble/Speech").Rect.WorldRect);
        Assert.True(speech.Top < portrait.Bottom, $"{speech} is not below {portrait}");
        // It keeps to the right, inwards only as far as the HUD's side buttons ask, which may wrap into two columns.
        Assert.True(speech.Left > Screen.Width * 0.6f && speech.Right <= Screen.Width, $"{speech} is not along the right edge");
    }

    [Fact]
    public void An_open_pointer_moves_to_a_new_target_and_turns_by_its_quarter()
    {
        using var game = GameDriver.Start();
        const string Window = TutorialArrowToolController.PrefabName;
        var corner = new Node("Corner", game.Get<SceneRoots>().Overlay).Anchored(Alignment.LowerRight).Sized(200);
        var middle = new TutorialTargetFacade(game.Get<SceneRoots>().Overlay);
        game.OpenWindow(Window, new TutorialPointerToolParams { UIElement = middle });
        var pointer = game.Window<TutorialArrowToolController>().Pointer;
        // The angle is brought into the range from 0 to 360 before comparing, so that -135 and 225
        // count as the same direction.
        Assert.Equal(225, (pointer.LocalRotation + 360) % 360);

        var request = new TutorialPointerToolParams { UIElement = new TutorialTargetFacade(corner), OffsetMultiplier = new(-1, 0) };
        game.Fire(new OpenWindowSignal(Window, request));

        // No frame is run after the signal, so the open window has to take the new target at once.
        // The pointer fetched earlier is checked again, which shows that it was moved and not
        // replaced.
        Assert.Equal(45, pointer.LocalRotation);
        // An offset of (-1, 0) means the middle of the target's left edge, which is the point (0,
        // 0.5) of its rectangle.
        Assert.True(Vector2.Distance(corner.Rect.WorldRect.PointAt(new Vector2(0, 0.5f)), pointer.Position) < 0.1f);
    }

    /// <summary>
    /// Lists the steps in the order they were entered, with repeats kept, as when a script goes
    /// back.
    /// </summary>
    private static List<int> StepsOf(GameDriver game) => game.Get<TutorialsModel>().Steps[Id];

    /// <summary>
    /// Runs the command as step 1, with success leading two steps on and failure one. Success gives
    /// 0, 1, 3 and failure 0, 1, 2, 3, since step 2 then runs on into step 3. The game is returned
    /// still running for further checks, and the caller has to dispose of it.
    /// </summary>
    private static GameDriver AssertExit(string before, string command, string config, bool succeeds, string? error)
    {
        var game = Begin($"{before}, {{command: '{command}', config: {{{config}}}, flow: {{success: 2, fail: 1}}}}, {Pause}, {Pause}");
        // The expected error is registered before the script plays, so that the message is caught
        // when it comes; the check below then needs at least one.
        var errors = error is null ? null : game.ExpectErrors(error);

        game.PlayTutorial();

        Assert.Equal(succeeds ? [0, 1, 3] : [0, 1, 2, 3], StepsOf(game));
        Assert.True(errors is null or { Count: > 0 });
        return game;
    }
}
