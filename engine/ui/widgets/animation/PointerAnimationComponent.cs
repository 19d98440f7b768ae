namespace Caldrom.Engine.UI;

/// <summary>A pointer that travels from <see cref="Offset"/> to its own origin, over and over. Stopping leaves it where it is.</summary>
public abstract class PointerAnimationComponent : Component, IAnimationComponent
{
    private Tween? _seq;

    public required Node MovableBody { get; init; }

    public required Node ScalebleBody { get; init; }

    public Curve PositionEasingCurve { get; set; } = new((0, 0), (1, 1));

    public float OneSwingDuration { get; set; } = 0.45f;

    public Vector2 Offset { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    public void Play()
    {
        Stop();
        MovableBody.LocalPosition = Offset;
        _seq = Loop();
    }

    public void Stop() => _seq?.Kill();

    protected abstract Tween Loop();

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();
}
