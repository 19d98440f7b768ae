namespace Caldrom.Quenhal.Map;

/// <summary>Tells the animators on and below its node where a vehicle is heading and whether it moves.</summary>
public sealed class CarAnimatorController : Component
{
    private Vector2Int _currentDirection;
    private float _currentSpeed;

    /// <summary>How many idle variants the art has.</summary>
    public int IdleCount { get; init; }

    public bool HasFadeOut { get; init; }

    public bool IsOverrideIdleAnimations { get; init; }

    private List<FigureAnimator> Animators => field ??= Node.GetAllInChildren<FigureAnimator>();

    public void SetDirection(Vector2Int direction)
    {
        if (direction == _currentDirection)
            return;

        _currentDirection = direction;
        Set(AnimatorHashes.DirectionX, direction.X);
        Set(AnimatorHashes.DirectionY, direction.Y);
    }

    /// <summary>Along an isometric road this comes to 2 across and 1 up or down.</summary>
    public void SetDirection(Vector2 delta) => SetDirection(Vector2Int.Round(delta.Normalized() * 2));

    public void SetSpeed(float speedMultiplier)
    {
        _currentSpeed = speedMultiplier;
        Set(AnimatorHashes.Speed, speedMultiplier);
        if (speedMultiplier == 0 && IdleCount > 0)
            Trigger(AnimatorHashes.Stop);
    }

    public void SetIdle(bool up)
    {
        SetDirection(up ? new Vector2Int(-1, 1) : new Vector2Int(1, -1));
        SetSpeed(0);
        if (IsOverrideIdleAnimations)
            SetOverrideIdleAnimation();
    }

    public void SetOverrideIdleAnimation() => Trigger(AnimatorHashes.IdleTop);

    /// <summary>Plays one of the standing idles that the art has, such as "Breath".</summary>
    public void StartAnimationByTrigger(string trigger) => Trigger(trigger);

    /// <summary>The milliseconds of the vehicle's idle clip, as <see cref="ActorAnimatorController.GetIdleLength"/> counts them.</summary>
    public int GetIdleLength(string idleName) => ActorAnimatorController.IdleLength(Animators.FirstOrDefault()?.Figure.Rig, idleName);

    public void FadeOut()
    {
        if (HasFadeOut)
            Trigger(AnimatorHashes.FadeOut);
    }

    protected override void OnEnable() => _currentDirection = Vector2Int.Zero;

    protected override void OnUpdate()
    {
        if (IdleCount > 0 && _currentSpeed == 0)
            Set(AnimatorHashes.Idle, Rng.Range(0, IdleCount + 1));
    }

    private void Set(string parameter, float value)
    {
        foreach (var animator in Animators)
            animator.Set(parameter, value);
    }

    private void Trigger(string trigger)
    {
        foreach (var animator in Animators)
            animator.Trigger(trigger);
    }
}
