namespace Caldrom.Platform.Motion;

/// <summary>A path through points, walked at even speed: its "time" runs from 0 to 1 in proportion to distance. Immutable.</summary>
public sealed class Polyline
{
    private const int DefaultSteps = 16;

    private readonly Vector2[] _points;
    private readonly float[] _distances;

    public Polyline(params IEnumerable<Vector2> points)
    {
        _points = [.. points];
        ArgumentOutOfRangeException.ThrowIfZero(_points.Length, nameof(points));
        _distances = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
            _distances[i] = _distances[i - 1] + Vector2.Distance(_points[i - 1], _points[i]);
    }

    public IReadOnlyList<Vector2> Points => _points;

    public float Length => _distances[^1];

    /// <summary>A chain of cubic curves: the start, then two control points and an end for each curve.</summary>
    public static Polyline FromBezier(IReadOnlyList<Vector2> points, int stepsPerCurve = DefaultSteps)
    {
        if (points.Count % 3 != 1)
            throw new ArgumentException("Expected a start, then two control points and an end for each curve.", nameof(points));

        var samples = new List<Vector2> { points[0] };
        for (var i = 0; i + 3 < points.Count; i += 3)
        {
            for (var step = 1; step <= stepsPerCurve; step++)
                samples.Add(Bezier.Cubic(points[i], points[i + 1], points[i + 2], points[i + 3], (float)step / stepsPerCurve));
        }

        return new Polyline(samples);
    }

    /// <summary>A rounded path that passes through every point.</summary>
    public static Polyline Smooth(IReadOnlyList<Vector2> points, int stepsPerCurve = DefaultSteps)
    {
        var curves = new List<Vector2> { points[0] };
        for (var i = 1; i < points.Count; i++)
            curves.AddRange(points[i - 1] + Handle(i - 1), points[i] - Handle(i), points[i]);

        return FromBezier(curves, stepsPerCurve);

        Vector2 Handle(int i) => (points[Math.Min(i + 1, points.Count - 1)] - points[Math.Max(i - 1, 0)]) / 6;
    }

    public Polyline Reversed() => new(Enumerable.Reverse(_points));

    /// <summary>Held at the ends.</summary>
    public Vector2 PointAt(float time) => PointAtDistance(time * Length);

    public Vector2 PointAtDistance(float distance)
    {
        if (distance <= 0 || distance >= Length)
            return distance <= 0 ? _points[0] : _points[^1];

        var end = SegmentEnd(distance);
        return Vector2.Lerp(_points[end - 1], _points[end], (distance - _distances[end - 1]) / (_distances[end] - _distances[end - 1]));
    }

    /// <summary>The unit vector along the path; zero when it has no length.</summary>
    public Vector2 DirectionAt(float time)
    {
        if (Length == 0)
            return Vector2.Zero;

        var end = SegmentEnd(Math.Clamp(time * Length, float.Epsilon, Length));
        return Vector2.Normalize(_points[end] - _points[end - 1]);
    }

    /// <summary>The time of the place on the path that is nearest to <paramref name="position"/>.</summary>
    public float TimeNearest(Vector2 position)
    {
        var (nearest, time) = (float.MaxValue, 0f);
        for (var i = 1; i < _points.Length; i++)
        {
            var segment = _points[i] - _points[i - 1];
            if (segment == Vector2.Zero)
                continue;

            var share = Math.Clamp(Vector2.Dot(position - _points[i - 1], segment) / segment.LengthSquared(), 0, 1);
            var gap = Vector2.DistanceSquared(position, _points[i - 1] + segment * share);
            if (gap < nearest)
                (nearest, time) = (gap, float.Lerp(_distances[i - 1], _distances[i], share) / Length);
        }

        return time;
    }

    // The first point at or beyond the distance, which skips segments of no length.
    private int SegmentEnd(float distance)
    {
        var (low, high) = (1, _points.Length - 1);
        while (low < high)
        {
            var middle = (low + high) / 2;
            (low, high) = _distances[middle] < distance ? (middle + 1, high) : (low, middle);
        }

        return low;
    }
}
