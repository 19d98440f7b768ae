namespace Caldrom.Engine.UI;

/// <summary>Lets the freshly filled list on its node slide into place.</summary>
public sealed class ListBumpComponent : Component
{
    [NotCloned] private Tween? _slide;
    private Vector2? _rest;

    /// <summary>Where the slide starts, as a share of the list's size.</summary>
    public required Vector2 Factor { get; init; }

    public float Seconds { get; init; } = 0.5f;

    public Tween Bump()
    {
        var viewport = Node.Require<ScrollView>().Viewport;
        var rest = _rest ??= viewport.AnchoredPosition;
        _slide?.Kill();
        viewport.AnchoredPosition = rest + Factor * viewport.Size;
        return _slide = viewport.TweenAnchoredPosition(rest, Seconds);
    }
}
