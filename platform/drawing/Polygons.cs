/*
 * Tests points against polygons by counting the edges that a ray towards greater X crosses, and
 * finds the bounds of points.
 */
namespace Caldrom.Platform;

public static class Polygons
{
    /// <summary>Whether the point is inside any of the polygons.</summary>
    public static bool Contain(ReadOnlySpan<Vector2[]> polygons, Vector2 point)
    {
        foreach (var polygon in polygons)
        {
            if (Contains(polygon, point))
                return true;
        }

        return false;
    }

    public static bool Contains(ReadOnlySpan<Vector2> polygon, Vector2 point)
    {
        var inside = false;
        for (var i = 0; i < polygon.Length; i++)
        {
            var from = polygon[i];
            var to = polygon[(i + 1) % polygon.Length];
            // Only an edge with its ends on different sides of the point's height counts, so a
            // level edge never reaches the division. In the square (0,0), (4,0), (4,4), (0,4), the
            // point (1,1) is flipped once, by the edge at X 4.
            if (from.Y > point.Y != to.Y > point.Y && point.X < from.X + (to.X - from.X) * (point.Y - from.Y) / (to.Y - from.Y))
                inside = !inside;
        }

        return inside;
    }

    /// <summary>The smallest upright rectangle around the points.</summary>
    public static Rect BoundsOf(params ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
            return default;

        // Starting from a real point keeps the origin from stretching the box.
        var min = points[0];
        var max = min;
        foreach (var point in points)
        {
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
        }

        return new Rect(min, max - min);
    }
}
