/*
 * Turns signals into actors taken from the pool, placed on the tilemap and recorded in one
 * dictionary with the unit they belong to. Moving actors also get a path finder and the shared
 * traffic adjuster before they wander or follow a path. Release goes the other way: the actor
 * fades out, leaves the dictionary and returns to the pool. Spawning and fading are asynchronous
 * and not awaited by the signal handlers, so the dictionary may change between their steps, and
 * release checks it again after the fade.
 */
namespace Caldrom.Engine.Map;

/// <summary>Spawns the town's citizens, carts and chickens, remembers which unit each belongs to, and takes them back.</summary>
public sealed class CarCitizenController : ILocationResident, IDisposable
{
    private readonly Scope _subscriptions = new();
    /// <summary>
    /// Holds the actors that are out of the pool. Each spawn stores a new Stay, which tells this
    /// outing of a reused actor from an earlier one.
    /// </summary>
    private readonly Dictionary<ICityActor, Stay> _actors = [];
    private readonly CarCitizenPool _carCitizenPool;
    private readonly ITilemapGridService _tilemapService;
    private readonly TilemapPathFinder _citizenPathFinder;
    private readonly TilemapPathFinder _carPathFinder;
    /// <summary>
    /// Shared by the moving actors of one map, and replaced as a whole when the next map is
    /// created.
    /// </summary>
    private TrafficAjuster _trafficAjuster = new();

    public CarCitizenController(SignalBus bus, CarCitizenPool carCitizenPool, ITilemapGridService tilemapService)
    {
        (_carCitizenPool, _tilemapService) = (carCitizenPool, tilemapService);
        // Cars keep to road chunks, while citizens and chickens keep to sidewalks.
        _citizenPathFinder = new TilemapPathFinder(tilemapService, ChunkType.Sidewalk);
        _carPathFinder = new TilemapPathFinder(tilemapService, ChunkType.Road);
        bus.Subscribe<SpawnCityActorsByUnitSignal>(signal => SpawnAroundUnitAsync(signal).Forget()).Until(_subscriptions);
        bus.Subscribe<SpawnChickenFrenzySignal>(signal => SpawnChickensAsync(signal).Forget()).Until(_subscriptions);
        bus.Subscribe<SpawnStaticCityActorsSignal>(signal => SpawnStaticActorsAsync(signal).Forget()).Until(_subscriptions);
        bus.Subscribe<SpawnCityActorForPathSignal>(signal => SendAlongPathAsync(signal).Forget()).Until(_subscriptions);
        bus.Subscribe<SetCityActorsVisibleSignal>(signal => SetActorsActive(signal.IsVisible)).Until(_subscriptions);
        bus.Subscribe<RemoveCityActorsForUnitSignal>(signal => ReleaseActorsOf(signal.UnitInstanceId)).Until(_subscriptions);
        bus.Subscribe<RemoveAllChickensSignal>(signal => ReleaseActorsOf(signal.UnitInstanceId)).Until(_subscriptions);
        bus.Subscribe<RemoveConcreteChickenSignal>(signal => ReleaseActor(signal.Actor)).Until(_subscriptions);
    }

    /// <summary>
    /// A live view of the dictionary's keys, so copy it before a loop that may spawn or release
    /// actors.
    /// </summary>
    public IReadOnlyCollection<ICityActor> Actors => _actors.Keys;

    /// <summary>Starts a freshly built map with empty streets. The path finders keep no state, so they serve every map.</summary>
    public void InitializeNavigation() => _trafficAjuster = new TrafficAjuster();

    public void OnMapCreated(string locationId) => InitializeNavigation();

    public void SetActorsActive(bool value)
    {
        // Static actors have no driver to freeze, hence the cast that may give null.
        foreach (var actor in _actors.Keys)
        {
            actor.Node.Active = value;
            (actor as IMovableCityActor)?.Driver.Freeze(!value);
        }
    }

    public void ReleaseActor(ICityActor actor) => ReleaseActorAsync(actor).Forget();

    /// <summary>
    /// Returns the actors at once, without a fade. Clearing the dictionary also stops releases
    /// still waiting on a fade, as they no longer find their Stay.
    /// </summary>
    public void Unload()
    {
        _carCitizenPool.ReleaseUnits();
        _actors.Clear();
    }

    /// <summary>
    /// Ends only the signal subscriptions; returning the actors to the pool is the work of Unload.
    /// </summary>
    public void Dispose() => _subscriptions.Dispose();

    /// <summary>
    /// Gives null when the spawn fails. Navigation is set up here, so the caller may start the
    /// actor moving as soon as it has the result.
    /// </summary>
    public async Task<IMovableCityActor?> SpawnMovableActor(ITilemapPathFinder pathFinder, int unitInstanceId, string name, Vector3Int cell)
    {
        var actor = await SpawnAsync<IMovableCityActor>(unitInstanceId, name, cell);
        actor?.InitNavigation(pathFinder, _tilemapService, _trafficAjuster);
        return actor;
    }

    public Task<ICityActor?> SpawnStaticActor(int unitInstanceId, string name, Vector2Int cell) =>
        SpawnAsync<ICityActor>(unitInstanceId, name, cell);

    /// <summary>
    /// Gives 0 when the unit needs a road and its area touches none. The upper bound of the draw is
    /// exclusive, hence the 1 added: a minimum of 2 and a maximum of 4 give 2, 3 or 4.
    /// </summary>
    private static int CountFor(MovableActorsSettingsScheme settings, TilemapPathFinder finder, Vector3Int position, Vector2Int size) =>
        settings.NeedRoad && !finder.IsAreaConnectedToRoad(position, size) ? 0 : Rng.Range(settings.MinCount, settings.MaxCount + 1);

    /// <summary>
    /// Needs a list with entries; callers check the count first.
    /// </summary>
    private static string OneOf(List<string> names) => names[Rng.Range(0, names.Count)];

    private TilemapPathFinder FinderFor(bool isCar) => isCar ? _carPathFinder : _citizenPathFinder;

    private async Task<T?> SpawnAsync<T>(int unitInstanceId, string name, Vector3Int cell) where T : class, ICityActor
    {
        var instance = await _carCitizenPool.GetFreeUnit(name);
        if (instance is not T actor)
        {
            // A unit of the wrong kind goes straight back to the pool, since it was never recorded
            // and no later release would find it.
            if (instance is not null)
                _carCitizenPool.ReleaseUnit(instance);
            Log.Error($"Cant spawn actor {name}");
            return null;
        }

        actor.Node.Position = _tilemapService.CellToWorld(cell);
        // From here on the actor can be found by its unit, hidden and released.
        _actors[actor] = new Stay(unitInstanceId);
        return actor;
    }

    private async Task SpawnAroundUnitAsync(SpawnCityActorsByUnitSignal signal)
    {
        var (finder, names) = (FinderFor(signal.IsCar), signal.UnitSettings.Actors);
        var count = CountFor(signal.UnitSettings, finder, signal.UnitPosition, signal.UnitSize);
        // The check on the names keeps OneOf from drawing out of an empty list. Actors are spawned
        // one after another, each awaited before the next.
        for (var i = 0; i < count && names.Count > 0; i++)
        {
            var actor = await SpawnMovableActor(finder, signal.UnitInstanceId, OneOf(names), finder.GetNearestNode(signal.UnitPosition));
            actor?.StartRandomWander();
        }
    }

    private async Task SpawnChickensAsync(SpawnChickenFrenzySignal signal)
    {
        if (signal.token.IsCancellationRequested)
            return;

        var (finder, chickens) = (_citizenPathFinder, signal.PublicChickenSettings);
        var name = chickens.IsGolden ? chickens.GoldenPrefab : chickens.SimplePrefab;
        var count = CountFor(signal.UnitSettings, finder, signal.UnitPosition, signal.UnitSize);
        for (var i = 0; i < count; i++)
        {
            var actor = await SpawnMovableActor(finder, signal.UnitInstanceId, name, finder.GetNearestNode(signal.UnitPosition));
            // The speed is set before the wandering starts, and only on actors of the class that
            // has one.
            if (actor is CityActorBehaviour chicken)
                chicken.Speed = chickens.Speed;
            actor?.StartRandomWander();
        }
    }

    private async Task SpawnStaticActorsAsync(SpawnStaticCityActorsSignal signal)
    {
        var settings = signal.Settings;
        var count = Rng.Range(settings.MinCount, settings.MaxCount + 1);
        for (var i = 0; i < count && settings.Actors.Count > 0; i++)
            await SpawnStaticActor(signal.UnitInstanceId, OneOf(settings.Actors), settings.Position);
    }

    private async Task SendAlongPathAsync(SpawnCityActorForPathSignal signal)
    {
        var finder = FinderFor(signal.IsCar);
        // When the spawn fails, neither of the signal's callbacks runs.
        if (await SpawnMovableActor(finder, signal.UnitInstnceId, signal.Prefab, finder.GetNearestNode(signal.Start)) is not { } actor)
            return;

        actor.GoTo(signal.Destination, () =>
        {
            // The listener runs before the release, while the actor is still recorded and out of
            // the pool.
            signal.OnFinish?.Invoke(actor);
            ReleaseActor(actor);
        });
        // Runs after the actor has been given its destination.
        signal.Callback?.Invoke(actor);
    }

    private void ReleaseActorsOf(int unitInstanceId)
    {
        // Loops over a copy, because an actor whose fade is already complete is removed from the
        // dictionary within the ReleaseActor call.
        foreach (var (actor, _) in _actors.Where(pair => pair.Value.UnitInstanceId == unitInstanceId).ToList())
            ReleaseActor(actor);
    }

    private async Task ReleaseActorAsync(ICityActor actor)
    {
        // An actor that is not out, or was already returned, is ignored.
        if (!_actors.TryGetValue(actor, out var stay))
            return;

        await actor.FadeOut();
        // Stay is compared by reference, so two outings for the same unit still differ. If two
        // releases wait on one fade, the first removes the entry and the second finds null and
        // stops, so the actor is not returned twice. If the actor has meanwhile been spawned
        // again, its new Stay differs and the old release leaves it alone.
        if (_actors.GetValueOrDefault(actor) != stay)
            return;

        _actors.Remove(actor);
        _carCitizenPool.ReleaseUnit(actor.Index);
    }

    /// <summary>One outing of a pooled actor. A fade that outlasts it must not end the next one.</summary>
    private sealed class Stay(int unitInstanceId)
    {
        public int UnitInstanceId => unitInstanceId;
    }
}
