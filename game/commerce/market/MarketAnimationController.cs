/*
 * Moves the cart past the market in one run, driven by a progress from 0 to 1. PlayCarAnimation
 * starts it, OnUpdate advances it, and Pose derives position, fade, clip and goods from that
 * number alone. At the end the cart is hidden and OnAnimationComplete is called.
 */
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The ox cart's call at the market: it pulls up along the stalls, is loaded, and rolls on.</summary>
public sealed class MarketAnimationController : Component
{
    /// <summary>
    /// Length of a run at speed 1; a speed of 2 halves it to 1.6 seconds.
    /// </summary>
    private const float Seconds = 3.2f;
    private const float StopsAt = 0.25f;
    private const float LeavesAt = 0.7f;

    private static readonly Curve Along = new((0, 90), (StopsAt, 170, 0), (LeavesAt, 170, 0), (1, 280));
    private static readonly Curve Alpha = new((0, 0), (0.12f, 1, 0), (0.86f, 1, 0), (1, 0));
    private static readonly Vector2 Bed = new(-0.3f, 0.4f);
    private static readonly Vector2 Stall = Site.Project(new Vector3(110, 90, 40)) / Site.Cell;

    /// <summary>
    /// Null while no run is under way, which makes OnUpdate do nothing.
    /// </summary>
    private float? _progress;
    private float _speed = 1;

    public required Figure Figure { get; init; }

    /// <summary>The goods that hop aboard, one after another.</summary>
    public required List<Node> Goods { get; init; }

    public Action? OnAnimationComplete { get; set; }

    public Node Car => Figure.Node;

    public void SetSpeed(float value) => Figure.Speed = _speed = value;

    public void PlayCarAnimation()
    {
        Car.Active = true;
        Pose(0);
    }

    protected override void OnUpdate()
    {
        if (_progress is not { } progress)
            return;

        Pose(MathF.Min(1, progress + Time.Delta * _speed / Seconds));
        if (_progress >= 1)
            OnComplete();
    }

    private void OnComplete()
    {
        (_progress, Car.Active) = (null, false);
        // Called after the state is cleared, so the handler can start the next run itself.
        OnAnimationComplete?.Invoke();
    }

    private void Pose(float progress)
    {
        _progress = progress;
        Car.LocalPosition = Site.Project(new Vector3(Along.Evaluate(progress), -45, 0)) / Site.Cell;
        Figure.Color = Color.White.WithAlpha(Maths.Clamp01(Alpha.Evaluate(progress)));

        var clip = progress is > StopsAt and < LeavesAt ? "stand_back" : "go_back";
        if (Figure.Current?.Clip?.Name != clip)
            Figure.Play(clip, loop: true);

        // With 3 goods and progress 0.475, halfway through the stop, this is 1.5: the second item
        // is in mid-hop at 0.5, the first is done and the third still hidden.
        var loaded = (progress - StopsAt) / (LeavesAt - StopsAt) * Goods.Count;
        for (var index = 0; index < Goods.Count; index++)
        {
            var (item, hop) = (Goods[index], loaded - index);
            item.Active = hop is > 0 and < 1;
            // The added height is 0 at both ends of the hop and peaks at 0.75 in the middle.
            item.LocalPosition = Vector2.Lerp(Stall, Car.LocalPosition + Bed, hop) + new Vector2(0, 3 * hop * (1 - hop));
        }
    }
}
