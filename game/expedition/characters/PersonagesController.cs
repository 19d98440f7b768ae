/*
 * Keeps the live characters of one expedition location in a dictionary keyed by their views, which
 * path requests, taps and signals all search. Initialize has to come first: it stores the
 * location, builds the path finder and subscribes to the signals. SpawnMapActors then turns the
 * model's records into pooled views through SpawnActor, which places and registers each one. While
 * the path finder is null, before Initialize and after Unload, spawning from the model and the
 * search for start cells give nothing. Unload returns the views to the pool and drops the
 * subscriptions and the selection.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The views of the characters, one template for each under "Personages/" and its id.</summary>
public sealed class PersonagesPool(IAssetService assetService) : BaseCachedPrefabPool<PersonageBehavior>(assetService)
{
    public const string Folder = "Personages/";

    protected override string PrefabFolder => Folder;
}

/// <summary>
/// Owns the named characters of the current expedition location: spawns them, answers their path requests by name, turns the work
/// queues' signals into their moves and animations, sends the nearest one where the player taps, and keeps the one selected.
/// </summary>
public sealed class PersonagesController(
    SignalBus signalBus,
    ITilemapGridService tilemapService,
    IWindowManager windowManager,
    Container container,
    RuntimeModelProvider playerModels,
    PersonagesPool personagesPool,
    Lazy<ExpeditionMapRoster> roster) : IPersonagesController, IDisposable
{
    private const string DefaultFocus = nameof(PersonageName.zava);
    private static readonly ChunkType[] Walkable = [ChunkType.Terrain, ChunkType.BaseTerrain, ChunkType.Road, ChunkType.Sidewalk, ChunkType.Water];

    /// <summary>
    /// Each view maps to the index of its record, but lookups scan the keys. Whatever takes a view
    /// out of here must also clear SelectedPersonage if it points to that view, as ReleaseActor,
    /// Unload and HideActors do.
    /// </summary>
    private readonly Dictionary<PersonageBehavior, int> _actors = [];
    private PersonageTilemapPathFinder? _personagePathFinder;
    private PersonageTrafficAjuster? _trafficAjuster;
    private PropsController? _propsController;
    private InteractableAnimalsModel? _personagesModel;
    private string _locationId = "";
    /// <summary>
    /// Holds all the PersonageName names after Initialize, until UpdatePersonages finds a list for
    /// the location.
    /// </summary>
    private List<string> _roster = [];
    private Scope? _subscriptions;

    public PersonageBehavior? SelectedPersonage { get; private set; }

    /// <summary>
    /// Throws before the first Initialize. Unload leaves the adjuster in place, so a null
    /// PathFinder, not this property, tells that no location is active.
    /// </summary>
    public PersonageTrafficAjuster CommonTrafficAjuster => _trafficAjuster ?? throw new InvalidOperationException("No location is set.");

    public PersonageTilemapPathFinder? PathFinder => _personagePathFinder;

    /// <summary>
    /// A live view of the keys, not a copy: it follows later spawns and releases, and spawning a
    /// new actor while enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyCollection<PersonageBehavior> GetActiveActors() => _actors.Keys;

    public IReadOnlyList<string> Roster => _roster;

    /// <summary>
    /// Fetched on first use and then kept, also across Unload and the next Initialize.
    /// </summary>
    private InteractableAnimalsModel Model => _personagesModel ??= playerModels.Get<InteractableAnimalsModel>();

    public void Initialize(PersonageTrafficAjuster trafficAjuster, PropsController propsController, string locationId)
    {
        (_trafficAjuster, _propsController, _locationId) = (trafficAjuster, propsController, locationId);
        // Has to follow the assignment above, because it reads CommonTrafficAjuster, which throws
        // while the adjuster is null.
        InitializeNavigation();
        _roster = [.. Enum.GetNames<PersonageName>()];
        SubscribeSignals();
    }

    public void Unload()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _personagePathFinder = null;
        personagesPool.ReleaseUnits();
        _actors.Clear();
        SelectedPersonage = null;
    }

    public void Dispose() => _subscriptions?.Dispose();

    /// <summary>
    /// Picks a cell for each record in this order: the saved cell of this location, unless a hard
    /// update is asked for; the start point from the props; the next default cell near the origin.
    /// With a hard update, a character saved at (5, 2) whose start point lies in cell (1, 1)
    /// appears at (1, 1).
    /// </summary>
    public async Task SpawnMapActors(bool show_actors, bool NeedHardUpdate)
    {
        if (_personagePathFinder is not { } finder)
            return;

        // Runs before the records are read, so that characters just added to the model are spawned
        // in the same pass.
        UpdatePersonages();
        // Records whose id is not exactly a PersonageName, case included, get no view, since the
        // rest of the class finds characters by that enum.
        var records = Model.GetAllAnimals().Where(record => Enum.IsDefined(typeof(PersonageName), record.Id)).ToList();
        var defaults = GetPointForPersonageInit(Vector3Int.Zero, records.Count);
        var spawns = new List<Task<PersonageBehavior?>>();
        foreach (var record in records)
        {
            var cell = defaults.Count > 0 ? defaults[0] : Vector3Int.Zero;
            if (!NeedHardUpdate && record.LastPosition.TryGetValue(_locationId, out var saved))
                cell = saved;
            else if (StartPoint(record.Id) is { } start)
                cell = start;
            // Used up even when the record took another cell, so the third record is always
            // offered the third default cell.
            if (defaults.Count > 0)
                defaults.RemoveAt(0);
            // Makes repeated calls add just the missing characters; those already out keep their
            // place and their visibility.
            if (_actors.Keys.Any(actor => actor.Index == record.Index))
                continue;
            spawns.Add(SpawnActor(finder, record, cell, show_actors));
        }

        // The views load side by side, and the signal waits for them all. A view that the pool
        // could not give counts as done, so the signal can fire with fewer characters than
        // records.
        await Task.WhenAll(spawns);
        signalBus.Fire(new PersonagesSpawnedSignal());
    }

    public void AnimalChanged() => Model.AnimalChanged();

    /// <summary>Adds a character while the map is shown, where it was last or at the given cell.</summary>
    public async Task AddPersonage(string name, Vector3Int defaultPos)
    {
        // Polls once a frame, with no time limit, until the model exists. The path finder is
        // checked after the wait, so an Unload in the meantime ends the call without adding
        // anything.
        while (playerModels.Find<InteractableAnimalsModel>() is null)
            await Wait.NextFrame();
        if (Model.Exists(name) || _personagePathFinder is not { } finder)
            return;

        var record = Model.Create(name);
        Model.Add(record);
        // A zero defaultPos means that no cell was given: the start point is then used if there is
        // one, otherwise the origin. With (4, 7, 0) and nothing saved, the character goes to (4,
        // 7, 0) whatever its start point.
        var cell = record.LastPosition.TryGetValue(_locationId, out var saved) ? (Vector3Int)saved
            : defaultPos == Vector3Int.Zero && StartPoint(name) is { } start ? start
            : defaultPos;
        await SpawnActor(finder, record, cell, show_actors: true);
    }

    /// <summary>
    /// Gives null, after logging, when the pool has no view for the id. The actor enters _actors
    /// last, so lookups by name do not find one that is not yet initialised.
    /// </summary>
    public async Task<PersonageBehavior?> SpawnActor(PersonageTilemapPathFinder pathFinder, InteractableAnimalScheme record, Vector3Int cell,
        bool show_actors)
    {
        if (await personagesPool.GetFreeUnit(record.Id) is not { } actor)
        {
            Log.Error("Cant spawn actor " + record.Id);
            return null;
        }

        // Shifts by half a cell on the other axes but not on X: a cell size of 2 by 1 adds 0 to X
        // and 0.5 to Y.
        actor.Node.Position = tilemapService.CellToWorld(cell) + (tilemapService.TilemapCellSize with { X = 0 } / 2);
        actor.Init(pathFinder, tilemapService, this, container, record, _locationId, cell);
        actor.SetActorVisible(show_actors);
        _actors[actor] = record.Index;
        return actor;
    }

    public void ReleaseActor(PersonageBehavior actor)
    {
        // Removed before the view goes back to the pool, so that no lookup can return a pooled
        // view.
        _actors.Remove(actor);
        if (SelectedPersonage == actor)
            SelectedPersonage = null;
        personagesPool.ReleaseUnit(actor);
    }

    /// <summary>Free cells to start on: the nearest to the point, then its free neighbours, and so on.</summary>
    public List<Vector3Int> GetPointForPersonageInit(Vector3Int startPoint, int pointsCount)
    {
        var cells = new List<Vector3Int>();
        if (_personagePathFinder is not { } finder || pointsCount <= 0)
            return cells;

        cells.Add(finder.GetNearestNode(startPoint, -1));
        // Widens from the last cell added, taking all its free neighbours at once, so the list can
        // be longer than asked: for 4 points, a first cell with 6 free neighbours gives 7.
        while (cells.Count < pointsCount)
        {
            var free = finder.GetNeighborPositions(cells[^1])
                .Where(cell => !finder.TrafficAjuster.PointAllocatedByAnotherPersonage(cell.ToVector2Int(), -1) && !cells.Contains(cell))
                .ToList();
            // Repeating the last cell keeps the loop finite when it is hemmed in; the rest of the
            // list is then that same cell, and characters may share it.
            if (free.Count == 0)
                cells.Add(cells[^1]);
            else
                cells.AddRange(free);
        }

        return cells;
    }

    /// <summary>
    /// Falls back to a new holder when the character is not on the map or has no path to give, so
    /// callers need no null check. The overloads and GetNextPath do the same.
    /// </summary>
    public PathInstructionsHolder GetPathForPersonage(PersonageName name, UnitController unitController) =>
        GetActorByName(name)?.GetPath(unitController) ?? new();

    public PathInstructionsHolder GetPathForPersonage(PersonageName name, UnitController unitController, Vector2 worldPoint, bool searchNearest) =>
        GetActorByName(name)?.GetPath(unitController, worldPoint, searchNearest) ?? new();

    public PathInstructionsHolder GetPathForPersonage(PersonageName name, Vector2 mapPoint) => GetActorByName(name)?.GetPath(mapPoint) ?? new();

    public PathInstructionsHolder GetNextPath(PersonageName name, UnitController unitController, Vector3Int prevPathEnd) =>
        GetActorByName(name)?.GetNextPath(unitController, prevPathEnd) ?? new();

    public void BreakMoveToNextTile(PersonageName name) => GetActorByName(name)?.BreakMoveToNextTile(10, null);

    /// <summary>
    /// Keeps at most one character selected: choosing another first deselects the current one. A
    /// request to deselect a character that is not the selected one is ignored, so a late call
    /// cannot undo a newer choice.
    /// </summary>
    public void SetSelectedPersonage(PersonageBehavior personage, bool select)
    {
        if (select)
        {
            if (SelectedPersonage == personage)
                return;
            SelectedPersonage?.SetSelected(false);
            personage.SetSelected(true);
            SelectedPersonage = personage;
        }
        else if (SelectedPersonage == personage)
        {
            personage.SetSelected(false);
            SelectedPersonage = null;
        }
    }

    public bool PersonageAvailable(string name) => _actors.Keys.Any(actor => actor.Id == name);

    /// <summary>
    /// Stricter than PersonageAvailable, for which being spawned is enough: the character must also
    /// be enabled and its node active in the scene.
    /// </summary>
    public bool PersonageActive(string name) =>
        _actors.Keys.FirstOrDefault(actor => actor.Id == name) is { } actor && actor.Enabled && actor.Node.IsActiveInScene;

    public PersonageBehavior? GetActorByName(PersonageName name) => _actors.Keys.FirstOrDefault(actor => actor.CurrentPersonageName == name);

    public void FocusChanged(PersonageName name)
    {
        Model.SetFocusOnPersonage(_locationId, name.ToString());
        Model.FocusChanged();
    }

    /// <summary>
    /// Gives a name, not an actor, and falls back to the default when no focus is stored for the
    /// location; the character named may not be spawned.
    /// </summary>
    public string GetActorToFocusCamera() => Model.GetFocusOnPersonage(_locationId) is { Length: > 0 } focus ? focus : DefaultFocus;

    /// <summary>Sends a character to a point for a scripted scene; not while the player has one selected or a window is open.</summary>
    public void MovePersonage(PersonageName name, Vector2 position, bool needRun)
    {
        if (_actors.Count == 0 || SelectedPersonage is not null || windowManager.HasOpenWindow())
            return;
        GetActorByName(name)?.MoveToRandomMapPoint(position, needRun);
    }

    /// <summary>
    /// Switches the whole node, while SetActorVisibility goes through the actor. The actor stays in
    /// _actors, so a later call can still find it and switch it on again.
    /// </summary>
    public void ChangeActorState(PersonageName name, bool enable)
    {
        if (GetActorByName(name) is { } actor)
            actor.Node.Active = enable;
    }

    public void SetActorVisibility(PersonageName name, bool enable)
    {
        if (_actors.Count > 0)
            GetActorByName(name)?.SetActorVisible(enable);
    }

    /// <summary>The character nearest to a point that is free to go there: not moving, working or about to work.</summary>
    public PersonageBehavior? GetNearestPersonage(Vector2 point)
    {
        var cell = tilemapService.WorldToCell(point);
        PersonageBehavior? best = null;
        var bestDistance = float.MaxValue;
        foreach (var actor in _actors.Keys)
        {
            if (actor.CurrentIdleState is ActorIdleType.move or ActorIdleType.action || actor.HasWorkingItemInQueue)
                continue;
            // An estimate between two cells, not a searched path, which keeps the check cheap for
            // a tap.
            var distance = PersonageTilemapPathFinder.GetHeuristicPathLength(tilemapService.WorldToCell(actor.Position), cell);
            // Strictly less, so a tie goes to the one met first: distances 5, 3, 3 pick the
            // second. If all are busy, the result stays null.
            if (distance < bestDistance)
                (best, bestDistance) = (actor, distance);
        }

        return best;
    }

    private void InitializeNavigation() => _personagePathFinder = new PersonageTilemapPathFinder(tilemapService, CommonTrafficAjuster, Walkable);

    /// <summary>
    /// A point closer to the origin than 0.00001 (squared, 1e-10) counts as not set, so callers
    /// fall through to their next choice.
    /// </summary>
    private Vector3Int? StartPoint(string id) =>
        _propsController?.GetPersonagePoint(id) is { } point && point.LengthSquared() >= 1e-10f ? tilemapService.WorldToCell(point) : null;

    private void UpdatePersonages()
    {
        // With no list for the location, the roster stays as it was.
        if (roster.Value.PersonagesOf(_locationId) is { } names)
            _roster = names;
        // Only adds missing records; those of characters outside the roster stay in the model.
        foreach (var id in _roster)
        {
            if (!Model.Exists(id))
                Model.Add(Model.Create(id));
        }
    }

    private void SubscribeSignals()
    {
        // Ends the earlier subscriptions first, so a second Initialize without an Unload does not
        // handle each signal twice.
        _subscriptions?.Dispose();
        _subscriptions = new Scope();
        signalBus.Subscribe<InteractionQueueMoveToResourceSignal>(signal =>
        {
            foreach (var actor in Named(signal.currentName))
                actor.GoTo(signal.pathInstructionsHolder, signal.unitController, signal.callback, signal.isResource);
        }).Until(_subscriptions);
        signalBus.Subscribe<InteractionQueueMoveToPointSignal>(signal =>
        {
            foreach (var actor in Named(signal.currentName))
                actor.GoTo(signal.pathInstructionsHolder, signal.clickPoint, 2, signal.callback);
        }).Until(_subscriptions);
        signalBus.Subscribe<InteractionQueueAnimateSignal>(signal =>
        {
            foreach (var actor in Named(signal.personageName))
                actor.AnimatePersonage(signal.animationType, signal.unitController, signal.callback);
        }).Until(_subscriptions);
        signalBus.Subscribe<SetActorsVisibleSignal>(signal =>
        {
            if (signal.SetVisible)
                ShowActors(signal);
            else
                HideActors(signal);
        }).Until(_subscriptions);
        signalBus.Subscribe<CellsAllocatedSignal>(signal =>
        {
            // Loops over a copy, so that a change to _actors while a character steps off an
            // allocated cell cannot break the enumeration.
            foreach (var actor in _actors.Keys.ToList())
            {
                if (signal.cells.Contains(tilemapService.WorldToCell(actor.Position)))
                    actor.MoveOutCell(null);
            }
        }).Until(_subscriptions);
        signalBus.Subscribe<ClickSignal>(OnClickSignal).Until(_subscriptions);
    }

    /// <summary>
    /// Returns a separate list, so the handlers can change _actors while they loop. When nobody has
    /// the name it is empty, and the signal's callback is passed to no one.
    /// </summary>
    private List<PersonageBehavior> Named(string name) => [.. _actors.Keys.Where(actor => actor.Id == name)];

    private void OnClickSignal(ClickSignal signal)
    {
        if (_actors.Count == 0 || signal.ClickableClicked || SelectedPersonage is not null || windowManager.HasOpenWindow()
            || signal.GameState != InputGameState.MapOverview)
            return;
        var point = MapView.ToWorld(signal.Position);
        GetNearestPersonage(point)?.MoveToRandomMapPoint(point, needRun: false);
    }

    /// <summary>
    /// Names take precedence over UsePool, and an empty array counts as no names.
    /// </summary>
    private void ShowActors(SetActorsVisibleSignal signal)
    {
        if (signal.PersonageNames is { Length: > 0 } names)
        {
            foreach (var name in names)
                GetActorByName(name)?.SetActorVisible(true);
        }
        else if (signal.UsePool)
        {
            // Not awaited: the characters appear later, at their saved cells where they have them,
            // and PersonagesSpawnedSignal tells when they are out.
            SpawnMapActors(true, false).Forget();
        }
        else
        {
            foreach (var actor in _actors.Keys)
                actor.SetActorVisible(true);
        }
    }

    private void HideActors(SetActorsVisibleSignal signal)
    {
        if (signal.PersonageNames is { Length: > 0 } names)
        {
            foreach (var name in names)
                GetActorByName(name)?.SetActorVisible(false);
        }
        else if (signal.UsePool)
        {
            // Leaves no actors behind, so showing them again takes a signal with UsePool set; one
            // without it would find nobody.
            personagesPool.ReleaseUnits();
            _actors.Clear();
            SelectedPersonage = null;
        }
        else
        {
            foreach (var actor in _actors.Keys)
                actor.SetActorVisible(false);
        }
    }
}
