/*
 * Tops up the saved animal records to suit the player's level and puts a pooled actor on the map
 * for them. Initialize sets the location, the path finder and the signal handlers, and has to come
 * before SpawnMapActors, which otherwise places nothing. SpawnMapActors picks a cell for each
 * animal and starts SpawnActor, which fills _actors, the list that the lookups and the visibility
 * signal work on. Unload gives the actors back and ends the location's subscriptions, after which
 * Initialize can set up another.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The templates of the feedable animals, one under "InteractableAnimals/" and its id for each kind.</summary>
public sealed class InteractableAnimalsPool(IAssetService assetService) : BaseCachedPrefabPool<InteractableAnimalBehavior>(assetService)
{
    public const string Folder = "InteractableAnimals/";

    protected override string PrefabFolder => Folder;
}

/// <summary>
/// Keeps the feedable animals of the current location: as many records of each kind as the player's level calls for, and an actor
/// for each, shown where it was last or near the middle of the map.
/// </summary>
public sealed class InteractableAnimalsController : IMapActorController, IInteractableAnimalsController, IDisposable
{
    private static readonly ChunkType[] Walkable = [ChunkType.Terrain, ChunkType.BaseTerrain];

    private readonly List<InteractableAnimalHolderItem> _actors = [];
    /// <summary>
    /// Holds the game start subscription until Dispose, while _subscriptions lasts for one
    /// location.
    /// </summary>
    private readonly Scope _lifetime = new();
    private readonly SignalBus _signalBus;
    private readonly ITilemapGridService _tilemapService;
    private readonly RuntimeModelProvider _privateModelProvider;
    private readonly PublicModelProvider _publicModelProvider;
    private readonly Container _diContainer;
    private readonly InteractableAnimalsPool _interactableAnimalsPool;
    private PersonageTilemapPathFinder? _personagePathFinder;
    private PersonageTrafficAjuster? _trafficAjuster;
    private string[] animalsPrefabNames = [];
    private string _locationId = "";
    private Scope? _subscriptions;

    public InteractableAnimalsController(SignalBus signalBus, ITilemapGridService tilemapService, RuntimeModelProvider privateModelProvider,
        PublicModelProvider publicModelProvider, Container diContainer, InteractableAnimalsPool interactableAnimalsPool)
    {
        (_signalBus, _tilemapService, _privateModelProvider, _publicModelProvider) = (signalBus, tilemapService, privateModelProvider, publicModelProvider);
        (_diContainer, _interactableAnimalsPool) = (diContainer, interactableAnimalsPool);
        signalBus.Subscribe<GameStartedSignal>(_ => IsGameStarted = true).Until(_lifetime);
    }

    public bool IsGameStarted { get; private set; }

    public PersonageTrafficAjuster CommonTrafficAjuster => _trafficAjuster ?? throw new InvalidOperationException("No location is set.");

    public IReadOnlyList<InteractableAnimalHolderItem> Actors => _actors;

    private InteractableAnimalsModel Model => _privateModelProvider.Get<InteractableAnimalsModel>();

    private InteractableAnimalsPublicModel Animals => _publicModelProvider.Get<InteractableAnimalsPublicModel>();

    public void Initialize(PersonageTrafficAjuster trafficAjuster, PropsController propsController, string locationId)
    {
        (_trafficAjuster, _locationId) = (trafficAjuster, locationId);
        _personagePathFinder = new PersonageTilemapPathFinder(_tilemapService, trafficAjuster, Walkable);
        animalsPrefabNames = Animals.Content is { } content ? [.. content.Keys] : [];
        // A second Initialize would otherwise leave the old handlers subscribed, and one level-up
        // would be handled twice.
        _subscriptions?.Dispose();
        _subscriptions = new Scope();
        _signalBus.Subscribe<LevelUpSignal>(signal => UpdateAnimalsAtLevel(signal.Level)).Until(_subscriptions);
        _signalBus.Subscribe<SetActorsVisibleSignal>(SetActorVisible).Until(_subscriptions);
    }

    public async Task SpawnMapActors(bool show_actors, bool NeedHardUpdate)
    {
        // Comes first so that records made here are counted and placed below.
        UpdateAnimalsAtLevel(_privateModelProvider.Get<PlayerModel>().Level);
        if (animalsPrefabNames.Length == 0 || _personagePathFinder is not { } finder)
            return;

        var records = Model.GetAllAnimals();
        var starts = GetPointForPersonageInit(Vector3Int.Zero, records.Count);
        var spawns = new List<Task>();
        foreach (var record in records.ToList())
        {
            // The named explorers are kept in the same list; they are the characters' controller's to place.
            if (Enum.IsDefined(typeof(PersonageName), record.Id))
                continue;

            if (!animalsPrefabNames.Contains(record.Id))
            {
                // A saved animal that the data no longer has: it is skipped and keeps no start cell.
                Log.Warning("InteractableAnimalsController: Warning! Data for animal with id " + record.Id + " not exist.");
                continue;
            }

            // A cell saved for this location wins, but a start cell is used up all the same. With
            // starts A, B, C and only the first record saved, at (5, 2), the animals stand at (5,
            // 2), B and C.
            var cell = record.LastPosition.TryGetValue(_locationId, out var saved) ? (Vector3Int)saved : starts.FirstOrDefault();
            if (starts.Count > 0)
                starts.RemoveAt(0);
            spawns.Add(SpawnActor(finder, record, cell));
        }

        // Actors join _actors as their units arrive, so its order can differ from that of the
        // records.
        await Task.WhenAll(spawns);
    }

    public void Unload()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        // Without a path finder SpawnMapActors places nothing and GetPointForPersonageInit returns
        // an empty list until the next Initialize.
        _personagePathFinder = null;
        _interactableAnimalsPool.ReleaseUnits();
        _actors.Clear();
    }

    public void Dispose()
    {
        _subscriptions?.Dispose();
        _lifetime.Dispose();
    }

    public void AnimalChanged() => Model.AnimalChanged();

    public InteractableAnimalPublicScheme? GetInteractableAnimalPublicScheme(string animalId) => Animals.Content?.GetValueOrDefault(animalId);

    public InteractableAnimalBehavior? GetActor(string id, int index) => _actors.Find(holder => holder.Id == id && holder.Index == index)?.AnimalActor;

    public InteractableAnimalBehavior? GetActor(string id) => _actors.Find(holder => holder.Id == id)?.AnimalActor;

    /// <summary>
    /// Asks the loaded data, so it is true even for a kind that has no actor on the map.
    /// </summary>
    public bool HasActorWithId(string id) => animalsPrefabNames.Contains(id);

    /// <summary>Makes records until each kind has as many as the level calls for. Records are never removed.</summary>
    public void UpdateAnimalsAtLevel(int level)
    {
        foreach (var (id, scheme) in Animals.Content ?? [])
        {
            var config = scheme.Config[0];
            // Level and Count are paired by index, and the longer one's extra entries are ignored.
            for (var i = 0; i < config.Level.Length && i < config.Count.Length; i++)
            {
                if (level < config.Level[i])
                    continue;
                // Count is the total for the kind, not an addition. With Level [1, 5], Count [2,
                // 3] and no records, level 6 makes two and then one more; with four records
                // missing is negative and the loop makes none.
                var missing = config.Count[i] - Model.GetAllAnimals().Count(record => record.Id == id);
                for (var n = 0; n < missing; n++)
                    Model.Add(Model.Create(id));
            }
        }
    }

    /// <summary>Distinct free cells to start on, growing from the nearest free one to the point.</summary>
    public List<Vector3Int> GetPointForPersonageInit(Vector3Int startPoint, int pointsCount)
    {
        var cells = new List<Vector3Int>();
        if (_personagePathFinder is not { } finder)
            return cells;
        // The free neighbours of the last cell are added together, so the list can be longer than
        // asked: for 3 cells, a first one with four free neighbours gives 5.
        while (cells.Count < pointsCount)
        {
            if (cells.Count == 0)
            {
                cells.Add(finder.GetNearestNode(startPoint, 0));
                continue;
            }

            var added = false;
            foreach (var cell in finder.GetNeighborPositions(cells[^1]))
            {
                if (cells.Contains(cell) || finder.TrafficAjuster.PointAllocatedByAnotherPersonage(cell.ToVector2Int(), 0))
                    continue;
                cells.Add(cell);
                added = true;
            }

            // A last cell with no free neighbour is repeated to let the loop end. If 5 are asked
            // for and it is stuck after 3, the third cell fills the last two places.
            if (!added)
                cells.Add(cells[^1]);
        }

        return cells;
    }

    private async Task SpawnActor(PersonageTilemapPathFinder finder, InteractableAnimalScheme record, Vector3Int cell)
    {
        if (await _interactableAnimalsPool.GetFreeUnit(record.Id) is not { } actor)
        {
            Log.Error("Cant spawn actor " + record.Id);
            return;
        }

        // Half a cell is added in Y, and in Z if the cell has depth, but not in X: a cell size of
        // (2, 1, 0) shifts the actor by (0, 0.5, 0).
        actor.Node.Position = _tilemapService.CellToWorld(cell) + (_tilemapService.TilemapCellSize with { X = 0 } / 2);
        actor.Init(finder, _tilemapService, this, _diContainer, record, _locationId, cell);
        // Registered once Init has been given the record; the id and index are taken here, and
        // GetActor searches these, not the actor.
        _actors.Add(new InteractableAnimalHolderItem(actor.Id, actor.Index, actor));
        actor.StartRandomWander(null);
    }

    private void SetActorVisible(SetActorsVisibleSignal signal)
    {
        if (signal.SetVisible)
        {
            // Not awaited, so the handler can return before the actors have arrived.
            if (signal.UsePool)
                SpawnMapActors(true, false).Forget();
            else
                _actors.ForEach(holder => holder.AnimalActor.SetActorVisible(true));
        }
        else if (signal.UsePool)
        {
            _interactableAnimalsPool.ReleaseUnits();
            // The units are back in the pool, so their holders go too, or GetActor would return
            // released actors.
            _actors.Clear();
        }
        else
        {
            _actors.ForEach(holder => holder.AnimalActor.SetActorVisible(false));
        }
    }
}

/// <summary>A feedable animal of the location as the controller keeps it: its kind and number, taken when it is registered.</summary>
public sealed record InteractableAnimalHolderItem(string Id, int Index, InteractableAnimalBehavior AnimalActor);
