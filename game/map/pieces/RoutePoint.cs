/*
 * Shows a dot by enabling its sprite renderer and growing the node from nothing, past its resting
 * scale and back. Hiding only switches the renderer off and leaves a running tween alone.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>A dot on a route map that pops up when it is shown.</summary>
public sealed class RoutePoint : Component
{
    private float? _defaultScaleFactor;
    private Tween? _bumpAnimation;

    public float BumpUpTime { get; init; } = 0.5f;

    public float BumpDownTime { get; init; } = 0.5f;

    public float BumpUpScaleMultiplier { get; init; } = 1.2f;

    public Ease ScaleUpEaseType { get; init; } = Ease.OutQuad;

    public Ease ScaleDownEaseType { get; init; } = Ease.InOutSine;

    public bool IsShown => Renderer.Enabled;

    private SpriteRenderer Renderer => field ??= Node.Require<SpriteRenderer>();

    public void Show()
    {
        // Read once, before the scale is first zeroed, because a later call could catch the node
        // in mid-tween. With a resting scale of 1 and the defaults, the dot swells to 1.2 and
        // settles at 1, in one second.
        var scale = _defaultScaleFactor ??= Node.LocalScale.X;
        // Without this, a second call during the pop would leave two sequences driving the same
        // scale.
        _bumpAnimation?.Kill();
        (Node.LocalScale, Renderer.Enabled) = (Vector2.Zero, true);
        _bumpAnimation = Tween.Sequence(Node)
            .Append(Node.TweenScale(scale * BumpUpScaleMultiplier, BumpUpTime).WithEase(ScaleUpEaseType))
            .Append(Node.TweenScale(scale, BumpDownTime).WithEase(ScaleDownEaseType));
    }

    public void Hide() => Renderer.Enabled = false;

    public void ChangeView(Sprite sprite) => Renderer.Sprite = sprite;

    public override string ToString() => FormattableString.Invariant($"[{Node.Position.X}, {Node.Position.Y}]");
}
