/*
 * Tells whether a cell lies under a stroke of ground, by its distance from a line or by a polygon
 * test.
 */
namespace Caldrom.Quenhal.Map;

/// <summary>One kind of ground, laid on the cells along a line or inside a polygon. Points are cells.</summary>
public sealed record MapStroke(GroundKind Lay, List<float[]>? Line, List<float[]>? Area)
{
    /// <summary>
    /// Line wins over Area, and with neither the stroke covers nothing. A with expression copies
    /// this array without working it out again.
    /// </summary>
    private readonly Vector2[] _points = [.. (Line ?? Area ?? []).Select(point => new Vector2(point))];

    public float Width { get; init; } = 1;

    public bool Covers(Vector3Int cell) => Line is null ? IsInside(new(cell.X, cell.Y)) : IsNearLine(new(cell.X, cell.Y));

    private bool IsNearLine(Vector2 point)
    {
        for (var i = 0; i < _points.Length; i++)
        {
            // The first pass measures from the first point to itself, so a line of one point
            // covers a disc.
            var from = _points[Math.Max(0, i - 1)];
            var step = _points[i] - from;
            var along = step == Vector2.Zero ? 0 : Maths.Clamp01(Vector2.Dot(point - from, step) / step.LengthSquared());
            if (Vector2.Distance(point, from + step * along) <= Width / 2)
                return true;
        }

        return false;
    }

    private bool IsInside(Vector2 point)
    {
        // Each edge crossed to the right of the point flips the answer. Level edges fail the first
        // test, which avoids dividing by zero.
        var inside = false;
        for (var i = 0; i < _points.Length; i++)
        {
            var (a, b) = (_points[i], _points[(i + 1) % _points.Length]);
            if (a.Y > point.Y != b.Y > point.Y && point.X < a.X + (point.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
                inside = !inside;
        }

        return inside;
    }
}
