/*
 * Takes movement requests for one actor, hands each the services and timings it needs, and follows
 * it to its end. AddMovementControl fills a single waiting slot; StartNextMovement makes that
 * movement the running one and launches WaitForCompletionAsync, which on completion saves the cell
 * and starts whatever waits by then. The traffic ajuster learns the path's last point when a
 * movement starts, and the standing cell when none follows. One of the Init methods must run
 * first, as the services are null until then.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Runs an actor's movements one at a time. A movement of higher priority breaks the running one and follows it; any other waits for
/// it to end, and a newer waiting movement replaces an older one.
/// </summary>
public sealed class PersonageMovementDriver : Component
{
    private IMovementControl? _currentMovementControl;
    private IMovementControl? _nextMovementControl;
    private PersonageTrafficAjuster _trafficAjuster = null!;
    private ITilemapService _tilemapService = null!;
    private IActorIdleBehavior _actorIdleBehavior = null!;
    private PersonageTilemapPathFinder _pathFinder = null!;
    private int _personageIndex;
    private IInteractableActor? _actorBehavior;
    private Action<Vector2Int>? _updatePosition;
    private Scope _cts = new();

    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>Walking time base in seconds: a step to the next cell takes three times it.</summary>
    public float MoveForwardDuration { get; set; } = 0.28f;

    /// <summary>Running time base in seconds.</summary>
    public float RunForwardDuration { get; set; } = 0.085f;

    public float TeleportDuration { get; set; } = 0.1f;

    public float FadeDuration { get; set; } = 0.1f;

    public IMovementControl? CurrentMovement => _currentMovementControl;

    /// <summary>
    /// Stays true after the movement has completed until WaitForCompletionAsync notices it and
    /// clears the field.
    /// </summary>
    public bool IsMoving => _currentMovementControl is not null;

    /// <summary>For an actor that is no interactable actor: it hears of its cell after each movement.</summary>
    public void Init(
        ITilemapService tilemapService,
        PersonageTrafficAjuster trafficAjuster,
        IActorIdleBehavior actorIdleBehavior,
        PersonageTilemapPathFinder pathFinder,
        int personageIndex,
        Action<Vector2Int>? updatePosition)
    {
        // Movements of an earlier Init are dropped before the services change. Each overload also
        // clears the other's receiver, so that a cell is reported either to the actor or to the
        // callback.
        Reset();
        (_tilemapService, _trafficAjuster, _actorIdleBehavior, _pathFinder) = (tilemapService, trafficAjuster, actorIdleBehavior, pathFinder);
        (_personageIndex, _updatePosition, _actorBehavior) = (personageIndex, updatePosition, null);
    }

    public void Init(ITilemapService tilemapService, PersonageTrafficAjuster trafficAjuster, PersonageTilemapPathFinder pathFinder,
        IInteractableActor actorBehavior)
    {
        Reset();
        (_tilemapService, _trafficAjuster, _pathFinder, _actorBehavior) = (tilemapService, trafficAjuster, pathFinder, actorBehavior);
        (_actorIdleBehavior, _personageIndex, _updatePosition) = (actorBehavior.IdleBehaviour, actorBehavior.Index, null);
    }

    /// <param name="moveDuration">The running time base for this movement; -1 for the driver's own.</param>
    public void AddMovementControl(IMovementControl movementControl, float moveDuration, bool skipPriority)
    {
        // A waiting movement replaced here gets neither Init nor StartMovement.
        _nextMovementControl = movementControl;
        if (_currentMovementControl is not { } running)
        {
            StartNextMovement(moveDuration);
            return;
        }

        // Equal priority waits: against a running 2, a new 2 stays in the slot and a 3 breaks it.
        // With skipPriority the running one is broken whatever the numbers.
        if (running.MovementPriority >= movementControl.MovementPriority && !skipPriority)
            return;

        // Neither break starts the new movement; that happens once the running one reports
        // MovementComplete.
        if (movementControl.IsForceBreak)
            running.ForсeBreakMovement();
        else
            running.BreakMovement();
    }

    public void StartNextMovement(float moveDuration)
    {
        // WaitForCompletionAsync passes -1, so a movement that had to wait runs on
        // RunForwardDuration.
        if (moveDuration == -1)
            moveDuration = RunForwardDuration;
        if (_nextMovementControl is not { } next)
            return;

        // Filled before StartMovement, so that a request arriving during the start waits in the
        // slot instead of starting a second movement.
        _currentMovementControl = next;
        _nextMovementControl = null;
        next.Init(_tilemapService, _trafficAjuster, _pathFinder, _signalBus, _actorIdleBehavior, Node,
            MoveForwardDuration, moveDuration, TeleportDuration, FadeDuration);
        WaitForCompletionAsync(next, _cts.Token).Forget();
        next.StartMovement();
        _trafficAjuster.ReservePoint(_personageIndex, next.GetPathLastPoint().ToVector2Int());
    }

    /// <summary>Drops every movement, running or waiting, where the actor stands.</summary>
    public void Reset()
    {
        // Ending the scope cancels the waits on its token, so a dropped movement neither saves a
        // cell nor starts a successor. Later waits need the new scope.
        _cts.Dispose();
        _cts = new Scope().Until(Lifetime);
        Node.KillTweens();
        (_currentMovementControl, _nextMovementControl) = (null, null);
    }

    private async Task WaitForCompletionAsync(IMovementControl control, CancellationToken token)
    {
        var cancelled = false;
        try
        {
            await Wait.Until(() => control.MovementComplete, token);
        }
        catch (OperationCanceledException)
        {
            cancelled = true;
        }

        // The component may be gone when the wait ends, and its node must not be read then.
        if (!Exists)
            return;

        var cell = _tilemapService.WorldToCell(Node.Position).ToVector2Int();
        if (!cancelled)
        {
            // Saved before the next movement starts, so that the cell is the one where this
            // movement ended.
            UpdateSavedPosition(control, cell);
            _currentMovementControl = null;
            if (_nextMovementControl is not null)
                StartNextMovement(-1);
        }

        // A successor has already reserved its own end point, so the standing cell is allocated
        // only when nothing runs. A cancelled wait comes here too, and leaves the cells alone if
        // another movement has started since.
        if (_currentMovementControl is null)
            _trafficAjuster.AllocateStandingPoint(_personageIndex, cell);
    }

    private void UpdateSavedPosition(IMovementControl control, Vector2Int cell)
    {
        switch (_actorBehavior)
        {
            // A wander does not move the saved cell of a PersonageBehavior: going from (4, 7) to
            // (6, 7), it keeps (4, 7), though the traffic ajuster may still be given (6, 7). This
            // case must stand before the general one, which would save it.
            case PersonageBehavior when control.IsRandomWander:
                break;
            case { } actor:
                actor.CurrentPositionOnMap = cell;
                break;
            default:
                _updatePosition?.Invoke(cell);
                break;
        }
    }
}
