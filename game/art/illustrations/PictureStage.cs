using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// Where a picture's figures may stand, as it was painted, in its own units with y down: the ground that feet may rest on, and the
/// figures and things that stand on it, each with its box and the point it stands on. A figure stands on the ground, inside the
/// frame, and clear of whatever stands beside it or in front; it may hide only what stands well behind it.
/// </summary>
public sealed class PictureStage(Vector2 size)
{
    // How far back a thing's foot must be from a figure's feet for the figure to be seen in front of it, not beside it.
    private const float Depth = 80;

    // What a box may reach past the frame or into a neighbour's: a hat brim's outline, a hand on a hip.
    private const float Slack = 3;

    private readonly List<SKPath> _ground = [];

    public Vector2 Size => size;

    /// <summary>Every character drawn, riders of wagons among them, in the order they are put.</summary>
    public List<string> Cast { get; } = [];

    public List<Placed> Figures { get; } = [];

    public List<Placed> Things { get; } = [];

    internal void AddGround(SKPath area) => _ground.Add(area);

    internal void CutGround(SKPath area)
    {
        for (var i = 0; i < _ground.Count; i++)
            _ground[i] = _ground[i].Op(area, SKPathOp.Difference) ?? _ground[i];
    }

    public bool IsGround(Vector2 point) => _ground.Exists(area => area.Contains(point.X, point.Y));

    /// <summary>What is wrong with where a figure stands: its feet off the ground, its box past the frame or over a neighbour.</summary>
    public IEnumerable<string> Faults(Placed figure)
    {
        if (!IsGround(figure.Feet))
            yield return $"{figure.What} stands on nothing at {figure.Feet}";

        if (!new Rect(-Slack, -Slack, size.X + 2 * Slack, size.Y + 2 * Slack).Contains(figure.Box))
            yield return $"{figure.What} reaches past the frame: {figure.Box} in {size}";

        var body = figure.Box.Inflate(-Slack);
        foreach (var other in Things.Concat(Figures).Where(other => other != figure && other.Feet.Y > figure.Feet.Y - Depth && other.Box.Overlaps(body)))
            yield return $"{figure.What} overlaps {other.What}, which stands beside it or in front";
    }

    /// <summary>A figure or thing in the picture: its box, y down, and the point it stands on.</summary>
    public readonly record struct Placed(string What, Rect Box, Vector2 Feet);
}
