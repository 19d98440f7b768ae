/*
 * Drives the sheep from one frame call, HerroUpdate, which reads input and then checks what the
 * sheep stands on. A move comes back through the input manager's OnMove to InputHandler, which
 * starts a jump tween; while that tween lives, neither input nor collisions are looked at.
 * _lastPosition holds the cell whose line is tested and moves to the target at take-off, not on
 * landing. Init must run before the first update, and Restore puts a lost sheep back on
 * _lastSafeZone.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>The sheep: one hop per move, carried by what floats, and lost to traffic, water, the edge of a line or the eagle.</summary>
public sealed class RunnerHeroController : Component
{
    public SpriteRenderer _spriteRenderer = null!;
    public Ease _ease = Ease.OutQuad;
    public Node _explosion = null!;
    public Node _waterDeathEffect = null!;
    public Node _shadow = null!;
    public Node _sheep = null!;
    public Node _soul = null!;
    public Sprite _backView = null!;
    public Sprite _frontView = null!;
    public Vector2 _sheepRest;
    public float _radius = 0.5f;
    public float _jumpDuration = 0.16f;
    public float _jumpHeight = 0.35f;
    public float _animatorSpeed = 1.5f;

    [Inject] private readonly ISoundAdapter _sounds = null!;

    private RunnerMapGenerator _runnerMapGenerator = null!;
    private Tween? _sequence;
    private Action<Vector2> _characterLine = null!;
    private RunnerGrid _gameGrid = null!;
    private Vector3Int _lastPosition;
    /// <summary>
    /// Changed only by a hop onto a safe line, so it is cell (0, 0) until the first one.
    /// </summary>
    private Vector3Int _lastSafeZone;
    /// <summary>
    /// True from a landing until the end of the next update that gets past the hop check, so a
    /// platform plays its Anim once per landing and not on each frame of the ride.
    /// </summary>
    private bool _finishJump;
    private RunnerInputManager _runnerInputManager = null!;
    private RunnerHeroAnimationController _animationController = null!;
    private bool _isInputDisabled;

    public Node View => _sheep;

    public bool IsDead { get; private set; }

    public bool IsHopping => _sequence is { IsAlive: true };

    public Vector3Int LastPosition => _lastPosition;

    public Vector3Int LastSafeZone => _lastSafeZone;

    public RunnerHeroAnimationController Animation => _animationController;

    public RunnerInputManager InputManager => _runnerInputManager;

    public void Init(Action<Vector2> characterLine, RunnerMapGenerator generator, RunnerGrid grid, RunnerController controller)
    {
        (_characterLine, _runnerMapGenerator, _gameGrid) = (characterLine, generator, grid);
        // The start cell is read from the node, so the node must be in place before this call.
        _lastPosition = grid.WorldToCell(Node.Position);
        _runnerInputManager = new RunnerInputManager(controller);
        _runnerInputManager.OnMove += InputHandler;
        _animationController = new RunnerHeroAnimationController(this);
        IsDead = false;
        SetSortingOrder(_lastPosition, 0);
    }

    public void HerroUpdate()
    {
        if (IsHopping)
            return;

        // Set before input is read because JumpAnimate divides the squash time by it: with the
        // defaults, 0.16 * 1.6 / 1.5 is about 0.17 seconds, close to the length of a hop.
        _animationController.Speed = _animatorSpeed;
        _runnerInputManager.UpdateInput();
        CheckCollision();
        _finishJump = false;
    }

    /// <summary>
    /// Sound and turn come before the target is tested, so a hop against an obstacle still turns
    /// the sheep but leaves it where it is.
    /// </summary>
    public void InputHandler(MoveDirection direction)
    {
        if (IsDead || _isInputDisabled)
            return;

        _sounds.PlaySound(SFX.World.Runner.SheepJump);
        _animationController.JumpAnimate(direction);
        // Worked out afresh from the node, since a platform may have carried the sheep to another
        // column since it landed.
        var current = _gameGrid.WorldToCell(Node.Position);
        _lastPosition = current;
        var target = current + RunnerGrid.CellStepOf(direction);

        // Behind the oldest line kept there is nothing to land on.
        if (!_runnerMapGenerator.HasLine(target) || _runnerMapGenerator.HasObstacle(target))
            return;

        // On water the hero keeps its place along the line, so it lands one step of its own direction from where it floats.
        var landing = _runnerMapGenerator.IsWater(target) ? Node.Position + RunnerGrid.StepOf(direction) : _gameGrid.CellToWorld(target);
        _characterLine(landing);
        _sequence?.Kill();
        SetSortingOrder(current, 1);
        _lastPosition = target;
        if (_runnerMapGenerator.IsSafeZone(target))
            _lastSafeZone = target;

        // Pick-ups are taken on landing. TryGetGift also resets the lane sounds around the new
        // cell, so it is called even where nothing lies.
        _sequence = Node.TweenJump(landing, _jumpHeight, _jumpDuration).WithEase(_ease).OnComplete(() =>
        {
            _sequence = null;
            _finishJump = true;
            _runnerMapGenerator.TryGetGift(target);
            SetSortingOrder(target, 0);
        });
    }

    public void CheckCollision()
    {
        if (IsDead || IsHopping)
            return;

        // Only the line of _lastPosition is searched, and the first existing obstacle that touches
        // the sheep decides.
        var hit = _runnerMapGenerator.GetMovingObstaclesOnLine(_lastPosition)
            .FirstOrDefault(obstacle => obstacle.Node.Exists && obstacle.HasCollision(Node.Position, _radius));
        if (hit is null)
        {
            if (_runnerMapGenerator.IsWater(_lastPosition))
                Dead(withAnimation: true, inWater: true);

            return;
        }

        if (!hit.IsPlatform)
        {
            Dead(withAnimation: true, inWater: false);
            return;
        }

        // Riding adds the platform's movement of this frame; once that brings the sheep to column
        // 6 or -6, it is lost.
        Node.Position += hit.DistanceForFrame;
        if (Math.Abs(_gameGrid.WorldToCell(Node.Position).Y) > 5)
        {
            Dead(withAnimation: true, inWater: false);
            return;
        }

        if (_finishJump)
            hit.Anim();
    }

    public void Dead(bool withAnimation, bool inWater)
    {
        if (IsDead)
            return;

        _shadow.Active = false;
        _sounds.PlaySound(SFX.World.Runner.Death);
        if (withAnimation)
            _animationController.Die(inWater);

        // Set before Fail, so whatever Fail sets off already finds the sheep dead, and a second
        // call stops at the guard above.
        IsDead = true;
        _runnerMapGenerator.RunnerController.Fail();
    }

    /// <summary>The sheep is carried off: its shadow does not stay behind on the ground.</summary>
    public void LiftOff() => _shadow.Active = false;

    public void Restore()
    {
        // The hop is killed first, or its tween could go on moving the node away from the safe
        // cell.
        _sequence?.Kill();
        _sequence = null;
        _shadow.Active = true;
        _isInputDisabled = false;
        IsDead = false;
        Node.Position = _gameGrid.CellToWorld(_lastSafeZone);
        _lastPosition = _lastSafeZone;
        _animationController.Restore();
        SetSortingOrder(_lastSafeZone, 0);
    }

    public void DisableInput() => _isInputDisabled = true;

    public void ResetInput() => _runnerInputManager.Reset();

    public void SetSortingOrder(Vector3Int cell, int additionalLayer)
    {
        foreach (var renderer in Node.GetAllInChildren<Renderer>())
            renderer.SortingOrder = additionalLayer - 2 * cell.X;
    }

    /// <summary>
    /// The manager is null when Init has not run.
    /// </summary>
    protected override void OnDestroy() => _runnerInputManager?.Unsubscribe();
}
