namespace Caldrom.Engine.Map;

/// <summary>Makes the outline beside it breathe, between its own width and none.</summary>
public sealed class AnimateOutliner : Component
{
    public float Duration { get; init; } = 0.5f;

    protected override void OnStart()
    {
        var outline = Node.Require<OutlineEffect>();
        Tween.Value(Node, outline.Width, 0, Duration, width => outline.Width = width)
            .WithEase(Ease.InOutSine).WithLoops(Tween.Forever, LoopMode.Yoyo).Until(Lifetime);
    }
}
