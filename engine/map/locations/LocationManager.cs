/*
 * Builds the shown map and takes it down again. A load by location id first clears the previous
 * map in BeginBuildAsync, then prepares the grid and units models and passes them to
 * BuildMapUnits, which lays the tiles, spawns the units, sets up the zones and announces the
 * result. LoadingState advances with these steps and also tells the next build whether there is
 * anything to clear.
 */
namespace Caldrom.Engine.Map;

/// <summary>Owns the map that is on screen: builds the home town at boot, and afterwards whichever location a switch asks for.</summary>
public sealed partial class LocationManager(
    SignalBus bus,
    Container container,
    IMainConfig mainConfig,
    ILocalUser user,
    LocationStateManager state,
    LocationProvider provider,
    OwnLocationModels own,
    LocationsPool pool,
    TilemapGridService gridService,
    LocationFriendChooseController friendVisit,
    FenceZonesWorker fences,
    Lazy<IGameZonesWorker> zones,
    Lazy<ILocationUnits> units,
    Lazy<IWindowManager> windows,
    Lazy<AddressableLoadingManager> downloads,
    Lazy<List<ILocationResident>> residents,
    Lazy<List<IMapResourceManager>> mapResources) : BaseAsyncBootable(bus)
{
    private readonly Scope _subscriptions = new();
    /// <summary>
    /// Kept through a teardown and replaced only when the next map is laid, so CurrentLocation
    /// names the old location until then.
    /// </summary>
    private GridModel? _gridModel;
    private TilemapController? _tilemap;
    private PropsController? _propsController;
    private TerraformingWorker? _terraformingWorker;
    /// <summary>
    /// Set only for a location that loads itself; the next teardown clears and unloads it.
    /// </summary>
    private ICustomLocationLoader? _currentCustomLocationLoader;

    public override IReadOnlyList<Type> Dependencies =>
    [
        typeof(OrderManager),
        typeof(BoostersManager),
        typeof(EventManager),
        typeof(AchievementsManager),
        typeof(SmartTipsManager),
        typeof(BaseStockService),
        typeof(SpriteAtlasManager),
    ];

    public override float ProgressWeight => 0.5f;

    public string CurrentLocation => _gridModel?.LocationId ?? "";

    public LoadingStatus LoadingState
    {
        get => state.LoadingState;
        private set => state.LoadingState = value;
    }

    public LocationMode Mode
    {
        get => state.Mode;
        private set => state.Mode = value;
    }

    /// <summary>The player's own user id, or that of the friend being visited.</summary>
    public int LocationOwnerId { get; private set; }

    public ExpeditionNumber ExpeditionLocationNumber { get; private set; }

    private IEnumerable<ILocationResident> Residents => residents.Value;

    private IEnumerable<IMapResourceManager> MapResourceManagers => mapResources.Value;

    /// <summary>
    /// Divides the status's place in its enum by that of Done: BuildUnits gives 3 / 5 = 0.6.
    /// Without the casts, integer division would give 0 until the end.
    /// </summary>
    public override float GetLoadingProgress() => (float)LoadingState / (float)LoadingStatus.Done;

    public override async Task InitializeAsync()
    {
        // Must come first: the provider throws when asked for a grid before the manifest is read.
        provider.LoadManifest();
        await LoadHomeAsync();

        // Subscribed after the home build, which bypasses the switch queue and could otherwise
        // overlap with a switch.
        signalBus.Subscribe<LoadLocationSignal>(OnLoadLocationSignal).Until(_subscriptions);
        signalBus.Subscribe<LoadFriendLocationSignal>(OnLoadFriendLocationSignal).Until(_subscriptions);
        signalBus.Subscribe<LocationLoadedSignal>(friendVisit.SetUpdateLocationState).Until(_subscriptions);
        signalBus.Subscribe<DeleteLocationUnits>(signal => OnDeleteLocationUnits(signal).Forget()).Until(_subscriptions);
    }

    public override void Dispose()
    {
        _subscriptions.Dispose();
        _propsController?.Dispose();
        base.Dispose();
    }

    public GridModel GetCurrentGridModel() => _gridModel ?? throw NoLocation();

    /// <summary>The painter of the current map, once one is loaded.</summary>
    public TilemapController? CurrentTilemap => _tilemap;

    public PropsController GetCurrentPropsController() => _propsController ?? throw NoLocation();

    /// <summary>
    /// Throws when no map has been built. The worker is kept so that CompleteTerraforming can
    /// decline its changes.
    /// </summary>
    public TerraformingWorker StartTerraforming() =>
        _terraformingWorker = new TerraformingWorker(_tilemap ?? throw NoLocation(), GetCurrentGridModel());

    /// <summary>Takes back whatever was changed and not applied.</summary>
    public void CompleteTerraforming()
    {
        _terraformingWorker?.DeclineChanges();
        _terraformingWorker = null;
    }

    public void FreezeLocation() => SetLocationActive(false);

    public void UnFreezeLocation() => SetLocationActive(true);

    public void SetLocationActive(bool value)
    {
        // Skipped while there is no tilemap; units and residents are told all the same.
        _tilemap?.Node.Active = value;
        units.Value.SetUnitsActive(value);
        foreach (var resident in Residents)
            resident.SetActorsActive(value);
    }

    private static InvalidOperationException NoLocation() => new("No location is built.");

    private Task LoadHomeAsync()
    {
        (LocationOwnerId, Mode) = (user.UserId, LocationMode.Home);
        return LoadLocationAsync(mainConfig.GetMainLocationId(), needHardUpdate: false);
    }

    /// <summary>
    /// The caller must have set Mode, as a hard update is requested only for expeditions. What
    /// PrepareAsync answers, not what was asked, goes into LocationLoadedSignal.
    /// </summary>
    private async Task LoadLocationAsync(string locationId, bool needHardUpdate)
    {
        await BeginBuildAsync();
        ExpeditionLocationNumber = ExpeditionNumberHelper.GetExpeditionNumber(locationId);
        var hard = await own.PrepareAsync(locationId, needHardUpdate && Mode == LocationMode.Expedition);
        await BuildMapUnits(own.Grid, own.Units, hard);
    }

    // What a failed build left behind is torn down like a whole location.
    private async Task BeginBuildAsync()
    {
        // Read before the status is overwritten. The first build finds NotInitialized and skips
        // the teardown; a build that failed at BuildUnits leaves that status behind, so its
        // remains are cleared.
        var hasLocation = LoadingState != LoadingStatus.NotInitialized;
        LoadingState = LoadingStatus.LoadingModel;
        if (hasLocation)
            await UnloadCurrentLocation();
    }

    private async Task BuildMapUnits(GridModel gridModel, UnitsModel unitsModel, bool needHardUpdate)
    {
        LoadingState = LoadingStatus.BuildMap;
        foreach (var resident in Residents)
            resident.OnBuilding(unitsModel);

        var tilemap = await InstantiateLocationAsync(gridModel);

        LoadingState = LoadingStatus.BuildUnits;
        units.Value.Initialize(Mode);
        await units.Value.SpawnUnits(unitsModel, Mode, own.Versions);
        // Done before the zones are set up, because a zone without blockers counts as open.
        gridModel.RemoveDeletedZoneBlocker(unitsModel.GetAllUnits());
        var isTown = own.IsTown(gridModel.LocationId);
        if (!isTown)
        {
            // Started only on side locations, yet every teardown unloads them, so Unload must cope
            // with a manager that was not started.
            foreach (var resources in MapResourceManagers)
                resources.Initialize();
        }

        foreach (var resident in Residents)
            resident.OnUnitsSpawned(isTown);

        LoadingState = LoadingStatus.SpawnWanderers;
        await SetUpOpenedGameZones(tilemap, gridModel);

        // Set before the signal, so that its handlers already see the location as loaded.
        LoadingState = LoadingStatus.Done;
        signalBus.Fire(new LocationLoadedSignal(Mode, gridModel.LocationId, needHardUpdate));
        signalBus.Fire(new EnableGameInputStateSignal(InputGameState.MapOverview));
    }

    private async Task<TilemapController> InstantiateLocationAsync(GridModel gridModel)
    {
        // From here CurrentLocation gives the new id, which OnDeleteLocationUnits waits for.
        _gridModel = gridModel;
        // A missing map fails the build: a switch then loads home, while at boot the exception
        // leaves InitializeAsync.
        var map = await pool.GetFreeUnit(gridModel.LocationId)
            ?? throw new InvalidOperationException($"The location '{gridModel.LocationId}' has no map.");

        var tilemap = _tilemap = App.Current.Options.IsDeveloper ? new DebugTilemapController(map) : new TilemapController(map);
        // The grid service needs the new map before the props controller receives it and the
        // residents are told of it.
        gridService.Initialize(tilemap, gridModel, units.Value);
        _propsController?.Dispose();
        _propsController = new PropsController(signalBus, gridService, map.PropsDataContainer, gridModel.IsGridReadonly);
        foreach (var resident in Residents)
            resident.OnMapCreated(gridModel.LocationId);

        await tilemap.InstantiateTilemap(gridModel);
        return tilemap;
    }

    private async Task SetUpOpenedGameZones(TilemapController tilemap, GridModel gridModel)
    {
        var isHome = Mode == LocationMode.Home;
        // Zones come before fences, which are given them. Away from home the zones are not
        // interactable and no fences are built.
        zones.Value.Initialize(gridModel, GetCurrentPropsController(), interactable: isHome);
        zones.Value.HideOpenedZonesProps();
        if (!isHome)
            return;

        fences.Initialize(tilemap.Node, gridModel, zones.Value);
        await fences.CreateFenceOnStart();
    }

    private async Task UnloadCurrentLocation()
    {
        signalBus.Fire(new DisableGameInputStateSignal(InputGameState.MapOverview));

        // The work queues let go of their resources while those still stand.
        foreach (var resources in MapResourceManagers)
            resources.Unload();
        // Unapplied changes are declined before the pool takes the map back.
        CompleteTerraforming();
        pool.ReleaseUnits();
        units.Value.ReleaseUnits();
        zones.Value.Unload();
        fences.Unload();
        foreach (var resident in Residents)
            resident.Unload();

        var customLoader = _currentCustomLocationLoader;
        // Cleared before the await, so that a loader whose unloading throws is not unloaded again
        // by the next teardown.
        _currentCustomLocationLoader = null;
        if (customLoader is not null)
            await customLoader.UnloadLocation();
    }
}
