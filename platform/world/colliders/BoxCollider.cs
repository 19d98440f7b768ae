/*
 * Supplies the local box and point test by which the base class indexes and finds a rectangle.
 */
namespace Caldrom.Platform.World;

/// <summary>A rectangle centred on the offset.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = Vector2.One;

    protected override Rect ShapeBounds => new(-Size / 2, Size);

    /// <summary>
    /// Edges count as inside, and a negative size contains nothing.
    /// </summary>
    protected override bool ShapeContains(Vector2 point) => MathF.Abs(point.X) <= Size.X / 2 && MathF.Abs(point.Y) <= Size.Y / 2;
}
