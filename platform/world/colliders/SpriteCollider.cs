namespace Caldrom.Platform.World;

/// <summary>Takes the shape of whatever the <see cref="SpriteRenderer"/> on the same node shows.</summary>
public sealed class SpriteCollider : Collider
{
    protected override Rect ShapeBounds => Node.Get<SpriteRenderer>()?.LocalBounds ?? default;

    protected override bool ShapeContains(Vector2 point) => Node.Get<SpriteRenderer>()?.CoversLocal(point) ?? false;
}
