/*
 * Turns requests to go somewhere into movement controls. The GetPath overloads ask the path finder
 * for a holder; the GoTo overloads make way points from it, announce the destination with
 * PersonageMoveToWorkPointSignal and queue a control on the movement driver. Other characters hear
 * that signal in OnAnotherMovesToCell and step off the cell if it is theirs. Selection runs apart
 * from this: WaitUserMapClick opens a scope, signal handlers set flags, and WatchSelectionAsync
 * acts on them frame by frame. Init fills the fields that the rest relies on, so it comes first,
 * and Release ends subscriptions, selection and movement.
 */
using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// An expedition character on the map: it finds its ways, walks them, keeps its place on each location, wanders when idle, steps out
/// of cells that others claim, works resources, and when tapped waits for the player to tap where it should go.
/// </summary>
public sealed class PersonageBehavior : Component, IInteractableActor, IPoolableGameObject
{
    /// <summary>
    /// Handed to the movement driver with the controls: the stop on hiding outranks a walk to a
    /// unit, which outranks a wander.
    /// </summary>
    private const int StopOnHidePriority = 3;
    private const int PointPriority = 2;
    private const int UnitPriority = 1;
    private const int WanderPriority = 0;

    private readonly PersonageTilemapNavigation _navigator = new();
    private PersonageMovementDriver _movementDriver = null!;
    private PersonageIdleBehaviour _idleBehaviour = null!;
    /// <summary>
    /// Set by a tap on this character, so that WatchSelectionAsync can tell that tap from one that
    /// should end the selection.
    /// </summary>
    private bool _clickOnMe;
    private bool _isSelectedByUser;
    /// <summary>
    /// Raised by signal handlers and acted on later by WatchSelectionAsync, not at once.
    /// </summary>
    private bool _cancelSelection;
    private OnClickPersonagesComponent? _onClickPersonagesComponent;
    private IPersonagesController _personagesController = null!;
    private ITilemapGridService _tilemapService = null!;
    private string _locationId = "";
    private InteractableAnimalScheme _animalData = null!;
    private Scope? _subscriptions;
    /// <summary>
    /// Spans one wait for a map tap, while _subscriptions spans the time from Init to Release.
    /// </summary>
    private Scope? _selection;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MapResourcesManager _mapResourcesManager = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;

    public PersonageName currentName { get; set; }

    /// <summary>A move to a tapped point ends on the very spot rather than in the middle of its cell.</summary>
    public bool MoveToPointInsideCell { get; set; }

    public int RandomWanderRadius { get; set; } = 5;

    /// <summary>A wander needs at least X cells and is cut to Y + 1.</summary>
    public Vector2Int RandomWanderPathCount { get; set; } = new(3, 5);

    /// <summary>From a resource's centre to where this character stands to work it.</summary>
    public Vector2 WorkOffset { get; set; } = new(-0.9f, 0.1f);

    public bool PlayRandom { get; set; } = true;

    /// <summary>The node that takes the taps.</summary>
    public Node TapArea { get; set; } = null!;

    public PersonageName CurrentPersonageName => currentName;

    public string Id => currentName.ToString();

    public int Index => _animalData.Index;

    public Vector2 Position => Node.Position;

    public IActorIdleBehavior IdleBehaviour => _idleBehaviour;

    public PersonageIdleBehaviour Idle => _idleBehaviour;

    public ActorIdleType CurrentIdleState => _idleBehaviour.CurrentIdleState;

    public bool IsSelected => _isSelectedByUser;

    public bool HasInteractionItemInQueue => _mapResourcesManager.GetPersonageInteractionItem(currentName) is not null;

    public bool HasWorkingItemInQueue => _mapResourcesManager.GetPersonageWorkingItem(currentName) is not null;

    public int WorkingItemInQueueCount => _mapResourcesManager.GetPersonageWorkingItemsCount(currentName);

    public PersonageTilemapPathFinder PathFinder => _navigator.PathFinder;

    public PersonageMovementDriver MovementDriver => _movementDriver;

    /// <summary>
    /// The cell saved for the current location, not the one the node is over now, which is
    /// CurrentCell. A location with nothing saved reads as (0, 0).
    /// </summary>
    public Vector2Int CurrentPositionOnMap
    {
        get => _animalData.LastPosition.GetValueOrDefault(_locationId);
        set
        {
            // An unchanged cell is neither stored nor reported. A first save goes through even for
            // (0, 0), because TryGetValue then returns false.
            if (_animalData.LastPosition.TryGetValue(_locationId, out var saved) && saved == value)
                return;
            _animalData.LastPosition[_locationId] = value;
            _personagesController.AnimalChanged();
        }
    }

    private Vector3Int CurrentCell => _tilemapService.WorldToCell(Node.Position);

    private bool TutorMode => _gameManager.IsTutorialState();

    public void Init(PersonageTilemapPathFinder pathFinder, ITilemapGridService tilemapService, IMapActorController personagesController,
        Container diContainer, InteractableAnimalScheme animalScheme, string locationId, Vector3Int startPosition)
    {
        (_locationId, _animalData, _tilemapService) = (locationId, animalScheme, tilemapService);
        // The cast throws if the controller passed in is not an IPersonagesController.
        _personagesController = (IPersonagesController)personagesController;
        _movementDriver = Node.Require<PersonageMovementDriver>();
        _idleBehaviour = Node.Require<PersonageIdleBehaviour>();
        // Index reads _animalData, and the position setter below also needs _locationId and
        // _personagesController, so those fields have to be filled before this point.
        pathFinder.TrafficAjuster.AllocateStandingPoint(Index, startPosition.ToVector2Int());
        CurrentPositionOnMap = startPosition.ToVector2Int();
        _navigator.Initialize(pathFinder, tilemapService, _signalBus);

        var tapArea = TapArea ?? Node;
        // Takes the component already on the node if there is one, so a repeated Init does not add
        // another.
        _onClickPersonagesComponent = tapArea.Get<OnClickPersonagesComponent>() ?? tapArea.Add<OnClickPersonagesComponent>();
        _onClickPersonagesComponent.Init(OnClick, _idleBehaviour.Animator.Node);
        _onClickPersonagesComponent.Enabled = true;

        _idleBehaviour.Init(this);
        _movementDriver.Init(tilemapService, pathFinder.TrafficAjuster, pathFinder, this);

        // Disposed first, so that a second Init does not leave each signal handled twice.
        _subscriptions?.Dispose();
        _subscriptions = new Scope().Until(Lifetime);
        _signalBus.Subscribe<AddPersonageQueueSignal>(signal =>
        {
            if (signal.personageName == Id)
                _idleBehaviour.StopRandom();
        }).Until(_subscriptions);
        _signalBus.Subscribe<PersonageMoveToWorkPointSignal>(signal => OnAnotherMovesToCell(signal).Forget()).Until(_subscriptions);
    }

    public void Release()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
        _selection?.Dispose();
        _selection = null;
        _isSelectedByUser = false;
        // The null checks let Release run on a character that was never initialised.
        _idleBehaviour?.StopAll();
        _movementDriver?.Reset();
        if (_onClickPersonagesComponent is { } tap)
        {
            // Destroyed and forgotten, so the next Init puts a new one on the tap area.
            tap.Destroy();
            _onClickPersonagesComponent = null;
        }
    }

    public PathInstructionsHolder GetPath(UnitController unitController)
    {
        var destination = _navigator.SelectNearestDestinationPoint(unitController, Node.Position);
        var start = CurrentCell;
        // Outside the tutorial, a start cell that is blocked or has no walkable neighbour is
        // replaced by the nearest node, so that the search has somewhere to begin.
        if (!TutorMode && (!_navigator.PointHasWalkableNeighbours(start) || !PathFinder.CanMove(start)))
            start = PathFinder.GetNearestNode(start, Index);

        // An ordinary search comes first; only when it finds no path is the search repeated with a
        // hard teleport.
        var holder = Search(start, destination, unitController.Index, hardTeleport: false);
        return holder.Path is null ? Search(start, destination, unitController.Index, hardTeleport: true) : holder;
    }

    public PathInstructionsHolder GetPath(UnitController unitController, Vector2 worldPoint, bool searchNearest)
    {
        if (searchNearest)
            return GetPath(unitController);

        var cell = _tilemapService.WorldToCell(worldPoint);
        // The exact cell is wanted here, so it is accepted when the unit itself occupies it, even
        // if it cannot be walked on. Another blocked cell gives an empty holder.
        var occupies = _tilemapService.GetUnits(cell)?.Contains(unitController.Index) == true;
        return occupies || PathFinder.CanMove(cell) ? Search(CurrentCell, cell, unitController.Index, hardTeleport: false) : new();
    }

    public PathInstructionsHolder GetPath(Vector2 mapPoint)
    {
        var cell = _tilemapService.WorldToCell(mapPoint);
        // A blocked or enclosed target gives an empty holder and is not swapped for a cell nearby,
        // whereas a bad start cell is moved to the nearest node.
        if (!_navigator.PointHasWalkableNeighbours(cell) || !PathFinder.CanMove(cell))
            return new();

        var start = CurrentCell;
        if (!_navigator.PointHasWalkableNeighbours(start) || !PathFinder.CanMove(start))
            start = PathFinder.GetNearestNode(start, Index);
        return Search(start, cell, -1, hardTeleport: false);
    }

    /// <summary>
    /// Starts from the end of the previous path and not from where the character stands, so a
    /// following stop can be planned before the first is reached.
    /// </summary>
    public PathInstructionsHolder GetNextPath(UnitController unitController, Vector3Int prevPathEnd) =>
        Search(prevPathEnd, _navigator.SelectNearestDestinationPoint(unitController, prevPathEnd), unitController.Index, hardTeleport: false);

    /// <summary>The way to a cell across closed zones; with <paramref name="blockedOnly"/> only its cells in or just before one.</summary>
    public List<Vector3Int>? SearchNotLockedPath(Vector3Int tilePosition, bool blockedOnly)
    {
        var path = PathFinder.Search(CurrentCell, tilePosition, canMove: false);
        if (path is null || !blockedOnly || path.Count <= 1)
            return path;

        var blocked = new List<Vector3Int>();
        for (var i = 0; i < path.Count; i++)
        {
            // With cells A, B, C and D and only C in a closed zone, the result is B, whose next
            // cell is closed, and C. A path of a single cell has already been returned whole.
            if (PathFinder.PointInClosedZone(path[i]) || (i + 1 < path.Count && PathFinder.PointInClosedZone(path[i + 1])))
                blocked.Add(path[i]);
        }

        return blocked;
    }

    /// <summary>Walks to a unit, and for a resource to the spot beside it where the work is done.</summary>
    public void GoTo(PathInstructionsHolder holder, UnitController unitController, Action? onFinish, bool isResource)
    {
        var destination = _navigator.SelectNearestDestinationPoint(unitController, Node.Position);
        // Copied because a cell may be added below, which must not change the holder's own path.
        var path = holder.Path is { } cells ? new List<Vector3Int>(cells) : [];
        if (!isResource)
            path.Add(Vector3Int.Zero);

        var moves = _navigator.GetMovesToPoint(path, Vector2Int.Zero);
        // Nothing to walk counts as having arrived: the callback runs at once and no signal is
        // fired.
        if (moves.Count == 0)
        {
            onFinish?.Invoke();
            return;
        }

        _signalBus.Fire(new PathCreatedSignal(path, true, false, destination));
        // Added before the next signal is fired, so the cell announced to the others is the one
        // where this character will stand to work.
        if (isResource)
            moves.Add(_navigator.GetClosestPointResource(moves[^1], unitController, WorkOffset));
        _signalBus.Fire(new PersonageMoveToWorkPointSignal(Index, moves[^1].Cell));

        BaseMovementControl control = holder.NeedTeleport
            ? new TeleportMovementControl(UnitPriority, moves, onFinish, StartBreath)
            : new PathFromResourceMovementControl(UnitPriority, moves, onFinish, StartBreath);
        // Set before the control is queued, because starting the control reads the walk flag.
        control.SetPersonageOptions(holder.NeedWalk, holder.IsRandomWander);
        _movementDriver.AddMovementControl(control, -1, skipPriority: false);
    }

    /// <summary>Walks to a point.</summary>
    public void GoTo(PathInstructionsHolder holder, Vector2 mapPoint, int priority, Action? onFinish)
    {
        // A missing path and an empty one both count as having arrived, so the caller still gets
        // its callback.
        if (holder.Path is not { Count: > 0 } path)
        {
            onFinish?.Invoke();
            return;
        }

        var moves = _navigator.GetMovesToPoint(path, Vector2Int.Zero);
        moves.Add(MoveToPointInsideCell
            ? _navigator.GetWayPointToClick(path[^1], mapPoint)
            : new WayPointWithOffset(path[^1], new Vector2Int(0, -1), null, WayPointType.Forward));
        _signalBus.Fire(new PathCreatedSignal(path, true, false, path[^1]));
        _signalBus.Fire(new PersonageMoveToWorkPointSignal(Index, moves[^1].Cell));

        // A walk to a spot inside a cell uses the control that opens with a free step onto the
        // path; the plain one begins with the second way point.
        BaseMovementControl control = holder.NeedTeleport ? new TeleportMovementControl(priority, moves, onFinish, StartBreath)
            : MoveToPointInsideCell ? new PathFromResourceMovementControl(priority, moves, onFinish, StartBreath)
            : new PathStraightMovementControl(priority, moves, onFinish, StartBreath);
        control.SetPersonageOptions(holder.NeedWalk, holder.IsRandomWander);
        _movementDriver.AddMovementControl(control, -1, skipPriority: false);
    }

    /// <summary>Lets a running move of lower priority end at its next cell, and then calls back.</summary>
    public void BreakMoveToNextTile(int priority, Action? callback) =>
        _movementDriver.AddMovementControl(new CallbackMovementControl(priority, callback), -1, skipPriority: false);

    public void SetSelected(bool select) => _isSelectedByUser = select;

    public void StartRandomWander(Action? callback)
    {
        // In the tutorial, or with PlayRandom off, nothing happens and the callback is not called.
        if (TutorMode || !PlayRandom)
            return;

        // The search is centred on the saved cell rather than the current position, which keeps
        // wandering near that cell. If no path is found, a second try starts one unit to the right
        // and one up.
        var centre = _tilemapService.CellToWorld(CurrentPositionOnMap);
        var path = PathFinder.GetRandomPath(Node.Position, centre, RandomWanderRadius, Index)
            ?? PathFinder.GetRandomPath(Node.Position + Vector2.One, centre, RandomWanderRadius, Index);
        // With the default counts of 3 and 5, a path of 2 cells is refused here, and one of 9 is
        // cut below to its first 6.
        if (path is null || path.Count < RandomWanderPathCount.X)
        {
            callback?.Invoke();
            return;
        }

        var cut = path.Take(RandomWanderPathCount.Y + 1).ToList();
        GoTo(new PathInstructionsHolder(-1, true, false, cut, Vector3Int.Zero, true), _tilemapService.CellToWorld(cut[^1]), WanderPriority, callback);
        _personagesController.SetSelectedPersonage(this, select: false);
    }

    /// <summary>Steps out of the cell it stands on, walking if it can and jumping aside if not.</summary>
    public void MoveOutCell(Action? callback)
    {
        callback ??= StartBreath;
        var saved = CurrentPositionOnMap;
        var centre = _tilemapService.CellToWorld(saved);
        // Searches twice the wander radius, 10 by default, and has no minimum length, so a path of
        // one cell will do.
        if (PathFinder.GetRandomPath(Node.Position, centre, 2 * RandomWanderRadius, Index) is { Count: > 0 } path)
        {
            var cut = path.Take(RandomWanderPathCount.Y + 1).ToList();
            GoTo(new PathInstructionsHolder(-1, true, false, cut, Vector3Int.Zero, true), _tilemapService.CellToWorld(cut[^1]), WanderPriority, callback);
            _personagesController.SetSelectedPersonage(this, select: false);
            return;
        }

        // With no path the node is set down in the middle of a random tile, the new cell is saved,
        // and the callback runs before the method returns.
        var cell = PathFinder.GetRandomTile(Node.Position, saved, 2 * RandomWanderRadius);
        Node.Position = _tilemapService.CellToWorld(cell) + (_tilemapService.TilemapCellSize with { X = 0 } / 2);
        CurrentPositionOnMap = cell.ToVector2Int();
        callback();
    }

    /// <summary>Works a resource, bumping it at the end; any other animation is played as it is.</summary>
    public void AnimatePersonage(ActorIdleType animationType, UnitController? unitController, Action? callback)
    {
        if (animationType != ActorIdleType.action)
        {
            _idleBehaviour.StartAnimationByType(animationType, callback);
            return;
        }

        // Without a resource there is nothing to bump, so the character goes back to breathing and
        // the caller gets its callback at once.
        if (unitController?.GetBehaviourByInterface<MapResourceBehavior>() is not { } resource)
        {
            StartBreath();
            callback?.Invoke();
            return;
        }

        // Registered before the animation starts, so that its end is not missed.
        _idleBehaviour.SetActionEnd(() => WorkDoneAsync(resource, callback).Forget());
        var target = unitController.GetUnitBaseCenterPosition().X;
        // Art that faces left by default is flipped when the resource lies to the right: at x 2
        // with the resource at x 3, flip is true. For art that faces right the test is reversed.
        var flip = _idleBehaviour.AnimationGoLeftByDefault ? Node.Position.X < target : Node.Position.X > target;
        if (_idleBehaviour.AnimationFlip != flip)
            _idleBehaviour.AnimationFlip = flip;
        _personagesController.FocusChanged(currentName);
        _idleBehaviour.StartAnimationByType(ActorIdleType.action, null);
    }

    public void AnimatePersonage(ActorIdleType animationType, Action? callback) => _idleBehaviour.StartAnimationByType(animationType, callback);

    public void OnClick()
    {
        // If the character is not selected yet, WaitUserMapClick clears this again; if it is, the
        // flag tells the running watcher to keep the selection.
        _clickOnMe = true;
        _idleBehaviour.StartAnimationByType(ActorIdleType.hello, null);
        if (!_isSelectedByUser)
            WaitUserMapClick();
    }

    /// <summary>Keeps the character selected until the player taps the map, where it then goes, or opens a window.</summary>
    public void WaitUserMapClick()
    {
        // Selected before the watcher starts, because the watcher ends as soon as it finds nobody
        // selected.
        _personagesController.SetSelectedPersonage(this, select: true);
        (_clickOnMe, _cancelSelection) = (false, false);
        // Cancels the watcher of an earlier wait, so that two do not run side by side.
        _selection?.Dispose();
        _selection = new Scope().Until(Lifetime);
        _signalBus.Subscribe<OpenWindowSignal>(_ => _cancelSelection = true).Until(_selection);
        _signalBus.Subscribe<ClickSignal>(OnMapClick).Until(_selection);
        WatchSelectionAsync(_selection).Forget();
    }

    public bool CheckPointInClosedZone(Vector2 point) => _mapResourcesManager.GetZoneBlockers(point).Count > 0;

    public bool CheckPointIsReachable(Vector2 point) => _mapResourcesManager.CreatePathToPoint(currentName, point);

    public bool CheckPointReserved(Vector2 point) =>
        PathFinder.TrafficAjuster.PointAllocatedByAnotherPersonage(_tilemapService.WorldToCell(point).ToVector2Int(), Index);

    public void MoveToRandomMapPoint(ClickSignal signal) => MoveToRandomMapPoint(MapView.ToWorld(signal.Position), needRun: false);

    /// <summary>
    /// Nothing is chosen at random here: the position is the caller's, and it is used only if it
    /// lies in no closed zone, can be reached and is not reserved by another character.
    /// </summary>
    public void MoveToRandomMapPoint(Vector2 position, bool needRun)
    {
        if (!CheckPointInClosedZone(position) && CheckPointIsReachable(position) && !CheckPointReserved(position))
            _mapResourcesManager.BreakPersonageInteractionQueue(currentName, position, needRun);
    }

    public void SetActorVisible(bool visible)
    {
        var sprite = _idleBehaviour.Animator.GetSpriteRenderer();
        if (visible)
        {
            // Leaves before anything is changed, so a hidden character stays hidden while either
            // of the first two listed windows is open.
            if (ActorConstants.WindowsNameWithShowPersonages.Take(2).Any(_windowManager.IsWindowOpened))
                return;
            (TapArea ?? Node).Active = true;
            _onClickPersonagesComponent?.Enabled = true;
            sprite.TweenAlpha(1, 0.1f);
            _idleBehaviour.StartAnimationByType(ActorIdleType.breath, null);
            return;
        }

        _onClickPersonagesComponent?.Enabled = false;
        // A control with no callback serves purely as a stop: its priority is above that of a walk
        // to a unit or a wander, so such a move ends at its next cell.
        BreakMoveToNextTile(StopOnHidePriority, null);
        sprite.TweenAlpha(0, 0.1f);
        _idleBehaviour.StopAll();
    }

    private PathInstructionsHolder Search(Vector3Int start, Vector3Int destination, int resourceIndex, bool hardTeleport) =>
        PathFinder.SearchWithSettings(start, destination, _idleBehaviour.CanRun, resourceIndex, TutorMode, hardTeleport);

    private void StartBreath() => _idleBehaviour.StartAnimationByType(ActorIdleType.breath, null);

    private async Task WorkDoneAsync(MapResourceBehavior resource, Action? callback)
    {
        // The bump is not awaited; the callback follows about 400 ms after the bump and the dust
        // have begun.
        resource.BumpResource(false).Forget();
        resource.ShowDust();
        await Wait.Milliseconds(400, Lifetime.Token);
        callback?.Invoke();
    }

    private void OnMapClick(ClickSignal signal)
    {
        // A tap that hit something clickable sets no goal, but like a tap on open ground it asks
        // for the selection to end.
        if (!signal.ClickableClicked)
        {
            var point = MapView.ToWorld(signal.Position);
            if (!CheckPointInClosedZone(point) && CheckPointIsReachable(point) && !CheckPointReserved(point))
                _mapResourcesManager.BreakPersonageInteractionQueue(currentName, point, needRun: false);
        }

        _cancelSelection = true;
    }

    private async Task WatchSelectionAsync(Scope selection)
    {
        var token = selection.Token;
        while (!token.IsCancellationRequested)
        {
            await Wait.NextFrame(token);
            if (_personagesController.SelectedPersonage is null)
                break;
            if (!_cancelSelection)
                continue;

            // The tap that raised the flag may have been on this very character, so OnClick gets
            // one more frame to set _clickOnMe, in whichever order the two calls arrive.
            await Wait.NextFrame(token);
            if (_clickOnMe)
            {
                (_clickOnMe, _cancelSelection) = (false, false);
                continue;
            }

            // Another character may have been selected in the meantime, and that choice must not
            // be undone.
            if (_personagesController.SelectedPersonage == this)
                _personagesController.SetSelectedPersonage(this, select: false);
            break;
        }

        // Disposes the scope that was passed in and not the field, which may by now hold the scope
        // of a newer wait.
        selection.Dispose();
    }

    private async Task OnAnotherMovesToCell(PersonageMoveToWorkPointSignal signal)
    {
        // The character's own announcement is ignored. The scope is kept in a local because
        // Release sets the field to null.
        if (signal.PersonageIndex == Index || _subscriptions is not { } alive)
            return;

        // Exactly one working item holds this back until the count changes; with none or several
        // it goes on at once. The standing point is checked after the wait, so the answer fits the
        // moment of moving.
        if (WorkingItemInQueueCount == 1)
            await Wait.Until(() => WorkingItemInQueueCount != 1, alive.Token);

        if (PathFinder.TrafficAjuster.IsStandingPointAllocated(Index, signal.WorkingTile.ToVector2Int()))
        {
            _idleBehaviour.StopRandom();
            MoveOutCell(null);
        }
    }
}
