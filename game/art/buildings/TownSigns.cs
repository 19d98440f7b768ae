/*
 * Draws the town sign in its several designs. Each starts with Board, which lays the shadow and
 * returns an upright pen, then draws posts and beams, and calls Face, which covers whatever lies
 * behind the panel. Ornaments follow Face or stay clear of it, and since the face is centred on x
 * 90, the designs are built around that line.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>The designs of the town's sign. Each leaves the same pale face free for the name.</summary>
internal static class TownSigns
{
    [Drawn("city_name_base"), Drawn("city_name_base_default")]
    private static void Plank(Site s)
    {
        Board(s).Row(12, 168, 2, (post, _) => post.Bar(Walnut, 11, 0, 0, 0, 116).At(0, 122).LogEnd(7))
            .Face(Wood, Cream).Star(90, 114, 14, Gold);
        s.Flowers(new Rect(25, 14, 150, 20), 11, Red, Yellow, White);
    }

    [Drawn("city_name_ranch")]
    private static void RanchGate(Site s)
    {
        // The chains hang from the beam at 130 down to 100, and the frame's top is at 106, so Face
        // hides their lower ends and must come after them.
        Board(s).Row(-4, 184, 2, (post, _) => post.Bar(Walnut, 13, 0, 0, 0, 140))
            .Row(30, 150, 2, (chain, _) => chain.Bar(Iron, 2, 0, 100, 0, 130))
            .Bar(Wood, 13, -18, 130, 198, 130)
            .Face(Walnut, Sand)
            .Path("M82 150 Q46 142 40 176 Q58 158 84 162 H96 Q122 158 140 176 Q134 142 98 150 Z", White)
            .Path("M76 162 H104 L98 128 Q90 120 82 128 Z", Cream).Disc(84, 149, 3, Ink, 0).Disc(96, 149, 3, Ink, 0)
            .At(34, 20).Wheel(21, Red);
        s.At(168, 26).Barrel();
    }

    [Drawn("city_name_garden")]
    private static void RoseArch(Site s)
    {
        var board = Board(s).Bar(White, 9, "M0 0 V104 Q90 190 180 104 V0").Pickets(10, 170, White).Face(Green, White);
        // The flowers follow the arch: its curve peaks at 147 over x 90, and the middle one sits
        // at 146.
        foreach (var (x, y) in new[] { (-6, 100), (18, 122), (52, 139), (90, 146), (128, 139), (162, 122), (186, 100) })
            board.At(x, y).Foliage(15, Leaf, Rose);

        s.At(20, 28).Bush(17, Pink);
        s.At(185, 28).Bush(17, Pink);
    }

    [Drawn("city_name_gilded")]
    private static void Gilded(Site s)
    {
        var board = Board(s);
        // Must follow Board, whose shadow lies under it, and precede the pillars, which start at
        // 26, just below its top at 30.
        s.Box(4, 42, 0, 192, 18, 30, Stone);
        board.Row(-6, 186, 2, (pillar, _) => pillar.Rect(-9, 26, 18, 96, Brick).Rect(-13, 120, 26, 9, Stone).Disc(0, 139, 10, Yellow))
            .Path("M14 100 Q50 104 62 124 Q90 160 118 124 Q130 104 166 100 Z", Crimson)
            .Face(Gold, White).Star(90, 124, 14, Gold).At(4, 42).Bunting(172);
    }

    // The pass's prize: its golden horseshoe and stars glint in turn.
    [Drawn("city_name_base_trailpass")]
    private static void Horseshoe(Site s)
    {
        var board = Board(s);
        board.Row(-2, 182, 2, (post, _) => post.Bar(Walnut, 12, 0, 0, 0, 150).At(0, 156).LogEnd(8))
            .Bar(Wood, 11, -14, 146, 194, 146)
            .Path("M64 150 Q60 190 90 192 Q120 190 116 150 L104 150 Q106 178 90 178 Q74 178 76 150 Z", Gold)
            .Disc(70, 160, 2.5f, Ink, 0).Disc(110, 160, 2.5f, Ink, 0).Disc(76, 178, 2.5f, Ink, 0).Disc(104, 178, 2.5f, Ink, 0)
            .Face(Walnut, Sand).Star(18, 75, 9, Gold).Star(162, 75, 9, Gold);
        // The three sparkles take different arguments, none, 0.35 and 0.7, which sets them apart
        // in time.
        board.At(62, 186, 0.8f).Sparkle();
        board.At(118, 170, 0.6f).Sparkle(0.35f);
        board.At(162, 75, 0.7f).Sparkle(0.7f);
        s.At(20, 26).Bush(15, Leaf);
        s.At(182, 30).Barrel();
    }

    private static IsoPen Board(Site s)
    {
        s.Ground.Rect(14, 22, 186, 36, Shadow, 16, 0);
        return s.Right(10, 50);
    }

    /// <summary>
    /// Takes no position, so the name's place is the same in each design: x 4 to 176, y 51 to 99.
    /// Moving it here moves it for them all.
    /// </summary>
    private static IsoPen Face(this IsoPen pen, Color frame, Color face) =>
        pen.Rect(-4, 44, 188, 62, frame, 9).Rect(4, 51, 172, 48, face, 6, IsoPen.Fine);
}
