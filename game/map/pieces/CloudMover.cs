namespace Caldrom.Quenhal.Map;

/// <summary>A cloud that drifts out of its bounds, fades, and comes back on the opposite side.</summary>
public sealed class CloudMover : Component
{
    private bool _fadeInProgress;

    /// <summary>In the parent's units.</summary>
    public Rect MovingBounds { get; init; }

    /// <summary>The alpha that it fades in to.</summary>
    public float Density { get; init; } = 0.5f;

    public float FadeDuration { get; init; } = 2;

    public float MovingSpeed { get; init; }

    /// <summary>Left at zero, a direction is drawn at random.</summary>
    public Vector2 Translation { get; set; }

    public void UpdateDirection() => Translation = Rng.InsideUnitCircle();

    protected override void OnCreate()
    {
        if (Translation == Vector2.Zero)
            UpdateDirection();
    }

    protected override void OnUpdate()
    {
        Node.Position += Translation.Rotated(Node.Rotation) * MovingSpeed * Time.Delta;
        if (!_fadeInProgress && !MovingBounds.Contains(Node.LocalPosition))
            ComeBack(Node.Require<SpriteRenderer>());
    }

    private void ComeBack(SpriteRenderer sprite)
    {
        _fadeInProgress = true;
        Tween.Sequence(Node)
            .Append(sprite.TweenAlpha(0, FadeDuration))
            .AppendCallback(() => Node.LocalPosition = -Node.LocalPosition)
            .Append(sprite.TweenAlpha(Density, FadeDuration))
            .OnComplete(() => _fadeInProgress = false);
    }
}
