/*
 * Adds the game's models, content and synchronisation to OnlineApp. Boot logs in and loads these
 * services in order; StartGame goes on to the started signal and waits until the first pushes are
 * done. The constructor hands the shipped content to the server, and Surroundings answers the few
 * questions the models ask of other parts of the game.
 */
using Caldrom.Quenhal.Core;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Server.Sync;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>The network layer with the game's real models and content, booted as far as the start of the game.</summary>
public sealed class SyncedApp(bool trustSocialLogins = false)
    : OnlineApp(options => options with { Content = ShippedContent, TrustSocialLogins = trustSocialLogins })
{
    // Static, so the content is read once and shared by the servers of all tests.
    private static readonly GameContent ShippedContent = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));

    public Surroundings Rest { get; } = new();
    public SyncManager Sync => Container.Resolve<SyncManager>();
    public IStockModel Stock => Container.Resolve<IStockModel>();
    public PlayerModel Player => Container.Resolve<PlayerModel>();
    // Counted from the log, so it depends on the text "Push success". Tests compare it with an
    // earlier count rather than with zero.
    public int Pushes => Logged.Count(entry => entry.ToString().Contains("Push success"));

    public void Boot()
    {
        LogIn();
        // Each Load ends before the next begins, and SyncManager comes last, when both model
        // providers are ready.
        Load<SyncService>();
        Load<PublicModelProvider>();
        Load<RuntimeModelProvider>();
        Load<SyncManager>();
    }

    public void StartGame()
    {
        Boot();
        // A stock change made before the signal is held back until it fires. Settle waits for it,
        // so a test begins with nothing left to push.
        Stock.AddItem("marker", 1, "test", silent: true);
        Signals.Fire<GameStartedSignal>();
        Settle();
    }

    // A request waiting for Retry keeps Http busy, so this does not end while the server is
    // stopped; such tests wait for a window instead.
    public void Settle() => RunUntil(() => Sync.IsIdle && !Http.IsBusy);

    // Null means that the stored stock lacks the item. A missing stock record throws instead.
    public int? CountOnServer(string item) => (int?)Server.Get<PlayerState>().Read(Auth.UserId, "stock")!["Items"]![item];

    protected override void InstallMore()
    {
        // The same object is bound after each restart, which lets its list grow across them.
        Container.BindInstance(Rest).AsInterfaces();
        IInstaller[] installers = [new ModelsInstaller(), new GameDataInstaller(), new SyncInstaller(), new SyncServiceInstaller()];
        foreach (var installer in installers)
            installer.InstallBindings(Container);
    }

    /// <summary>The little that the models ask of the rest of the game.</summary>
    public sealed class Surroundings : ILocaleSource, ILocaleSink, ITextAssetSource, IBaseStockCapacityService
    {
        public List<int> LanguagesPerPull { get; } = [];

        public string CurrentLanguage => "en";

        public LockitMapPublicScheme GetLockitMapPublic() => new();

        public string Translate(string localeKey, params string[] args) => localeKey;

        public Task<bool> MergeDataFromPull(IReadOnlyDictionary<string, LockitPublicScheme> lockits)
        {
            // Notes only how many locales came with the pull and reports success without merging
            // them.
            LanguagesPerPull.Add(lockits.Count);
            return Task.FromResult(true);
        }

        public Task<string?> GetTextAsync(string key, Type user) => Task.FromResult<string?>(null);

        public int GetStockVolume() => 0;

        public int GetStockFill() => 0;
    }
}
