namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// Turns the keys and the pointer into hops. A tap hops forward; a swipe is turned by 60 degrees so that the field's diagonals become
/// the four directions. While a tutorial lets only one direction through, the others are dropped.
/// </summary>
public sealed class RunnerInputManager
{
    public const float TapPixels = 40;

    private static readonly (Key Key, MoveDirection Direction)[] Keys =
    [
        (Key.W, MoveDirection.Forward), (Key.S, MoveDirection.Backward), (Key.A, MoveDirection.Left), (Key.D, MoveDirection.Right),
        (Key.Up, MoveDirection.Forward), (Key.Down, MoveDirection.Backward), (Key.Left, MoveDirection.Left), (Key.Right, MoveDirection.Right),
    ];

    private readonly bool _isTutorial;
    private readonly RunnerController? _runnerController;
    private bool _isBlockInput;
    private MoveDirection _unBlockDirection;
    private Vector2 _startTouch;

    public float rotationAngle = -60;

    public RunnerInputManager(RunnerController runnerController)
    {
        _runnerController = runnerController;
        runnerController.OnBlockInput += OnBlockInput;
    }

    /// <summary>For the tutorial's finger, which listens to the player's gestures beside the run.</summary>
    public RunnerInputManager() => _isTutorial = true;

    public event Action<MoveDirection>? OnMove;

    public bool IsBlocked => _isBlockInput;

    public void UpdateInput()
    {
        foreach (var (key, direction) in Keys)
        {
            if (Input.WasPressed(key))
            {
                OnMoveAction(direction);
                break;
            }
        }

        if (Input.WasPressed(Key.MouseLeft))
            _startTouch = Input.Pointer;

        if (Input.WasReleased(Key.MouseLeft) && SwipeOf(_startTouch, Input.Pointer, -rotationAngle) is { } swipe)
            OnMoveAction(swipe);
    }

    public void Reset() => _startTouch = Vector2.Zero;

    public void Unsubscribe()
    {
        if (_runnerController is not null)
            _runnerController.OnBlockInput -= OnBlockInput;
    }

    /// <summary>The move of a press and release in screen pixels (y up), or none for a release without a press.</summary>
    public static MoveDirection? SwipeOf(Vector2 start, Vector2 release, float degrees)
    {
        var d = start - release;
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180);
        var r = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        if (r.Length() < TapPixels)
            return MoveDirection.Forward;

        if (start.LengthSquared() < 1e-10f)
            return null;

        if (MathF.Abs(r.X) > MathF.Abs(r.Y))
            return r.X > 0 ? MoveDirection.Left : MoveDirection.Right;

        return r.Y > 0 ? MoveDirection.Backward : MoveDirection.Forward;
    }

    private void OnBlockInput(MoveDirection direction, bool blocked) => (_isBlockInput, _unBlockDirection) = (blocked, direction);

    private void OnMoveAction(MoveDirection direction)
    {
        if (_isBlockInput)
        {
            if (direction == _unBlockDirection)
                OnMove?.Invoke(direction);

            return;
        }

        if (!_isTutorial && PointerRouter.IsPointerOverUI)
            return;

        OnMove?.Invoke(direction);
    }
}
