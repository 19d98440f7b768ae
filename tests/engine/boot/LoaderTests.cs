/*
 * Checks how loaders run and report, how loading progress becomes analytics milestones, and how
 * the game manager relays application events. The loader tests pass _loaded as the dependencies
 * that are ready and collect results in _outcomes: the loader's type on success, the error's
 * message on failure. SlowLoader needs a frame to finish, so the tests step the app before they
 * expect its result.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class LoaderTests
{
    /// <summary>
    /// SlowLoader depends on IMainConfig, and this entry under the concrete GameConfig is enough to
    /// let it run. With the dictionary cleared it refuses.
    /// </summary>
    private readonly Dictionary<Type, object> _loaded = new() { [typeof(GameConfig)] = true };
    private readonly List<object> _outcomes = [];

    /// <summary>
    /// string.GetHashCode differs from one .NET process to the next, so an order built on it would
    /// change between runs. These values pin the hash, which may also be negative.
    /// </summary>
    [Theory]
    [InlineData("", 371857150)]
    [InlineData("A", 372029405)]
    [InlineData("AuthManager", 505670455)]
    [InlineData("SyncManager", -1864649808)]
    public void The_order_of_a_loader_never_changes(string name, int order) => Assert.Equal(order, BaseAsyncBootable.StableHash(name));

    [Fact]
    public void A_loader_works_once_and_answers_until_disposed()
    {
        using var app = new TestApp();
        var loader = new SlowLoader(app.Signals);
        Load(loader);
        Assert.Empty(_outcomes);

        app.Step(2);
        // The first load is finished by now, so this call answers before it returns and starts no
        // new run. The call after Dispose reports nothing: three calls give two outcomes and one
        // run.
        Load(loader);
        loader.Dispose();
        Load(loader);

        Assert.Equal([typeof(SlowLoader), typeof(SlowLoader)], _outcomes);
        Assert.Equal((1, true), (loader.Runs, loader.IsInitialised()));
    }

    [Fact]
    public void A_failed_load_is_reported_and_can_be_tried_again()
    {
        using var app = new TestApp();
        app.ExpectErrors("no luck");
        var loader = new SlowLoader(app.Signals) { Failures = 1 };

        Load(loader);
        app.Step(2);
        Assert.False(loader.IsLoaded || loader.IsInitialised());
        Load(loader);
        app.Step(2);

        Assert.Equal(["no luck", typeof(SlowLoader)], _outcomes);
    }

    [Fact]
    public void A_loader_refuses_to_run_before_its_dependencies()
    {
        using var app = new TestApp();
        app.ExpectErrors("LOADING: ");
        _loaded.Clear();
        Load(new SlowLoader(app.Signals));

        Assert.Equal([$"LOADING: dependencies not ready for {typeof(SlowLoader).FullName}"], _outcomes);
    }

    [Fact]
    public void Milestones_of_the_progress_are_reported_one_per_request()
    {
        using var app = new TestApp();
        _ = new LoadingStatusObserver(app.Signals, []);
        app.Signals.Subscribe<AnalyticsCustomEventSignal>(signal => _outcomes.Add(signal.GetAll()["progress"]!));
        app.Signals.Fire(new ChangeStatusToInited(typeof(LoadingStatusObserver.PullPrivateData)));

        // Progress is a third, 33%, so the milestones 0, 10 and 30 are due. Three requests report
        // one each, lowest first, and the other two find none left.
        for (var i = 0; i < 5; i++)
            app.Signals.Fire(new GetLoadingStatusCallBackSignal(progress => Assert.Equal(1 / 3f, progress)));

        Assert.Equal([0, 10, 30], _outcomes);
    }

    [Fact]
    public void The_game_manager_sets_the_frame_rate_relays_the_application_and_keeps_the_state()
    {
        using var app = new TestApp();
        app.Container.BindInstance(new GameConfig(new DeploymentSettings())).AsInterfaces();
        // Zeroed first, so that the assertion below can pass only if adding the manager sets the
        // rate. The config must be bound before that.
        app.App.TargetFrameRate = 0;
        var manager = new Node("Game", app.Scene).Add<PlainGameManager>();
        Assert.Equal(new GameConfig(new DeploymentSettings()).TargetFrameRate, app.App.TargetFrameRate);
        app.Signals.Subscribe<OnApplicationPauseSignal>(signal => _outcomes.Add(signal.IsPause));
        // The handler reads the state from the manager, so the new state has to be stored before
        // the signal goes out.
        app.Signals.Subscribe<GameStateChangedSignal>(() => _outcomes.Add(manager.GameState));
        app.Signals.Subscribe<OnApplicationQuitSignal>(() => _outcomes.Add("quit"));

        app.App.SetPaused(true);
        app.Signals.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        app.App.BeginQuit();

        Assert.Equal([true, GameState.Tutorial, "quit"], _outcomes);
    }

    private void Load(ILoader loader) =>
        loader.Load(_loaded, (_, entry) => _outcomes.Add(entry.Key), (_, error) => _outcomes.Add(error.Message));

    private sealed class PlainGameManager : BaseGameManager;

    private sealed class SlowLoader(SignalBus signalBus) : BaseAsyncBootable(signalBus)
    {
        public int Runs { get; private set; }

        public int Failures { get; init; }

        public override IReadOnlyList<Type> Dependencies => [typeof(IMainConfig)];

        public override async Task InitializeAsync()
        {
            await Wait.NextFrame();
            // Runs rises before the comparison and counts failed runs too: with Failures = 1, run
            // 1 throws (1 <= 1) and run 2 succeeds.
            if (++Runs <= Failures)
                throw new InvalidOperationException("no luck");
        }
    }
}
