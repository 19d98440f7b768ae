/*
 * Models one wall as an origin, two directions and a size, and builds roofs, canopies and steps on
 * it. Point turns places on the wall into site coordinates, from which Site.Plane makes pens and
 * Ledge makes boxes. Pitched roofs go through Slope to Sheet, while LeanTo and Porch call Sheet
 * directly. Painting is immediate and nothing is sorted by depth, so the order of calls within
 * each method is what makes near parts cover far ones.
 */
namespace Caldrom.Quenhal.Art;

/// <summary>One wall of a block, and the roofs and fronts that are built from it. Places on it count from its lower left corner.</summary>
/// <param name="Depth">How far the block reaches behind the wall.</param>
public sealed record SiteWall(Site Site, Vector3 Origin, Vector3 Across, Vector3 Outward, Vector2 Size, float Depth, Color Color, Finish Finish)
{
    private const float Eaves = 12;
    private const float BoardWidth = 7;

    public float Width => Size.X;
    public float Height => Size.Y;
    public IsoPen Pen => Standing(0);

    /// <summary>
    /// The hidden wall at the back. Across is kept, so places along it count in the same direction
    /// as on this wall.
    /// </summary>
    internal SiteWall Opposite => this with { Origin = Origin - Outward * Depth, Outward = -Outward };

    /// <summary>
    /// Left walls face along the x axis and right walls along y. Across runs towards the viewer on
    /// a left wall and away on a right one, so the near end is at Width on the left and at 0 on the
    /// right.
    /// </summary>
    private bool FacesLeft => Outward.X != 0;

    /// <summary>
    /// Across and Outward must have length 1, or the distances given here would be stretched.
    /// </summary>
    public Vector3 Point(float along, float height, float outward = 0) => Origin + Across * along + Vector3.UnitZ * height + Outward * outward;

    /// <summary>A pen parallel to the wall, that far in front of it.</summary>
    public IsoPen Standing(float outward) => Site.Plane(Point(0, 0, outward), Across, Vector3.UnitZ);

    /// <summary>A pitched roof with its gable over this wall. Returns a pen at the foot of the gable's middle.</summary>
    public IsoPen Gable(float rise, Color roof, Finish finish = Finish.Shingles, Color? gable = null, Color? trim = null)
    {
        // The eaves carry the slope on past the wall and so end below its top: width 100 and rise
        // 40 give 12 * 40 / 50 = 9.6.
        var drop = Eaves * rise / (Width / 2);
        // The far slope comes first, then the gable over it, then the near slope, and last the
        // trim in front of their edges.
        Slope(nearSide: false, rise, Eaves, roof, finish);
        Pen.Surface(gable == null ? Finish : Finish.Planks, gable ?? Color, 0, Height, Width, Height, Width / 2, Height + rise)
            .Patch(Hue.Ink.WithAlpha(0.2f), 0, Height, Width / 2, Height + rise, Width, Height, Width - 22, Height, Width / 2, Height + rise - 22, 22, Height);
        Slope(nearSide: true, rise, Eaves, roof, finish);
        Standing(Eaves).Bar(trim ?? Hue.Cream, BoardWidth, -Eaves, Height - drop, Width / 2, Height + rise, Width + Eaves, Height - drop);
        return Standing(Eaves * 0.75f).At(Width / 2, Height - 3);
    }

    /// <summary>A pitched roof hidden behind a tall square front. Returns a pen in the middle of the front, for a sign.</summary>
    public IsoPen FalseFront(float height, Color roof, Color trim, Finish finish = Finish.Shingles)
    {
        var (top, step) = (Height + height, Width * 0.2f);
        // The ridge ends 22 below the top of the front and nothing overhangs, which keeps the roof
        // behind it.
        Slope(nearSide: false, height - 22, 0, roof, finish);
        Slope(nearSide: true, height - 22, 0, roof, finish);

        // The middle three fifths stand at full height and the shoulders 16 lower.
        float[] skyline = [0, top - 16, step, top - 16, step, top, Width - step, top, Width - step, top - 16, Width, top - 16];
        // A darker copy 6 behind the wall, drawn first, shows as the thickness of the front.
        Standing(-6).Poly(Color.Darker(0.25f), [0, Height, .. skyline, Width, Height]);
        return Pen.Surface(Finish, Color, [0, Height, .. skyline, Width, Height]).Bar(trim, BoardWidth, skyline).At(Width / 2, Height + height * 0.42f);
    }

    /// <summary>A roof of one slope that falls towards this wall.</summary>
    public SiteWall LeanTo(float rise, Color roof, Finish finish = Finish.Planks)
    {
        var (edge, drop) = (FacesLeft ? Width : 0, Eaves * rise / Depth);
        // Closes the triangle between the wall's top and the sloping sheet, on the one side that
        // can be seen.
        Site.Plane(Point(edge, Height), -Outward, Vector3.UnitZ).Surface(Finish, Color, 0, 0, Depth, 0, Depth, rise);
        Sheet(Point(-6, Height - drop, Eaves), Across * (Width + 12), Point(-6, Height + rise, -Depth), roof, finish);
        return this;
    }

    /// <summary>A striped canopy with a scalloped edge.</summary>
    public SiteWall Awning(float from, float width, float height, Color color, float reach = 30)
    {
        // Setting the lowest bit makes the number odd, so both outer stripes have the main colour:
        // width 100 gives 6, then 7.
        var stripes = Math.Max(3, (int)(width / 15) | 1);
        var (stripe, drop) = (width / stripes, reach * 0.45f);
        var top = Site.Plane(Point(from, height - drop, reach), Across, Vector3.UnitZ * drop - Outward * reach);
        var edge = Standing(reach).At(from, height - drop);
        for (var i = 0; i < stripes; i++)
        {
            var cloth = i % 2 == 0 ? color : Hue.White;
            edge.Rect(i * stripe, -10, stripe, 16, cloth, 6, IsoPen.Fine);
            // Site.Plane normalises its directions, so the slope's length is worked out again
            // here: reach 30 and drop 13.5 give about 32.9.
            top.Rect(i * stripe, 0, stripe, new Vector2(drop, reach).Length(), cloth, 0, IsoPen.Fine);
        }

        return this;
    }

    /// <summary>A deck along the wall, under a roof on posts.</summary>
    public SiteWall Porch(float height, Color roof, Color posts, float reach = 34, Finish finish = Finish.Shingles)
    {
        Ledge(0, Width, 0, 6, reach, Hue.Pine);
        // The posts stand on the deck's top at 6 and end where the foot of the roof, drawn next,
        // covers them.
        Standing(reach - 4).Row(4, Width - 4, Width > 150 ? 4 : 2, (post, _) => post.Bar(posts, 5, 0, 6, 0, height - 12));
        Sheet(Point(-4, height - 12, reach + 2), Across * (Width + 8), Point(-4, height), roof, finish);
        return this;
    }

    public SiteWall Balcony(float from, float width, float height, Color color, float reach = 22)
    {
        Ledge(from, width, height - 6, 6, reach, color);
        // The front railing is nearest to the viewer and so follows the two sides.
        foreach (var side in new[] { from, from + width })
            Site.Plane(Point(side, height), Outward, Vector3.UnitZ).Bar(color, 3, 0, 20, reach, 20);

        Standing(reach).At(from, height).Railing(width, 20, color);
        return this;
    }

    public SiteWall Steps(float centre, float width, int count, Color color)
    {
        // Lowest and deepest first, so each step lies on the one before: three steps reach 30, 20
        // and 10. Taking off Origin.Z starts them at ground level even if the wall begins higher.
        for (var i = 0; i < count; i++)
            Ledge(centre - width / 2, width, i * 6 - Origin.Z, 6, (count - i) * 10, color);

        return this;
    }

    /// <summary>Columns under a pediment. Returns a pen in the middle of the pediment.</summary>
    public IsoPen Portico(float from, float width, int columns, Color color, Color roof, float reach = 36)
    {
        Ledge(from - 6, width + 12, -Origin.Z, Origin.Z + 1, reach + 10, Hue.Stone);
        // Needs at least two columns, since the spacing divides by columns - 1. Width 98 with
        // three columns puts them 9, 49 and 89 from the start.
        for (var i = 0; i < columns; i++)
            Site.At(Point(from + 9 + (width - 18) * i / (columns - 1), 0, reach - 9)).Column(Height - 12, color);

        var beam = Ledge(from, width, Height - 14, 14, reach, color);
        // Picks the beam's wall that faces the same way as this one, so the pediment looks to the
        // front.
        return (FacesLeft ? beam.Left : beam.Right).Gable(width * 0.24f, roof, trim: color).At(0, width * 0.08f);
    }

    /// <summary>A box that juts from the wall.</summary>
    public SiteBlock Ledge(float from, float width, float height, float thickness, float reach, Color color, Finish finish = Finish.Plain)
    {
        // Across and Outward can point down an axis, while the box is given its lowest corner and
        // positive sizes. A left wall at (0, 100) with width 40 and reach 10 gives corner (-10,
        // 60) and size (10, 40).
        var (a, b) = (Point(from, height), Point(from + width, height, reach));
        var (corner, size) = (Vector3.Min(a, b), Vector3.Abs(b - a));
        return Site.Box(corner.X, corner.Y, corner.Z, size.X, size.Y, thickness, color, finish);
    }

    internal void ShadeUnderEaves() => Pen.Rect(0, Height - 24, Width, 24, Hue.Ink.WithAlpha(0.16f), 0, 0);

    private void Slope(bool nearSide, float rise, float overhang, Color roof, Finish finish)
    {
        // Turns near and far into an end of the wall, which differs between left and right walls.
        var edge = nearSide == FacesLeft ? Width + Eaves : -Eaves;
        var foot = Point(edge, Height - Eaves * rise / (Width / 2), overhang);
        Sheet(foot, -Outward * (Depth + overhang + Eaves), Point(Width / 2, Height + rise, overhang), roof, finish);
        // The ridge beam comes after the near slope, to cover the joint of the two.
        if (nearSide)
            Site.Plane(Point(Width / 2, Height + rise, overhang), -Outward, Vector3.UnitZ).Bar(roof.Darker(0.2f), 5, 0, 0, Depth + overhang + Eaves, 0);
    }

    /// <summary>
    /// Lays a rectangular roof from its lower corner, foot, along the eaves and up to head. The
    /// line from foot to head must be square to along, since only its length and direction are
    /// used.
    /// </summary>
    private void Sheet(Vector3 foot, Vector3 along, Vector3 head, Color color, Finish finish)
    {
        var (length, slope) = (along.Length(), (head - foot).Length());
        // The same sheet 5 lower and darker, drawn first, shows as the roof's thickness.
        Site.Plane(foot - Vector3.UnitZ * 5, along, head - foot).Rect(0, 0, length, slope, color.Darker(0.35f));
        var pen = Site.Plane(foot, along, head - foot).Surface(finish, color, 0, 0, length, 0, length, slope, 0, slope);
        // The hole and its board are 40 high, so only slopes longer than 50 get them; a porch roof
        // with the default reach is about 38 and stays whole.
        if (Site.IsRuin && slope > 50)
            pen.At(length * 0.45f, slope * 0.5f).Poly(Hue.Dark, -26, -14, -6, -20, 4, -10, 24, -16, 28, 10, 8, 8, -2, 20, -22, 12).Bar(Hue.Wood, 4, -6, -20, -6, 20);
    }
}
