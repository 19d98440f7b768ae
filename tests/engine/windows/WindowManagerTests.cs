/*
 * Checks the window queue and the stack of open windows from outside, through signals, commands
 * and input. Start registers ProbeWindow templates under short names; a test then requests
 * windows, runs frames so that the manager can act, and compares what is shown. Shown reads the
 * active windows from the scene tree, while OpenWindows, recorded signals and the model's
 * instances give the other views. Requests fired without a frame between them test the queue's
 * order, and the last tests follow which closed instances are kept.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class WindowManagerTests
{
    /// <summary>
    /// A tap here has to land outside the probe's frame, since it stands for the miss click.
    /// </summary>
    private static readonly Vector2 Beside = new(30, 450);

    [Fact]
    public void Requests_open_by_weight_then_by_arrival_and_a_duplicate_is_dropped()
    {
        using var game = Start();
        var opened = game.Record<WindowOpenedSignal>();
        // B arrives second but weighs most, so it opens first; A and C weigh the same and keep
        // their arrival order. The second B, at weight 9, is dropped while the first still waits.
        foreach (var (name, weight) in new[] { ("A", 0), ("B", 5), ("C", 0), ("B", 9) })
            game.Fire(new OpenWindowSignal(name, new BaseWindowParams { Weight = weight }));

        for (var i = 0; i < 3; i++)
        {
            game.Run(2);
            Assert.Single(game.OpenWindows);
            game.PressKey(Key.Escape);
        }

        // Gives a wrongly kept duplicate the time to open before the list is checked.
        game.Run(2);
        Assert.Equal(["B", "A", "C"], opened.Select(signal => signal.WindowName));
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void Button_miss_click_and_escape_each_close_the_top_window_and_leave_nothing_behind()
    {
        using var game = Start();
        // Counted before any window opens: each probe subscribes as it opens, so an equal count at
        // the end means closing released them all.
        var subscriptions = game.Signals.CountSubscriptions();
        foreach (var name in new[] { "A", "B", "C" })
            game.OpenWindow(name, new PopUpWindowParams());

        var hud = new List<HudState>();
        var listening = game.Signals.Subscribe<SetHudStateSignal>(signal => hud.Add(signal.HudState));
        // Each way closes whichever window is then on top: the button closes C, the miss click B
        // and escape A, leaving 2, 1 and 0 open.
        Action[] ways = [() => game.Tap("C/Close"), () => game.Tap(Beside), () => game.PressKey(Key.Escape)];
        for (var i = 0; i < ways.Length; i++)
        {
            ways[i]();
            game.Run(1);
            Assert.Equal(2 - i, game.OpenWindows.Count);
        }

        // The test's own subscription has to end before the count, or it would come out one too
        // high.
        listening.Dispose();
        Assert.Equal(HudState.Everything, hud[^1]);
        Assert.Equal(subscriptions, game.Signals.CountSubscriptions());
        AssertNothingShown(game);
    }

    /// <summary>
    /// A is open with B as a pop-up above it when C is requested; the two strings are what shows
    /// then and after C is closed. Hiding brings both back, leaving the lowest brings back only A,
    /// and closing the others brings back none. In the normal and auto-close rows C is not on show
    /// at either check.
    /// </summary>
    [Theory]
    [InlineData(typeof(NormalWindowBehaviour), "A B", "A B")]
    [InlineData(typeof(PopUpWindowBehaviour), "A B C", "A B")]
    [InlineData(typeof(HideOtherWindowBehaviour), "C", "A B")]
    [InlineData(typeof(LeaveLowestWindowBehaviour), "C", "A")]
    [InlineData(typeof(CloseOtherWindowBehaviour), "C", "")]
    [InlineData(typeof(ForcedWindowBehaviour), "C", "")]
    [InlineData(typeof(AutoCloseWindowBehaviour), "A B", "A B")]
    public void A_behaviour_decides_what_becomes_of_the_windows_below(Type behaviour, string shown, string shownAfterwards)
    {
        using var game = Start();
        game.OpenWindow("A");
        game.OpenWindow("B", new PopUpWindowParams());

        game.Fire(new OpenWindowSignal("C", new BaseWindowParams { WindowBehaviourType = behaviour }));
        game.Run(3);
        Assert.Equal(shown, Shown(game));

        game.Fire(new CloseWindowSignal("C"));
        game.Run(3);
        Assert.Equal(shownAfterwards, Shown(game));
    }

    [Theory]
    [InlineData(typeof(ForcedWindowBehaviour), "C")]
    [InlineData(typeof(CloseOtherWindowBehaviour), "C B")]
    public void A_window_that_closes_the_others_closes_hidden_ones_too_and_a_forced_one_admits_no_other(Type behaviour, string shown)
    {
        using var game = Start();
        var closed = game.Record<WindowClosedSignal>();
        game.OpenWindow("A");
        // B hides A, so C meets one hidden and one visible window and must close both.
        game.OpenWindow("B", new BaseWindowParams { WindowBehaviourType = typeof(HideOtherWindowBehaviour) });
        game.OpenWindow("C", new BaseWindowParams { WindowBehaviourType = behaviour });
        // B is asked for again once C is open: above a forced C it does not appear, while the
        // other behaviour lets it in.
        game.Fire(new OpenWindowSignal("B", new PopUpWindowParams()));
        game.Run(3);

        Assert.Equal(shown, Shown(game));
        Assert.Equal(["A", "B"], closed.Select(signal => signal.WindowName).Order());
        // The queue is emptied too, so a B held back by the forced window must not appear once C
        // is gone.
        game.Fire(new CloseAllWindowsSignal { CloseInQueue = true });
        game.Run(2);
        AssertNothingShown(game);
    }

    [Fact]
    public void A_cowardly_window_gives_way_only_to_a_request_that_lands_at_the_end_of_the_queue()
    {
        using var game = Start();
        game.Fire(new OpenWindowSignal("A", new BaseWindowParams { Weight = 10, WindowBehaviourType = typeof(CowardlyWindowBehaviour) }));
        game.Fire(new OpenWindowSignal("B", new BaseWindowParams { Weight = 0 }));
        game.Run(1);
        Assert.Equal("A", Shown(game));

        // Weight 5 puts C ahead of the waiting B, not at the end, so A stays.
        game.Fire(new OpenWindowSignal("C", new BaseWindowParams { Weight = 5 }));
        game.Run(1);
        Assert.Equal("A", Shown(game));

        // D weighs the same as B and came later, so it lands last and A gives way. The heaviest
        // one waiting, C, then opens, not D.
        game.Fire(new OpenWindowSignal("D", new BaseWindowParams { Weight = 0 }));
        game.Run(1);
        Assert.Equal("C", Shown(game));
    }

    [Fact]
    public void Away_from_home_the_last_window_gives_back_the_whole_hud_though_light_windows_wait()
    {
        using var game = Start();
        game.Get<LocationStateManager>().Mode = LocationMode.Expedition;
        game.OpenWindow("A", new BaseWindowParams { HudState = new HudState() });
        game.Fire(new OpenWindowSignal("B", new BaseWindowParams { Weight = WindowsOrder.BaseUnlimitedOffersWindow }));
        // Recording starts with A already open, so the last state seen comes from its closing.
        var hud = game.Record<SetHudStateSignal>();

        game.CloseWindow("A");
        game.Run(1);
        Assert.Equal("", Shown(game));
        Assert.Equal(HudState.Everything, hud[^1].HudState);
    }

    [Fact]
    public void A_light_window_waits_for_the_home_town_without_holding_back_the_others()
    {
        using var game = Start();
        var location = game.Get<LocationStateManager>();
        location.LoadingState = LoadingStatus.BuildMap;
        game.Fire(new OpenWindowSignal("A", new PopUpWindowParams { Weight = WindowsOrder.BaseUnlimitedOffersWindow }));
        // B was requested after A but opens at once, because A's weight makes it wait while the
        // map is still being built.
        game.OpenWindow("B");
        Assert.Equal("B", Shown(game));

        location.LoadingState = LoadingStatus.Done;
        game.CloseWindow("B");
        game.Run(1);
        Assert.Equal("A", Shown(game));
    }

    [Fact]
    public void Failing_hooks_and_a_missing_template_block_nothing()
    {
        using var game = Start();
        game.ExpectErrors("hook failed");
        game.ExpectErrors("Nowhere");
        Action fail = () => throw new InvalidOperationException("hook failed");

        // Its weight puts the request without a template ahead of A, so the queue has to get past
        // a window that cannot be built and then past a failing opening hook before B opens.
        game.Fire(new OpenWindowSignal("Nowhere", new BaseWindowParams { Weight = 9 }));
        game.Fire(new OpenWindowSignal("A", new ProbeWindow.Params { Opening = fail }));
        game.OpenWindow("B", new ProbeWindow.Params { Closing = fail });
        game.CloseWindow("B");
        // The same name opens again with a working hook, so one failed opening does not bar it.
        game.OpenWindow("A");
        game.CloseWindow("A");

        AssertNothingShown(game);
    }

    [Fact]
    public void Loose_options_become_typed_parameters_callbacks_included()
    {
        using var game = Start();
        var calls = new List<string>();
        // Count is a long and must arrive as an int, the lambda must become the Action property,
        // and Other, which matches no property declared in the probe's parameters, must do no
        // harm.
        var options = new Dictionary<string, object?> { ["Count"] = 3L, ["Opening"] = () => calls.Add("opening"), ["Other"] = game.Scene };

        game.OpenWindow("A", new BaseWindowParams(options) { Weight = 2, OnClose = () => calls.Add("closed") });
        var typed = game.Window<ProbeWindow>().CustomParams;
        game.CloseWindow("A");

        // The weight set on the untyped parameters has to survive the conversion, as does OnClose.
        Assert.Equal((3, 2), (typed.Count, typed.Weight));
        Assert.Equal(["opening", "closed"], calls);
    }

    [Fact]
    public void Window_commands_wait_for_their_window_but_never_for_one_that_will_not_come()
    {
        using var game = Start();
        ICommand Open(string name) => new OpenWindowCommand(new() { Name = name }, game.Signals);
        ICommand Close(string name) => new CloseWindowCommand(new(name), game.Signals);

        // Closing a window that is not open and opening one that already is must both complete, or
        // the pack would never finish.
        game.Await(new CommandPack().Add(Close("A")).Add(Open("A")).Add(Open("A")).LaunchAsync());
        Assert.Equal(["A"], game.OpenWindows);

        // Launched but not awaited, with A still open. Closing B withdraws the request, and the
        // waiting command must then complete as well.
        var cancelled = Open("B").LaunchAsync();
        game.Await(new ParallelCommandPack().AddParallel(Close("B")).AddParallel(Close("A")).LaunchAsync());
        Assert.True(cancelled.IsCompleted);
        Assert.Empty(game.OpenWindows);
    }

    [Fact]
    public void Of_the_windows_closed_only_the_last_few_keep_their_instances_and_those_built_ahead_and_the_open_ones_all_stay()
    {
        var names = Enumerable.Range(0, 12).Select(i => $"W{i}").ToList();
        using var game = GameDriver.Start(setup: new GameSetup { Bind = container => container.Rebind(new WindowsAhead(["W0"])) });
        foreach (var name in names)
            AssetCatalog.Current.AddTemplate(WindowManagerModel.GetPrefabName(name), ProbeWindow.Build);

        var model = game.Get<IWindowManager>().Model;
        game.OpenWindow("W1");
        foreach (var name in names.Where(name => name != "W1"))
        {
            game.OpenWindow(name, new PopUpWindowParams());
            game.CloseWindow(name);
        }

        // Eleven windows were closed, W0 and W2 to W11. The last eight, W4 to W11, keep their
        // instances; W0 stays as one built ahead and W1 because it is open, so only W2 and W3 are
        // gone. The names sort as text, which puts W10 before W4.
        Assert.Equal(["W0", "W1", "W10", "W11", "W4", "W5", "W6", "W7", "W8", "W9"], model.WindowInstances.Keys.Order());
        var last = model.WindowInstances["W11"];
        game.OpenWindow("W11", new PopUpWindowParams());
        Assert.Same(last, game.Get<IWindowManager>().GetTopWindow());

        // One released is built again as it opens, and the one closed longest ago of those kept goes in its place.
        game.CloseWindow("W11");
        game.OpenWindow("W2", new PopUpWindowParams());
        Assert.Equal("W1 W2", Shown(game));
        game.CloseWindow("W2");
        // W11 was already among the eight kept, so closing it again released nothing. W2 makes a
        // ninth, and W4, closed longest ago, goes.
        Assert.Equal(["W0", "W1", "W10", "W11", "W2", "W5", "W6", "W7", "W8", "W9"], model.WindowInstances.Keys.Order());
    }

    // The bench's play closes windows that are still opening: each kept its instance for good, outside the last few closed.
    [Fact]
    public void A_window_closed_before_it_opened_is_kept_among_those_closed_and_released_in_its_turn()
    {
        var names = Enumerable.Range(0, 12).Select(i => $"W{i}").ToList();
        using var game = GameDriver.Start();
        foreach (var name in names)
            AssetCatalog.Current.AddTemplate(WindowManagerModel.GetPrefabName(name), ProbeWindow.Build);

        foreach (var name in names)
        {
            // No frame runs between the two signals, so the close reaches a window that has not
            // finished opening.
            game.Fire(new OpenWindowSignal(name, new PopUpWindowParams()));
            game.Fire(new CloseWindowSignal(name));
            game.Run(0.5f);
        }

        Assert.Empty(game.OpenWindows);
        var kept = game.Get<IWindowManager>().Model.WindowInstances.Keys.Where(names.Contains).Order();
        Assert.Equal(["W10", "W11", "W4", "W5", "W6", "W7", "W8", "W9"], kept);
    }

    /// <summary>
    /// Only these four names have a template, so a test that opens any other window has to add its
    /// own.
    /// </summary>
    private static GameDriver Start()
    {
        var game = GameDriver.Start();
        foreach (var name in new[] { "A", "B", "C", "D" })
            AssetCatalog.Current.AddTemplate(WindowManagerModel.GetPrefabName(name), ProbeWindow.Build);

        return game;
    }

    /// <summary>
    /// Names come in the order of the tree, and windows hidden by another are left out.
    /// </summary>
    private static string Shown(GameDriver game) =>
        string.Join(' ', game.Get<IWindowManager>().GUI.Node.GetAllInChildren<ProbeWindow>(false).Select(window => window.Name));

    private static void AssertNothingShown(GameDriver game)
    {
        Assert.Equal("", Shown(game));
        // Looks at active nodes only, as a fader may stay in the tree once it is switched off.
        Assert.DoesNotContain(game.Get<IWindowManager>().GUI.Node.Children, node => node.Active && node.Name.StartsWith("Fader", StringComparison.Ordinal));
    }
}
