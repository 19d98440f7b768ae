using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Map;

/// <summary>The fence of a zone that is for sale, laid out from the zone's bottom corner.</summary>
internal static class FenceTemplate
{
    /// <summary>Where the sign stands, in cells from the zone's bottom corner.</summary>
    public static readonly Vector2 SignCell = new(2.3f, 2.3f);

    // The posts stand a little inside their own zone, so that they are sorted clear of what is built beside them.
    private const float Inset = 0.12f;

    public static Node Build(int zoneSize)
    {
        var root = new Node("FenceCell");
        var sign = new Node("Sign", root) { LocalPosition = MapLayout.ToWorld(SignCell) };
        sign.Add(new SpriteRenderer { Sprite = FenceArt.Sign });

        var far = zoneSize - Inset;
        root.Add(new FenceCell
        {
            FenceObject = sign,
            Pieces = new Dictionary<Vector3Int, Node>
            {
                [GridModel.SOUTH] = Side("South", new Vector2(0, Inset), Vector2.UnitX),
                [GridModel.NORD] = Side("North", new Vector2(0, far), Vector2.UnitX),
                [GridModel.WEST] = Side("West", new Vector2(Inset, 0), Vector2.UnitY),
                [GridModel.EAST] = Side("East", new Vector2(far, 0), Vector2.UnitY),
            },
        });
        return root;

        Node Side(string name, Vector2 start, Vector2 along)
        {
            var side = new Node(name, root);
            for (var cell = 0; cell < zoneSize; cell++)
            {
                var span = new Node("Span", side) { LocalPosition = MapLayout.ToWorld(start + along * (cell + 0.5f)) };
                span.LocalScale = new Vector2(along == Vector2.UnitX ? 1 : -1, 1);
                span.Add(new SpriteRenderer { Sprite = FenceArt.Span });
                span.Add<FenceSpan>();
            }

            return side;
        }
    }
}
