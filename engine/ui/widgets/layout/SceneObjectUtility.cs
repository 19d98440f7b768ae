/*
 * Adds points from zero, and divides by their count for a mean. The component overloads collect
 * node positions and pass them to the same mean.
 */
namespace Caldrom.Engine.UI;

/// <summary>Sums and means of points. A mean needs at least one.</summary>
public static class SceneObjectUtility
{
    public static Vector2 Sum(this IEnumerable<Vector2> points) => points.Aggregate(Vector2.Zero, Vector2.Add);

    public static Vector3 Sum(this IEnumerable<Vector3> points) => points.Aggregate(Vector3.Zero, Vector3.Add);

    public static Vector4 Sum(this IEnumerable<Vector4> points) => points.Aggregate(Vector4.Zero, Vector4.Add);

    /// <summary>
    /// A lazy sequence is run through twice, for the sum and for the count, so it must give the
    /// same points both times. Points (0, 0) and (4, 2) give (2, 1).
    /// </summary>
    public static Vector2 MiddlePoint(this IEnumerable<Vector2> points) => points.Sum() / points.Count();

    public static Vector3 MiddlePoint(this IEnumerable<Vector3> points) => points.Sum() / points.Count();

    public static Vector4 MiddlePoint(this IEnumerable<Vector4> points) => points.Sum() / points.Count();

    public static Vector2 MiddlePosition(this IEnumerable<Component> components) =>
        components.Select(component => component.Node.Position).MiddlePoint();

    /// <summary>
    /// Local positions are comparable only between nodes with the same parent.
    /// </summary>
    public static Vector2 MiddleLocalPosition(this IEnumerable<Component> components) =>
        components.Select(component => component.Node.LocalPosition).MiddlePoint();

    public static Rect GetRectTransformBounds(RectTransform rect) => rect.WorldRect;
}
