namespace Caldrom.Quenhal.Map;

/// <summary>
/// Turns a walking figure and counts the rounds of its idles. The figure's graph answers the triggers "Rotate_front" and "Rotate_back"
/// and the flags "Idle_1" and "Idle_2", and the names of its idle states begin with "Idle".
/// </summary>
public abstract class BaseWalkerAnimator : Component
{
    private static readonly string[] Idles = [AnimatorHashes.Idle1, AnimatorHashes.Idle2];

    private Vector2Int _currentDirection;
    private Action? _onIdleFinish;
    private int _idleCountLeft;
    private bool _wasIdling;

    [NotCloned]
    private bool _isWatching;

    /// <summary>Whether the art faces left.</summary>
    public bool IsGoLeftByDefault { get; init; }

    /// <summary>Whether it faces away from the viewer.</summary>
    public bool IsAnimalGoBack { get; private set; } = true;

    protected FigureAnimator Animator =>
        field ??= Node.GetInChildren<FigureAnimator>() ?? throw new InvalidOperationException($"{Node.Path} has no animator.");

    /// <summary>The next facing fires its trigger even if it is the present one.</summary>
    protected bool UpdateCurrentDirection { get; set; }

    private bool IsIdling => Animator.State?.StartsWith(AnimatorHashes.Idle, StringComparison.Ordinal) == true;

    /// <summary>Faces along a step on the grid.</summary>
    public void SetDirection(Vector2Int direction)
    {
        if (direction == _currentDirection && !UpdateCurrentDirection)
            return;

        Animator.Figure.FlipX = (direction.X == -1 || direction.Y == 1) != IsGoLeftByDefault;
        var depth = direction.X + direction.Y;
        if (UpdateCurrentDirection || depth != _currentDirection.X + _currentDirection.Y)
        {
            IsAnimalGoBack = depth > 0;
            ResetMovingTriggers();
            Animator.Trigger(IsAnimalGoBack ? AnimatorHashes.RotateBack : AnimatorHashes.RotateFront);
        }

        (_currentDirection, UpdateCurrentDirection) = (direction, false);
    }

    public void ResetMovingTriggers()
    {
        Animator.ResetTrigger(AnimatorHashes.RotateBack);
        Animator.ResetTrigger(AnimatorHashes.RotateFront);
    }

    /// <summary>Plays idle 0 or 1 a number of times.</summary>
    public void StartIdle(int numberOfIdle, int count, Action? onIdleFinish)
    {
        (_onIdleFinish, _idleCountLeft) = (onIdleFinish, count);
        Animator.Set(Idles[numberOfIdle], true);
        Watch(true);
    }

    public void StopIdle(Action? onIdleFinish)
    {
        (_onIdleFinish, _idleCountLeft) = (onIdleFinish, int.MaxValue);
        ClearIdleFlags();
    }

    /// <summary>Ends the idle without telling anyone.</summary>
    public void DisableIdle() => StopIdle(null);

    public void OnIdleOneLoopFinish()
    {
        if (--_idleCountLeft <= 0)
            ClearIdleFlags();
    }

    public void OnIdleFinish()
    {
        ClearIdleFlags();
        _onIdleFinish?.Invoke();
    }

    protected override void OnUpdate()
    {
        var (wasIdling, isIdling) = (_wasIdling, IsIdling);
        _wasIdling = isIdling;
        if (wasIdling && !isIdling)
            OnIdleFinish();

        if (!isIdling && !Animator.Is(Idles[0]) && !Animator.Is(Idles[1]))
            Watch(false);
    }

    // Rounds are counted, and the end of an idle looked for, only while one is asked for or plays; between idles the figure dozes
    // as it walks, and this waits.
    private void Watch(bool isOn)
    {
        IsResting = !isOn;
        if (isOn == _isWatching)
            return;

        _isWatching = isOn;
        if (isOn)
            Animator.Figure.Completed += OnRound;
        else
            Animator.Figure.Completed -= OnRound;
    }

    private void OnRound(Playback playback)
    {
        if (IsIdling)
            OnIdleOneLoopFinish();
    }

    private void ClearIdleFlags()
    {
        foreach (var idle in Idles)
            Animator.Set(idle, false);
    }
}
