namespace Caldrom.Platform.Motion;

/// <summary>Points of Bézier curves. <c>t</c> is not clamped, so an overshooting ease runs past the ends.</summary>
public static class Bezier
{
    public static Vector2 Quadratic(Vector2 start, Vector2 control, Vector2 end, float t) =>
        (1 - t) * (1 - t) * start + 2 * t * (1 - t) * control + t * t * end;

    public static Vector2 Cubic(Vector2 start, Vector2 control1, Vector2 control2, Vector2 end, float t) =>
        (1 - t) * Quadratic(start, control1, control2, t) + t * Quadratic(control1, control2, end, t);
}
