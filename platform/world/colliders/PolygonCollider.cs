namespace Caldrom.Platform.World;

public sealed class PolygonCollider : Collider
{
    /// <summary>Closed polygons in the node's own units. Assign a new array to change them.</summary>
    public Vector2[][] Paths
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = [];

    protected override Rect ShapeBounds =>
        Paths is [var only] ? Polygons.BoundsOf(only) : Polygons.BoundsOf([.. Paths.SelectMany(path => path)]);

    protected override bool ShapeContains(Vector2 point) => Polygons.Contain(Paths, point);
}
