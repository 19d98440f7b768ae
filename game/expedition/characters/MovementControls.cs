/*
 * Moves an actor along way points through one-shot controls, each given its services by Init and
 * then started by StartMovement. The way point controls share a loop: Moving steps to the point at
 * _movingPointNumber, and when that tween ends the index goes up and Moving runs again, until the
 * list runs out and the finish callback is called. A break is a flag that the next call of Moving
 * reads, so a walk ends at a way point; a forced break kills the tween and calls Moving itself.
 * Subclasses change how the walk opens, and the teleport replaces the loop to fade the actor.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>One movement of an actor, run once by its <see cref="PersonageMovementDriver"/>.</summary>
public interface IMovementControl
{
    int MovementPriority { get; }

    /// <summary>When this movement interrupts another, that one stops where it stands rather than at its next cell.</summary>
    bool IsForceBreak { get; set; }

    bool MovementComplete { get; }

    bool IsRandomWander { get; }

    void StartMovement();

    /// <summary>Stops at the next way point.</summary>
    void BreakMovement();

    /// <summary>Stops where the actor stands. (The fourth letter is a Cyrillic "с", as the name has always been written.)</summary>
    void ForсeBreakMovement();

    /// <summary>
    /// Has to run before StartMovement, because the way point controls keep their services in
    /// fields that are null until this call.
    /// </summary>
    void Init(
        ITilemapService tilemapService,
        PersonageTrafficAjuster trafficAjuster,
        PersonageTilemapPathFinder pathFinder,
        SignalBus signalBus,
        IActorIdleBehavior actorIdleBehavior,
        Node personageTransform,
        float moveForwardDuration,
        float runForwardDuration,
        float teleportDuration,
        float fadeDuration);

    Vector3Int GetPathLastPoint();
}

/// <summary>Calls back at once when it is its turn; it is how a stop is asked for.</summary>
public sealed class CallbackMovementControl(int priority, Action? onFinish) : IMovementControl
{
    private ITilemapService? _tilemapService;
    private Node? _personageTransform;

    public int MovementPriority => priority;

    public bool IsForceBreak { get; set; }

    public bool MovementComplete { get; private set; }

    public bool IsRandomWander => true;

    public void StartMovement()
    {
        // Completion is set before the callback, so code called from it already sees this control
        // as done.
        MovementComplete = true;
        onFinish?.Invoke();
    }

    /// <summary>
    /// The work is over within StartMovement, so there is nothing left to stop, here or in the
    /// forced variant.
    /// </summary>
    public void BreakMovement()
    {
    }

    public void ForсeBreakMovement()
    {
    }

    public void Init(
        ITilemapService tilemapService,
        PersonageTrafficAjuster trafficAjuster,
        PersonageTilemapPathFinder pathFinder,
        SignalBus signalBus,
        IActorIdleBehavior actorIdleBehavior,
        Node personageTransform,
        float moveForwardDuration,
        float runForwardDuration,
        float teleportDuration,
        float fadeDuration) => (_tilemapService, _personageTransform) = (tilemapService, personageTransform);

    /// <summary>
    /// Falls back to cell zero when asked before Init has supplied the map and the actor.
    /// </summary>
    public Vector3Int GetPathLastPoint() =>
        _tilemapService is { } map && _personageTransform is { } actor ? map.WorldToCell(actor.Position) : Vector3Int.Zero;
}

/// <summary>Follows way points from one to the next with tweens, facing each step.</summary>
public abstract class BaseMovementControl(int priority, List<WayPointWithOffset> movesList, Action? onFinish, Action? onBreak)
    : IMovementControl
{
    protected float _moveForwardDuration;
    protected float _runForwardDuration;
    protected bool _isPersonageWalking = true;
    protected PersonageTilemapPathFinder _pathFinder = null!;
    protected ITilemapService _tilemapService = null!;
    protected Node _personageTransform = null!;
    protected SignalBus _signalBus = null!;
    protected IActorIdleBehavior _actorIdleBehavior = null!;
    protected PersonageTrafficAjuster _trafficAjuster = null!;
    protected bool _movementComplete;
    /// <summary>
    /// This is the caller's own list, not a copy, and PathFromResourceMovementControl removes
    /// points from its head.
    /// </summary>
    protected List<WayPointWithOffset> _movesList = movesList;
    protected Action? _onFinish = onFinish;
    protected Action? _onBreak = onBreak;
    /// <summary>
    /// Index of the way point being walked to; once it equals the count, the walk is over.
    /// </summary>
    protected int _movingPointNumber;
    protected Tween? _tween;
    protected bool _isRandomWander;
    /// <summary>
    /// Only a request: the next call of Moving clears it and ends the movement.
    /// </summary>
    protected bool _isBreakByUser;

    public bool IsForceBreak { get; set; }

    public virtual int MovementPriority => priority;

    public virtual bool MovementComplete => _movementComplete;

    public virtual bool IsRandomWander => _isRandomWander;

    protected float MoveDuration => _isPersonageWalking ? _moveForwardDuration : _runForwardDuration;

    /// <summary>
    /// Call it before the movement starts, because StartMovement passes the walk flag on once,
    /// while MoveDuration reads it again at each step.
    /// </summary>
    public void SetPersonageOptions(bool needWalk, bool isRandomWander) => (_isPersonageWalking, _isRandomWander) = (needWalk, isRandomWander);

    /// <summary>
    /// The teleport and fade durations are accepted for the interface but not kept.
    /// </summary>
    public virtual void Init(
        ITilemapService tilemapService,
        PersonageTrafficAjuster trafficAjuster,
        PersonageTilemapPathFinder pathFinder,
        SignalBus signalBus,
        IActorIdleBehavior actorIdleBehavior,
        Node personageTransform,
        float moveForwardDuration,
        float runForwardDuration,
        float teleportDuration,
        float fadeDuration)
    {
        (_tilemapService, _trafficAjuster, _pathFinder, _signalBus) = (tilemapService, trafficAjuster, pathFinder, signalBus);
        (_actorIdleBehavior, _personageTransform) = (actorIdleBehavior, personageTransform);
        (_moveForwardDuration, _runForwardDuration) = (moveForwardDuration, runForwardDuration);
    }

    public virtual void StartMovement() => _actorIdleBehavior.SetWalk(_isPersonageWalking);

    public virtual void BreakMovement() => _isBreakByUser = true;

    public virtual void ForсeBreakMovement()
    {
        // A finished movement must not go on to run its break callback.
        if (_movementComplete)
            return;
        _isBreakByUser = true;
        _tween?.Kill();
        _tween = null;
        Moving();
    }

    public Vector3Int GetPathLastPoint() => _movesList.Count > 0 ? _movesList[^1].Cell : _tilemapService.WorldToCell(_personageTransform.Position);

    /// <summary>The grid step that a move along this world vector looks like.</summary>
    public static Vector2Int GridDirection(Vector2 v) => (v.X > 0, v.Y > 0) switch
    {
        (true, true) => new(1, 0),
        (true, false) => new(0, -1),
        (false, true) => new(0, 1),
        _ => new(-1, 0),
    };

    /// <summary>The weight of a short fit step, in cell steps.</summary>
    public static float FitLength(Vector2 from, Vector2 to) => (Math.Abs(from.X - to.X) + (2 * Math.Abs(from.Y - to.Y))) * 1.5f;

    protected virtual void Moving()
    {
        if (_isBreakByUser)
        {
            // The finish callback is dropped, so a broken walk calls onBreak and not onFinish. The
            // break callback runs while MovementComplete is still false; on a normal finish the
            // flag is set first.
            var onBreak = _onBreak;
            (_isBreakByUser, _movingPointNumber, _onFinish) = (false, 0, null);
            onBreak?.Invoke();
            _movementComplete = true;
            return;
        }

        if (_movingPointNumber < _movesList.Count)
        {
            StepTo(_movingPointNumber);
            return;
        }

        // With a single way point there may have been no step at all, as when a straight walk
        // starts at index 1, so the actor is at least turned toward it.
        if (_movesList.Count == 1)
            TurnToward(Target(_movesList[0]));
        _movingPointNumber = 0;
        _movementComplete = true;
        _onFinish?.Invoke();
    }

    /// <summary>
    /// A fit point must carry a TargetFitPosition, or reading its Value throws. Other points lead
    /// to the middle of their cell.
    /// </summary>
    protected Vector2 Target(WayPointWithOffset point) =>
        point.IsTargetFit ? point.TargetFitPosition!.Value : _tilemapService.CellToWorld(point.Cell) + CellCentre;

    /// <summary>
    /// Half a cell up with no sideways shift, to be added to what CellToWorld returns: a cell size
    /// of (2, 1) gives (0, 0.5).
    /// </summary>
    protected Vector2 CellCentre => _tilemapService.TilemapCellSize with { X = 0 } / 2;

    /// <summary>
    /// A new cell costs three move durations and a second point in the same cell only one: at 0.4 s
    /// that is 1.2 s and 0.4 s. A fit point is priced by its distance instead: 0.4 across and 0.1
    /// up gives (0.4 + 0.2) * 1.5 = 0.9 durations, or 0.36 s.
    /// </summary>
    protected float StepDuration(int n)
    {
        var point = _movesList[n];
        if (point.IsTargetFit)
            return MoveDuration * FitLength(_personageTransform.Position, point.TargetFitPosition!.Value);
        return MoveDuration * (n > 0 && _movesList[n - 1].Cell == point.Cell ? 1 : 3);
    }

    /// <summary>
    /// The vector is reduced to one of four grid steps by the signs of its parts, and zero counts
    /// as not positive: straight right, (1, 0), becomes (0, -1).
    /// </summary>
    protected void Face(Vector2 target) =>
        _actorIdleBehavior.SetDirection(GridDirection(target - _personageTransform.Position), _isRandomWander);

    /// <summary>
    /// Flips the picture only for a PersonageIdleBehaviour. With art that faces left by default, an
    /// actor at x 2 turning to x 3 is flipped; an equal x gives no flip.
    /// </summary>
    protected void TurnToward(Vector2 target)
    {
        if (_actorIdleBehavior is not PersonageIdleBehaviour idle)
            return;
        var own = _personageTransform.Position.X;
        var flip = idle.AnimationGoLeftByDefault ? own < target.X : target.X < own;
        if (idle.AnimationFlip != flip)
            idle.AnimationFlip = flip;
    }

    protected void TweenTo(Vector2 target, float duration, Action onComplete)
    {
        _tween = _personageTransform.TweenPosition(target, duration).WithEase(Ease.Linear).OnComplete(() =>
        {
            // Cleared before the callback, since the callback may start the next step and store a
            // new tween here, which a later clear would lose.
            _tween = null;
            onComplete();
        });
    }

    private void StepTo(int n)
    {
        var target = Target(_movesList[n]);
        Face(target);
        TweenTo(target, StepDuration(n), () =>
        {
            _movingPointNumber++;
            Moving();
        });
    }
}

/// <summary>Walks the way points from the second on.</summary>
public sealed class PathStraightMovementControl(int priority, List<WayPointWithOffset> movesList, Action? onFinish, Action? onBreak)
    : BaseMovementControl(priority, movesList, onFinish, onBreak)
{
    public override void StartMovement()
    {
        base.StartMovement();
        // Point 0 is skipped, so a list of one point ends at once without a step.
        _movingPointNumber = 1;
        Moving();
    }
}

/// <summary>First steps back from a work spot onto the path, skipping ahead where the path passes close by, then walks it.</summary>
public sealed class PathFromResourceMovementControl(int priority, List<WayPointWithOffset> movesList, Action? onFinish, Action? onBreak)
    : BaseMovementControl(priority, movesList, onFinish, onBreak)
{
    private const int LookAhead = 6;

    public override void StartMovement()
    {
        base.StartMovement();
        if (_movesList.Count == 0)
        {
            // With no points and the index still 0, Moving goes straight to the finish callback.
            Moving();
            return;
        }

        var target = Target(_movesList[0] with { PointType = WayPointType.Forward });
        if (_movesList.Count > 2)
        {
            var here = _tilemapService.WorldToCell(_personageTransform.Position);
            var around = _pathFinder.GetAroundPositions(here);
            _signalBus.Fire(new PathCreatedSignal(around, false, true, here));
            var skip = 0;
            // Looks at points 0 to 6 at most, never at the last one, and keeps the furthest match
            // rather than the first. With five points of which 1 and 2 lie around the actor, skip
            // ends as 2.
            for (var i = 0; i <= Math.Min(_movesList.Count - 2, LookAhead); i++)
            {
                if (around.Contains(_movesList[i].Cell))
                    skip = i;
            }

            if (skip > 0)
            {
                // Read before the removal, which shifts the indexes. The chosen point then becomes
                // point 0, the one that the opening tween covers.
                target = _tilemapService.CellToWorld(_movesList[skip].Cell) + CellCentre;
                _movesList.RemoveRange(0, skip);
            }
        }
        else if (_movesList.Count == 2)
        {
            // Only the second point is kept, so the opening tween is the whole walk and Moving
            // then turns the actor toward that point.
            _movesList.RemoveAt(0);
            if (_movesList[0].IsTargetFit)
                target = _movesList[0].TargetFitPosition!.Value;
        }

        Face(target);
        TweenTo(target, MoveDuration * FitLength(_personageTransform.Position, target), () =>
        {
            // This tween stood in for point 0, so the loop goes on from the next one.
            _movingPointNumber = 1;
            Moving();
        });
    }
}

/// <summary>Fades out on the first step and back in on the third, skipping the long way between.</summary>
public sealed class TeleportMovementControl(int priority, List<WayPointWithOffset> movesList, Action? onFinish, Action? onBreak)
    : BaseMovementControl(priority, movesList, onFinish, onBreak)
{
    /// <summary>
    /// Held apart from the base class's _tween, which is why the forced break is overridden to kill
    /// this one.
    /// </summary>
    private Sequence? _tweenSeq;

    public override void StartMovement()
    {
        base.StartMovement();
        _movingPointNumber = 1;
        Moving();
    }

    public override void ForсeBreakMovement()
    {
        if (_movementComplete)
            return;
        _isBreakByUser = true;
        _tweenSeq?.Kill();
        _tweenSeq = null;
        Moving();
    }

    protected override void Moving()
    {
        if (_isBreakByUser)
        {
            (_isBreakByUser, _movingPointNumber, _onFinish) = (false, 0, null);
            // The break can come while the actor is faded out, so full opacity is restored at
            // once.
            _actorIdleBehavior.FadeActor(1, 0);
            _movementComplete = true;
            return;
        }

        if (_movingPointNumber < _movesList.Count)
        {
            Step(_movingPointNumber);
            return;
        }

        _movingPointNumber = 0;
        _movementComplete = true;
        // With fewer than four way points the fade-in on step 3 never comes, so the end restores
        // the opacity itself.
        _actorIdleBehavior.FadeActor(1, 0);
        _onFinish?.Invoke();
    }

    private void Step(int n)
    {
        var point = _movesList[n];
        var target = Target(point);
        Face(target);
        // A step to a cell takes three move durations however far away the cell is, so the long
        // hidden step costs no more time than a short one.
        var duration = point.IsTargetFit ? MoveDuration * FitLength(_personageTransform.Position, target) : MoveDuration * 3;
        var sequence = Tween.Sequence(_personageTransform)
            .Append(_personageTransform.TweenPosition(target, duration).WithEase(Ease.Linear));
        // Inserted at time 0, so the fade runs alongside the move and not after it. Step 2 gets no
        // fade and is passed unseen.
        if (n == 1)
            sequence.Insert(0, _actorIdleBehavior.FadeActor(0, duration).WithEase(Ease.Linear));
        else if (n == 3)
            sequence.Insert(0, _actorIdleBehavior.FadeActor(1, duration).WithEase(Ease.Linear));
        _tweenSeq = sequence.OnComplete(() =>
        {
            _tweenSeq = null;
            _movingPointNumber++;
            Moving();
        });
    }
}
