using System.Text.Json.Nodes;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// The whole game, headless, against a real server, both on one fake clock.
/// A feature adds its own gestures and shortcuts in a partial file beside this one.
/// </summary>
public sealed partial class GameDriver : TestApp
{
    private const float BootLimitSeconds = 60;

    private readonly GameSetup _setup;
    private readonly bool _ownsServer;
    private bool _isTownShown;

    private GameDriver(GameSetup setup, GameDriver? neighbour)
        : base(options => setup.App(neighbour is null ? options : options with { Clock = neighbour.Clock, Seed = neighbour.UserId << 8 }))
    {
        _setup = setup;
        _ownsServer = neighbour is null;
        Server = neighbour?.Server ?? new EmbeddedServer(App.Options, setup);
        if (neighbour is not null)
            RunBeside(neighbour);
    }

    public EmbeddedServer Server { get; }

    /// <summary>Whether this run's boot has reached <see cref="GameStartedSignal"/>.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>This player's id. Reading it leaves the current game as it was, so that it may stand as the argument of another's call.</summary>
    public int UserId => Aside(() => Get<AuthService>().UserId);

    public PlayerModel Player => Get<PlayerModel>();

    public IStockModel Stock => Get<IStockModel>();

    private bool IsQuiet => !IsBusy && !Get<HttpService>().IsBusy && !Get<SocketService>().IsBusy && Get<SyncManager>().IsIdle;

    /// <summary>Starts the game, by default in <see cref="Towns.Starter"/>, and returns when the player can play.</summary>
    public static GameDriver Start(Town? town = null, GameSetup? setup = null) =>
        new GameDriver((town ?? Towns.Starter).Serving(setup ?? new()), null).Begin(town);

    /// <summary>Starts another player on the same server. From then on a step of either is a step of both.</summary>
    public GameDriver StartNeighbour(Town? town = null, GameSetup? setup = null) => new GameDriver(setup ?? new(), this).Begin(town);

    /// <summary>A service of the present run. A restart makes new ones, so do not keep it across one.</summary>
    public T Get<T>() => Container.Resolve<T>();

    public void Fire<T>(T signal) where T : ISignal => Signals.Fire(signal);

    /// <summary>The signals of that type from now until the next restart.</summary>
    public IReadOnlyList<T> Record<T>() where T : ISignal
    {
        List<T> heard = [];
        Signals.Subscribe<T>(heard.Add);
        return heard;
    }

    /// <summary>This player's record as the server has it, once everything is pushed.</summary>
    public JsonObject? Saved(string dataName)
    {
        WaitForNetwork();
        return Server.Read(UserId, dataName);
    }

    /// <summary>Steps until the loading screen has gone and the first push is saved.</summary>
    public void WaitForTown()
    {
        RunUntil(() => _isTownShown && Get<InitialModelBatchManager>().IsInitialBatchSent, BootLimitSeconds, "the game to start");
        WaitForNetwork();
    }

    /// <summary>Steps until nothing is on the wire and no push is due.</summary>
    public void WaitForNetwork() => RunUntil(() => IsQuiet, what: "the network to fall quiet");

    /// <summary>The server drops the player's socket; steps until the game has found it gone, and is trying to connect again.</summary>
    public void DropSocket()
    {
        Server.Get<Caldrom.Quenhal.Server.Sockets.SocketHub>().Disconnect(UserId);
        RunUntil(() => !Get<SocketService>().Connected, what: "the socket to drop");
    }

    /// <summary>
    /// Steps until the socket is connected again, after it dropped or the server came back. Play goes on while nothing is under
    /// way: a try to connect that fails, as one may on a busy machine, is tried again after some seconds of play, which a clock
    /// held still, as <see cref="TestApp.RunUntilHeard"/> holds it, never gives.
    /// </summary>
    public void WaitForSocket() => RunUntil(() => Get<SocketService>().Connected, what: "the socket to come back");

    /// <summary>Closes the game as the player would, lets time pass, and starts it again.</summary>
    /// <param name="crash">Ends it without warning instead, so that whatever was not pushed yet is lost.</param>
    public void Restart(TimeSpan after = default, bool crash = false)
    {
        Quit(crash);
        Launch(after);
    }

    /// <summary>The first half of <see cref="Restart"/>, for a test that does something while the game is closed.</summary>
    public void Quit(bool crash = false)
    {
        if (!crash)
        {
            App.BeginQuit();
            RunUntil(() => App.IsReadyToQuit, what: "the game to save");
        }

        Close();
    }

    /// <summary>The second half of <see cref="Restart"/>.</summary>
    public void Launch(TimeSpan after = default)
    {
        MoveClock(clock => clock.Advance(after));
        Reopen();
        Boot();
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            if (_ownsServer)
                Server.Dispose();
        }
    }

    protected override string Hint() =>
        HasStarted ? "" : $". The boot's last word was: {Logged.LastOrDefault(entry => entry.ToString().Contains("LOADING: start"))}";

    private GameDriver Begin(Town? town)
    {
        try
        {
            foreach (var text in _setup.ExpectedErrors)
                ExpectErrors(text);

            if (_setup.HasAgreed)
                Agree();

            Prepare(town ?? Towns.Starter);
            Boot();
            town?.Units.ForEach(id => FinishOrAddUnit(id));
            return this;
        }
        catch
        {
            ExpectErrors("");
            Dispose();
            throw;
        }
    }

    private static void Agree()
    {
        Prefs.SetString("UserAgreement", "TRUE");
        Prefs.SetInt("IsPlOv16-n", 1);
        Prefs.SetString("MonthYearPlayer", "1990-1");
        Prefs.SetInt(AgeGateService.AdTargetingConsentKey, 1);
        foreach (var consent in new[] { "vq.coppa", "vq.data", "vq.ads" })
            Prefs.SetInt(consent, 1);

        // A returning player has seen the subscriptions' offer, which would otherwise open by itself from level 7.
        Prefs.SetString(Offers.SubscriptionsHandler.SUBSCRIPTION_WINDOW_OPEN_TIME_KEY, $"{DateTime.MaxValue.Ticks}");

        Prefs.Save();
    }

    // Between the login and the pull: the account exists, and the models hold a new player's values to build on.
    private void Prepare(Town town) => Signals.Subscribe<GameEventSignal>(signal =>
    {
        if (!town.IsPrepared || signal.Eventname != BaseGameEvents.LoaderTaskCompleted || !Get<RuntimeModelProvider>().IsLoaded)
            return;

        var push = new JsonObject { [Player.DataName] = JsonNode.Parse(GameJson.Serialize(Player.GetChanges())) };
        town.ApplyTo(push);
        Server.Get<PlayerState>().Apply(UserId, JsonNode.Parse(push.ToJsonString())!.AsObject());
        town = Towns.New;
    });

    private void Boot()
    {
        HasStarted = false;
        _isTownShown = false;
        Signals.Subscribe<GameStartedSignal>(() => HasStarted = true);
        Signals.Subscribe<OnLoadingScreenClosedSignal>(() => _isTownShown = true);
        QuenhalGame.Start(App, Server.Address, _setup.Bind);
        if (_setup.WaitsForTown)
            WaitForTown();
    }
}
