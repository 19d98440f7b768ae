namespace Caldrom.Engine.UI;

/// <summary>Nudges a freshly filled row to show that it scrolls. The scroll view's own spring brings it back.</summary>
public sealed class HorizontalScrollContentBumpComponent : Component
{
    [NotCloned] private Tween? _tweener;

    /// <summary>The nudge is the screen's width divided by this.</summary>
    public float OffsetAfterCreateContentX { get; set; } = 15;

    public float OffsetAfterCreateContentTime { get; set; } = 0.1f;

    public float BeginSpacing { get; set; } = 19;

    public float EndSpacing { get; set; } = 17;

    public void Bump(Action? onComplete = null)
    {
        var row = Node.Require<HorizontalLayout>();
        Node.Position += new Vector2(Screen.Width / OffsetAfterCreateContentX, 0);
        _tweener?.Kill();
        _tweener = Tween.Value(Node, BeginSpacing, EndSpacing, OffsetAfterCreateContentTime, spacing => row.Spacing = spacing)
            .OnComplete(() => onComplete?.Invoke());
    }
}
