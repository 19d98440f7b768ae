namespace Caldrom.Quenhal.Tutorials;

/// <summary>Flies a copy of an uncovered piece to the icon on this node, with a trail of sparkles.</summary>
public sealed class PieceFlight : Component
{
    private const float AnimationTime = 1.55f;
    private const float EndPuzzleScale = 0.3f;
    private const float TrailFadeSeconds = 0.5f;

    public Func<Node> Trail = null!;

    /// <summary>A cancellation takes the copy and its trail away at once.</summary>
    public async Task AnimateOpenedPuzzle(Image piece, CancellationToken token)
    {
        var trail = Trail();
        var copy = piece.Node.Clone().CenteredOn(Alignment.MiddleCenter);
        copy.Active = true;
        Node.With(trail, copy);
        Layout.Flush();
        trail.Position = copy.Position = piece.Node.Position;

        var start = copy.LocalPosition;
        var path = Polyline.Smooth([start, start * 0.35f + Vector2.UnitX * start.Length() * 0.4f, Vector2.Zero], 10);
        try
        {
            await Tween.Sequence(Node)
                .Append(copy.TweenScale(EndPuzzleScale, AnimationTime))
                .Join(trail.TweenLocalPath(path, AnimationTime).WithEase(Ease.InOutSine))
                .Join(copy.TweenLocalPath(path, AnimationTime).WithEase(Ease.InOutSine))
                .Append(Node.PunchScale(new Vector2(0.11f), 0.2f).WithEase(Ease.OutSine))
                .AsTask(token);
        }
        finally
        {
            copy.Destroy();
            _ = Tween.After(trail, token.IsCancellationRequested ? 0 : TrailFadeSeconds, trail.Destroy);
        }
    }
}
