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

    /// <summary>What the picture puts by copies, as the bushes of a wood or a herd: a figure keeps clear of them as of a thing.</summary>
    public List<Placed> Copies { get; } = [];

    /// <summary>The items that the picture draws as icons, each with the point it rests on.</summary>
    public List<Placed> Items { get; } = [];

    /// <summary>Whether the picture is painted over a sky, in which an item that rests on nothing hangs.</summary>
    public bool HasSky { get; internal set; }

    /// <summary>False for a picture whose copies are noted but do not count yet against the figures before them.</summary>
    public bool JudgesCopies { get; init; } = true;

    /// <summary>False for a picture whose items are noted but not yet judged for where they rest.</summary>
    public bool JudgesItems { get; init; } = true;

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
        var around = Things.Concat(Figures).Concat(JudgesCopies ? Copies : []);
        foreach (var other in around.Where(other => other != figure && other.Feet.Y > figure.Feet.Y - Depth && other.Box.Overlaps(body)))
            yield return $"{figure.What} overlaps {other.What}, which stands beside it or in front";
    }

    /// <summary>
    /// The items that hang in the sky: an item inside the frame that rests neither on the ground nor on a thing or a figure, as a tool
    /// on a board, a pie on the bales or a banjo in a hand. A picture painted with no sky, as a room, is not judged.
    /// </summary>
    public IEnumerable<string> Hanging() => HasSky && JudgesItems
        ? Items.Where(item => item.Feet.Y < size.Y && !IsGround(item.Feet) && !RestsOnAThing(item.Feet))
            .Select(item => $"{item.What} hangs in the sky at {item.Feet}")
        : [];

    private bool RestsOnAThing(Vector2 point) => Things.Concat(Figures).Concat(Copies).Any(other => other.Box.Contains(point));

    /// <summary>A figure or thing in the picture: its box, y down, and the point it stands on.</summary>
    public readonly record struct Placed(string What, Rect Box, Vector2 Feet);
}
