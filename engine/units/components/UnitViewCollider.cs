namespace Caldrom.Engine.Units;

/// <summary>Makes a unit's view tappable on its footprint and on whatever it shows at the moment, but not in the air around it.</summary>
public sealed class UnitViewCollider(Vector2Int footprint) : Collider
{
    // Room for what a view shows only later, such as a grown crop.
    private const float Headroom = 2;

    protected override Rect ShapeBounds
    {
        get
        {
            var box = new Rect(-footprint.Y, 0, footprint.X + footprint.Y, (footprint.X + footprint.Y) / 2f + Headroom);
            return Renderer.BoundsOf(Pictures) is { } seen && Matrix3x2.Invert(Node.LocalToWorld, out var toLocal)
                ? box.Union(seen.Transform(toLocal))
                : box;
        }
    }

    private IEnumerable<Renderer> Pictures =>
        Node.GetAllInChildren<Renderer>(includeInactive: false).Where(renderer => renderer is SpriteRenderer or FigureRenderer);

    protected override bool ShapeContains(Vector2 point)
    {
        var cell = new Vector2(point.Y + point.X / 2, point.Y - point.X / 2);
        var world = Node.ToWorld(point);
        return new Rect(Vector2.Zero, footprint).Contains(cell) || Pictures.Any(picture => Covers(picture, picture.Node.ToLocal(world)));
    }

    private static bool Covers(Renderer picture, Vector2 point) => picture is SpriteRenderer sprite
        ? sprite.CoversLocal(point)
        : picture.Node.Get<Figure>() is { Rig: { } rig } figure && figure.Covers(point * rig.PixelsPerUnit);
}
