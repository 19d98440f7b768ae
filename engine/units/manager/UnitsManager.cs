namespace Caldrom.Engine.Units;

/// <summary>Turns the records of a location into live units, and brings units onto the map and takes them off again.</summary>
public sealed partial class UnitsManager : ILocationUnits, IDisposable
{
    // However many records a location has of these types, only one unit of each stands.
    private static readonly string[] SingleUnitIds = ["port"];

    [Inject] private readonly Lazy<TilemapGridService> _grid = null!;

    private readonly Scope _subscriptions = new();
    private readonly SignalBus _signalBus;
    private readonly RuntimeModelProvider _privateModelProvider;
    private readonly IBaseUnitService _unitService;
    private readonly UnitsPool _unitsPool;
    private readonly Dictionary<string, SingleUnit> _singleUnits = SingleUnitIds.ToDictionary(id => id, id => new SingleUnit(id));
    private LocationMode _locationMode = LocationMode.Home;

    public UnitsManager(
        IAssetService assetService,
        SignalBus signalBus,
        RuntimeModelProvider privateModelProvider,
        IBaseUnitService unitService,
        UnitsModel unitsModel)
    {
        _unitsPool = new UnitsPool(assetService);
        _signalBus = signalBus;
        _privateModelProvider = privateModelProvider;
        _unitService = unitService;
        UnitsModel = unitsModel;

        signalBus.Subscribe<UnitChangedSignal>(OnUnitChanged).Until(_subscriptions);
        signalBus.Subscribe<BuyUnitSignal>(OnBuyUnit).Until(_subscriptions);
        signalBus.Subscribe<SpawnUnitFromStockSignal>(OnSpawnUnitFromStockSignal).Until(_subscriptions);
        signalBus.Subscribe<AddUnitToStockAndSpawnSignal>(OnAddUnitToStockAndSpawnSignal).Until(_subscriptions);
    }

    /// <summary>The model of the location on screen: the player's own, or that of a town being visited.</summary>
    public UnitsModel UnitsModel { get; private set; }

    public LocationsVersionsModel? LocationsVersionsModel { get; private set; }

    /// <summary>The unit in the player's hand.</summary>
    public UnitController? HoveredUnit { get; set; }

    private TilemapGridService Grid => _grid.Value;

    private BasePlayerModel Player => _privateModelProvider.Get<BasePlayerModel>();

    private StockUnitsModel StockUnits => _privateModelProvider.Get<StockUnitsModel>();

    public void Initialize(LocationMode locationMode)
    {
        foreach (var single in _singleUnits.Values)
            single.Forget();
        _locationMode = locationMode;
        _unitService.Initialize(_unitsPool);
    }

    /// <summary>Spawns the model's location. A record whose type the static data lacks is deleted.</summary>
    public Task SpawnUnits(UnitsModel unitsModel, LocationMode mode, LocationsVersionsModel? locationsVersionsModel)
    {
        UnitsModel = unitsModel;
        LocationsVersionsModel = locationsVersionsModel;

        List<Task> spawns = [];
        foreach (var record in unitsModel.GetAllUnits())
        {
            if (_unitService.UnitExist(record.Id))
            {
                spawns.Add(SpawnUnitOnMapAsync(record, applySave: true, mode));
                continue;
            }

            Log.Warning($"UnitsManager: Warning! Data for Unit with id {record.Id} not exist. Unit will be deleted.");
            unitsModel.Delete(record.Index);
        }

        return Task.WhenAll(spawns);
    }

    /// <summary>Null when the template is missing. Without <paramref name="applySave"/> the caller places the unit.</summary>
    public Task<UnitController?> SpawnUnitOnMapAsync(UnitScheme unitScheme, bool applySave, LocationMode mode) =>
        _singleUnits.TryGetValue(unitScheme.Id, out var single)
            ? single.Spawn(() => SpawnAsync(unitScheme, applySave, mode))
            : SpawnAsync(unitScheme, applySave, mode);

    public async Task<UnitController?> SpawnFromUnitSchemeForcibly(UnitScheme unitScheme, bool isAppplySave, bool isApplyNewUnitPosition)
    {
        var unit = await SpawnUnitOnMapAsync(unitScheme, isAppplySave, _locationMode);
        if (unit is not null && isApplyNewUnitPosition)
            SetNewUnitPosition(unit, spawnCameraCenter: false);
        return unit;
    }

    /// <summary>Adds a new unit to the model without placing it: that is for the caller, best in <paramref name="OnSpawned"/>.</summary>
#pragma warning disable IDE1006, SA1313 // the callback keeps the name its callers pass it by
    public Task<UnitController?> SpawnNewUnit(string id, int instance, LocationMode mode, Action<UnitController>? OnSpawned = null) =>
        SpawnNewUnit(UnitsModel.Create(id, instance), mode, OnSpawned);
#pragma warning restore IDE1006, SA1313

    public Task<UnitController?> SpawnNewUnit(UnitScheme unitScheme) => SpawnNewUnit(unitScheme, LocationMode.Home, null);

    public void DeleteUnit(int index, bool isSaveChangeToModel = true)
    {
        if (isSaveChangeToModel)
            UnitsModel.Delete(index);
        if (HighlightedUnit?.Index == index)
            SetHighlightedUnit(null);

        _unitsPool.ReleaseUnit(index);
        Grid.GetGridModel().RemoveZoneBlocker(index);
    }

    /// <summary>Removes a map resource or, when <paramref name="transforming"/> names a type, puts one of that in its place.</summary>
    public async Task DeleteResourceUnit(int index, string? transforming, int instance)
    {
        if (string.IsNullOrEmpty(transforming) || UnitsModel.Get(index) is not { } former)
        {
            DeleteUnit(index);
            return;
        }

        var record = UnitsModel.Create(transforming, instance);
        (record.Position, record.PositionOffset, record.BlockedZones) = (former.Position, former.PositionOffset, former.BlockedZones);
        Grid.GetGridModel().ReplaceZoneBlocker(index, record.Index);
        DeleteUnit(index);

        Player.IncreaseUnitCount(transforming);
        UnitsModel.Add(record);
        await SpawnUnitOnMapAsync(record, applySave: true, _locationMode);
        _signalBus.Fire(new TransformingUnitSpawnedSignal(record.Index));
    }

    /// <summary>Returns every unit to the pool. One that was being placed is not bought.</summary>
    public void ReleaseUnits()
    {
        CancelNewUnitRelocate();
        SetHighlightedUnit(null);
        _unitsPool.ReleaseUnits();
    }

    public void SetUnitsActive(bool value) => _unitsPool.Instants.ForEach(unit => unit.Node.Active = value);

    public void DeleteUnits()
    {
        ReleaseUnits();
        _unitsPool.DeleteUnits(UnitsModel);
    }

    /// <summary>Marks the unit's record for the next push.</summary>
    public void OnUnitChanged(UnitChangedSignal signal) => UnitsModel.UnitChanged(signal.InstanceId);

    public void Dispose()
    {
        _subscriptions.Dispose();
        _placement?.Dispose();
    }

    private async Task<UnitController?> SpawnAsync(UnitScheme record, bool applySave, LocationMode mode)
    {
        var unit = await TakeUnitAsync(record, applySave, mode);
        if (applySave && unit is { HasData: true })
            unit.PlaceOnGrid();
        return unit;
    }

    private async Task<UnitController?> SpawnNewUnit(UnitScheme record, LocationMode mode, Action<UnitController>? onSpawned)
    {
        if (await TakeUnitAsync(record, applySave: true, mode) is not { } unit)
            return null;

        onSpawned?.Invoke(unit);
        UnitsModel.Add(record);
        return unit;
    }

    private async Task<UnitController?> TakeUnitAsync(UnitScheme record, bool applySave, LocationMode mode)
    {
        var unit = await _unitsPool.GetFreeUnit(record.Id);
        if (unit is not null)
            await unit.InitAsync(_unitService.GetBasePublicData(record.Id), record, applySave, mode);
        return unit;
    }
}
