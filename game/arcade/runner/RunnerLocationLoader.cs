/*
 * Builds the runner's map, starts a fresh controller and generator for the run, and swaps the
 * town's camera and sounds for the runner's. UnloadLocation undoes this from the fields that
 * loading filled: the map is destroyed, the remembered camera draws again and the asset is
 * released. Both directions share SetupAmbientSounds.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>Switches to the runner's location for one run, and back to the town's sounds when the next location replaces it.</summary>
public sealed class RunnerLocationLoader(
    IAssetService assets, SignalBus signalBus, ISoundAdapter sounds, RunnerEventObserver observer, CamerasManager cameras) : ICustomLocationLoader
{
    public const string TownMusic = "MainTheme";
    public const string RunnerMusic = "RunnerTheme";
    private const float CrossFadeSeconds = 2;

    private Node? _map;
    /// <summary>
    /// The camera that loading switched off is kept, so unloading turns on that same one even if
    /// the current camera has changed since.
    /// </summary>
    private Camera? _townCamera;

    public string Id => "Runner";

    public LocationMode LocationMode => LocationMode.Runner;

    public RunnerMapGenerator? Generator { get; private set; }

    public async Task LoadLocationAsync()
    {
        // A missing template throws here, before the camera, sounds or observer have been touched.
        var template = await assets.GetAssetAsync<NodeTemplate>(RunnerLocation.Key, GetType())
            ?? throw new InvalidOperationException("The runner has no location.");
        var map = template.Build();
        Generator = map.GetInChildren<RunnerMapGenerator>()!;
        var controller = new RunnerController();
        // Without an event scheme or runner config the run uses default settings.
        var balance = observer.GetEventPublicScheme()?.runner_config ?? new RunnerBalanceSettings();
        // Done before the map joins the scene, so the generator enters it with its controller and
        // balance already given.
        Generator.Init(controller, balance);
        map.SetParent(App.Current.Scene);
        _map = map;

        // The town's camera has nothing to show under the runner's sky.
        _townCamera = TownCamera();
        _townCamera?.DrawsWorld = false;
        observer.OnLocationLoaded(controller);
        SetupAmbientSounds(town: false);
        signalBus.Fire(new OpenWindowSignal(RunnerWindows.InGame, new RunnerInGameWindowController.Params { RunnerController = controller }));
    }

    public Task UnloadLocation()
    {
        observer.OnLocationUnloaded();
        _map?.Destroy();
        _map = null;
        Generator = null;
        _townCamera?.DrawsWorld = true;
        assets.TryReleaseAsset(RunnerLocation.Key, GetType());
        SetupAmbientSounds(town: true);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Having no current camera is allowed: the exception becomes null, and the callers then skip
    /// the camera.
    /// </summary>
    private Camera? TownCamera()
    {
        try
        {
            return cameras.CurrentCamera;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// The city and sea ambients play only with the town's music.
    /// </summary>
    private void SetupAmbientSounds(bool town)
    {
        sounds.StopMusic();
        sounds.PlayConnectionCrossFade(town ? TownMusic : RunnerMusic, CrossFadeSeconds);
        sounds.SetAmbientsEnabled([GameConfig.CityAmbientSoundKey, GameConfig.SeaAmbientSoundKey], town);
    }
}
