/*
 * Matches configured rules against a level and the running event types, and downloads the labels
 * of those that hold. At boot InitializeAsync fetches two fixed bundles, then NeedToLoad opens the
 * download window if the level's labels have bytes missing, and the boot waits until that window
 * is gone. DownloadDependenciesAsync does the rule-based download and then files event atlases
 * with the sprite manager. Level-up and event signals enter the same paths later. The progress and
 * size fields are shared by these calls, so they describe the latest download and the latest
 * measurement.
 */
namespace Caldrom.Engine.Boot;

/// <summary>Decides which labelled content the player's level and the running events need, and gets it onto the device.</summary>
public sealed class AddressableLoadingManager : BaseAsyncBootable
{
    private const float BytesPerMegabyte = 1024 * 1024;
    private const string WindowName = AddressableLoadingWindowController.PrefabName;

    private readonly RuntimeModelProvider _privateModelProvider;
    private readonly PublicModelProvider _publicModelProvider;
    private readonly Lazy<List<IRunningEvents>> _runningEvents;
    private readonly Lazy<SpriteAtlasManager> _atlases;
    private readonly Lazy<IWindowManager> _windows;
    private readonly IAssetService _assetService;
    private readonly Scope _lifetime = new();
    private float _loadingProgress;
    /// <summary>
    /// Overwritten by each GetDownloadSizeAsync call, even a mere check. LoadedMb multiplies it by
    /// the progress fraction: 40 at 0.25 reads as 10.
    /// </summary>
    private float _downloadSizeMb;

    public AddressableLoadingManager(
        SignalBus signalBus,
        RuntimeModelProvider privateModelProvider,
        PublicModelProvider publicModelProvider,
        Lazy<List<IRunningEvents>> runningEvents,
        Lazy<SpriteAtlasManager> atlases,
        Lazy<IWindowManager> windows,
        IAssetService assetService)
        : base(signalBus)
    {
        _privateModelProvider = privateModelProvider;
        _publicModelProvider = publicModelProvider;
        (_runningEvents, _atlases, _windows) = (runningEvents, atlases, windows);
        _assetService = assetService;
        signalBus.Subscribe<LevelUpSignal>(signal => NeedToLoad(signal.Level, force: true).Forget()).Until(_lifetime);
    }

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    /// <summary>
    /// Looked up anew on each use; without a model it is empty, so no rule matches.
    /// </summary>
    private AddressableConfigScheme Rules => _publicModelProvider.Find<IAddressableConfigModel>()?.Content ?? [];

    public override float GetLoadingProgress() => _loadingProgress;

    public float LoadedMb() => _downloadSizeMb * _loadingProgress;

    public string LoadedMbText() => string.Create(Shown.Culture, $"{LoadedMb():0.00} Mb");

    public override async Task InitializeAsync()
    {
        // Subscribed before the first await, so an event signal fired during the boot downloads is
        // not missed.
        signalBus.Subscribe<EventsAssetsLoadingSignal>(() => DownloadEventContentAsync().Forget()).Until(_lifetime);
        await _assetService.DownloadBundleAsync("EssentialAtlass");
        await _assetService.DownloadBundleAsync("MainAssets");
        if (await NeedToLoad(_privateModelProvider.Get<BasePlayerModel>().Level, force: false))
            await Wait.While(DownloadWindowPredicate, _lifetime.Token);
    }

    /// <summary>Opens the download window if the level needs content that is not on the device, and says whether it did.</summary>
    public async Task<bool> NeedToLoad(int level, bool force)
    {
        // Preload labels are left out, so content for a level still ahead does not open the
        // window.
        var labels = GetLabelsToLoad(level, includePreload: false);
        if (labels.Count == 0 || await GetDownloadSizeAsync(labels) == 0)
            return false;

        signalBus.Fire(new OpenWindowSignal(WindowName, new AddressableLoadingWindowController.Params(level, force)));
        return true;
    }

    public async Task DownloadDependenciesAsync(int level)
    {
        var labels = GetLabelsToLoad(level, includePreload: true);
        if (labels.Count == 0)
            return;

        if (await GetDownloadSizeAsync(labels) > 0)
            await DownloadAsync([.. labels.Distinct()]);

        // Runs even when nothing was downloaded: the bundles may already be on the device while
        // the sprite manager's collection lives only in memory.
        await TryAddNewAtlasesToSpriteManager();
    }

    /// <summary>
    /// A rule with an event type ignores the level and holds while that event runs. Otherwise, with
    /// Level 10 and PreloadLevel 8, a player at 8 gets the labels only with includePreload, and at
    /// 10 either way. Labels shared by several rules repeat here, so later steps apply Distinct.
    /// </summary>
    public List<string> GetLabelsToLoad(int level, bool includePreload) =>
    [
        .. Rules
            .Where(rule => string.IsNullOrEmpty(rule.EventType)
                ? level >= rule.Level || (includePreload && level >= rule.PreloadLevel)
                : CanAddEventLabels(rule.EventType))
            .SelectMany(rule => rule.Labels),
    ];

    public bool CanAddEventLabels(string type) => _runningEvents.Value
        .Exists(observer => observer.GetRunningEventsTypes().Contains(type, StringComparer.OrdinalIgnoreCase));

    /// <summary>The bytes of those labels that are not on the device yet.</summary>
    public async Task<long> GetDownloadSizeAsync(IEnumerable<string> labels)
    {
        _downloadSizeMb = (await Task.WhenAll(labels.Distinct().Select(_assetService.GetDownloadSizeMbAsync))).Sum();
        // The service answers in megabytes: 1.5 becomes 1,572,864 bytes, and the cast drops any
        // fraction of a byte.
        return (long)(_downloadSizeMb * BytesPerMegabyte);
    }

    public async Task TryAddNewAtlasesToSpriteManager()
    {
        var atlases = _atlases.Value;
        foreach (var rule in Rules)
        {
            // Only rules of running events with at least one atlas label pass. The first atlas
            // label doubles as the type to file under, and an atlas must carry all the listed
            // labels.
            if (rule is { EventType: { Length: > 0 } type, AtlasLabels: [var atlasType, ..] } && CanAddEventLabels(type))
                await atlases.AddNewAtlasesToCollection([SpriteAtlas.Label, .. rule.Labels, .. rule.AtlasLabels], atlasType);
        }
    }

    public bool DownloadWindowPredicate() => _windows.Value.Model.AlreadyOpeningOrOpened(WindowName);

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private async Task DownloadEventContentAsync()
    {
        await Wait.While(DownloadWindowPredicate, _lifetime.Token);
        // Level 0 drops the level rules whose thresholds are above zero and keeps those of running
        // events.
        await DownloadDependenciesAsync(level: 0);
    }

    private async Task DownloadAsync(List<string> labels)
    {
        var done = 0;
        _loadingProgress = 0;
        signalBus.Fire<AddressableLoadingStartSignal>();
        _assetService.OnDownloadProgressChanged += Follow;
        try
        {
            for (; done < labels.Count; done++)
                await _assetService.DownloadBundleAsync(labels[done]);
        }
        finally
        {
            // Runs even when a download throws, so the handler does not stay on the service and a
            // start signal is still followed by a finish.
            _assetService.OnDownloadProgressChanged -= Follow;
            signalBus.Fire<AddressableLoadingFinishSignal>();
        }

        // Captures the loop's count of finished labels: with four labels and the second half
        // loaded, (1 + 0.5) / 4 gives 0.375.
        void Follow(string message, float fraction) => _loadingProgress = (done + fraction) / labels.Count;
    }
}
