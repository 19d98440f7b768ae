namespace Caldrom.Platform.UI;

public static class AxisExtensions
{
    public static float Along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);

    public static Axis Across(this Axis axis) => axis == Axis.Horizontal ? Axis.Vertical : Axis.Horizontal;

    /// <summary>The place in a rectangle, from (0, 0) at the lower left to (1, 1) at the upper right.</summary>
    public static Vector2 ToPoint(this Alignment alignment) => new((int)alignment % 3 * 0.5f, 1 - (int)alignment / 3 * 0.5f);

    /// <summary>The share of the spare room that goes before the content: to its left, or above it.</summary>
    public static float Lead(this Alignment alignment, Axis axis) =>
        axis == Axis.Horizontal ? alignment.ToPoint().X : 1 - alignment.ToPoint().Y;
}
