/*
 * Draws trees, flowers, ponds and other garden decorations, each in a static method linked to its
 * unit by the id in a Drawn attribute. Most plants are drawn from a single point at 50, 50, while
 * the larger gardens are built up from back to front. Moving parts take functions of t, written so
 * that a whole cycle ends where it began.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>Decorations that grow or hold water.</summary>
internal static class Gardens
{
    /// <summary>
    /// Draws a duck that faces right, around the pen's own origin; call Mirrored first for one that
    /// faces left. The beak comes before the body, which covers its base. The shooting booth uses
    /// it too.
    /// </summary>
    public static IsoPen Duck(this IsoPen pen, Color feathers) => pen.Poly(Orange, 13, 20, 23, 17, 13, 14)
        .Path("M-18 12 Q-16 -3 0 -3 Q15 -3 13 10 Q18 24 8 25 Q-1 24 3 12 Q-8 8 -18 12 Z", feathers, 2.2f).Disc(10, 19, 1.5f, Ink, 0);

    [Drawn("flower_bed")]
    private static void FlowerBed(Site s)
    {
        s.At(50, 50).Pool(54, Mud);
        s.Flowers(new Rect(28, 28, 46, 46), 20, Red, Yellow, Red, White);
    }

    [Drawn("oak_tree")]
    private static void Oak(Site s) => s.At(50, 50).Tree(Leaf);

    [Drawn("maple_tree")]
    private static void Maple(Site s) => s.At(50, 50).Tree(Red.Lighter(0.08f), Orange);

    [Drawn("cherry_tree")]
    private static void Cherry(Site s) => s.At(50, 50).Tree(Pink, White);

    [Drawn("pine_tree")]
    private static void PineTree(Site s)
    {
        var trunk = s.At(50, 50).GroundShadow(42).Rect(-8, -4, 16, 40, Walnut, 4);
        for (var tier = 0; tier < 4; tier++)
        {
            // Tiers go from the bottom up, so each overlaps the one below. They start at 28, 66,
            // 104 and 142 and shrink to 1, 0.82, 0.64 and 0.46 of full size, getting slightly
            // lighter on the way.
            trunk.At(0, 28 + tier * 38, 1 - tier * 0.18f).Within("M0 84 Q-24 36 -58 6 Q-42 -2 -32 4 Q-18 -10 0 -2 Q18 -10 32 4 Q42 -2 58 6 Q24 36 0 84 Z",
                Color.Lerp(Green, Teal, 0.3f).Lighter(tier * 0.05f), boughs => boughs.Patch(Ink.WithAlpha(0.2f), 0, 84, 14, -10, 60, -10));
        }
    }

    [Drawn("cactus")]
    private static void Cactus(Site s) => s.At(50, 50).Oval(0, 0, 44, 21, Sand, 0).GroundShadow(22)
        .Bar(Leaf, 16, "M0 36 Q-30 32 -29 68 M0 50 Q30 46 29 82").Bar(Leaf, 24, 0, 8, 0, 98)
        .Line(Green, 2, "M-4 6 V98 M5 6 V98 M-29 68 V52 M29 82 V66").At(2, 92, 1.5f).Flower(Rose).Site.At(62, 28).Rock(10);

    [Drawn("duck_pond")]
    private static void DuckPond(Site s)
    {
        s.At(165, 140).Reeds().At(-18, 6).Reeds();
        var pond = s.At(100, 100).Pool(120, Water).Oval(58, 12, 15, 7, Leaf, 1.6f).Oval(-66, -12, 13, 6, Leaf, 1.6f).Star(58, 17, 7, Pink, 6, 0.6f);
        // One duck follows a sine and the other a cosine, so they are a quarter of a cycle apart
        // and don't turn at the same moment.
        s.Moving(pond.At(-20, 10), duck => duck.MoveX(t => 18 * MathF.Sin(t * MathF.Tau)).Bob(2, 5), duck => duck.Duck(White));
        s.Moving(pond.At(20, -26), duck => duck.MoveX(t => 14 * MathF.Cos(t * MathF.Tau)).Bob(2, 6), duck => duck.Mirrored().Duck(Yellow));
    }

    [Drawn("fountain")]
    private static void Fountain(Site s)
    {
        var basin = s.Yard(2, Stone).At(100, 100).GroundShadow(92).Drum(98, 22, Cream, Finish.Stones, inside: Water);
        // Each drum stands on the last, so spout ends up 92 above the basin's pen (42 + 16 + 26 +
        // 8). The outer jets fall to -90, almost back to the basin; change a drum's height and
        // they miss the water.
        var spout = basin.Drum(16, 42, Cream, top: 10).Drum(14, 16, Cream, top: 50, inside: Water).Drum(7, 26, Cream).Drum(7, 8, Cream, top: 22, inside: Water);
        s.Moving(spout, jet => jet.Pulse(0.06f, 12), jet => jet
            .Line(Glass, 4.5f, "M0 0 V26 M0 16 Q-22 44 -34 -30 M0 16 Q22 44 34 -30 M-48 -38 Q-62 -44 -64 -90 M48 -38 Q62 -44 64 -90")
            .Line(White, 1.8f, "M0 2 V26 M-4 20 Q-20 36 -30 -8 M4 20 Q20 36 30 -8"));
    }

    [Drawn("butterfly_garden")]
    private static void ButterflyGarden(Site s)
    {
        s.Yard(2, Grass).Flowers(new Rect(110, 25, 65, 150), 22, Violet, Yellow, White);
        // The arch stands at x 100, between the bed behind it, which is drawn first, and the bed
        // in front, which is drawn after it.
        var arch = s.Left(100, 100).Bar(White, 6, "M-44 0 V70 A44 44 0 0 0 44 70 V0");
        foreach (var (x, y) in new[] { (-44, 22), (44, 30), (-44, 62), (42, 74), (-26, 102), (14, 110) })
            arch.At(x, y).Foliage(15, Leaf, Rose);

        s.Flowers(new Rect(22, 25, 60, 150), 22, Rose, Blue, Orange);
        foreach (var (i, place) in new[] { s.At(50, 140, 60), s.At(140, 40, 70) }.Index())
        {
            // The second butterfly is 0.3 of a cycle ahead of the first. The wings' width runs
            // from 0.3 to 1, so it never reaches zero or flips over.
            s.Moving(place, wings => wings.MoveX(t => 22 * MathF.Sin((t + i * 0.3f) * MathF.Tau)).Bob(14, 3).ScaleX(t => 0.65f + 0.35f * MathF.Sin(t * MathF.Tau * 18)),
                wings => wings.Icon("butterfly", 0, 0, 28));
        }
    }

    [Drawn("flower_cart")]
    private static void FlowerCart(Site s)
    {
        s.At(50, 50).GroundShadow(40);
        s.Box(24, 30, 18, 64, 42, 22, Teal, Finish.Clapboard).Top.Bar(Wood, 3, "M0 6 H-22 M0 36 H-22");
        s.At(68, 52, 48).Foliage(20, Leaf, Yellow).At(-28, -12).Foliage(22, Leaf, Rose).At(-8, 6).Flower(White).At(30, 4).Flower(Red);
        s.Right(64, 27, 18).Wheel(18, Gold).Bar(Wood, 4, -34, 0, -34, -18);
    }
}
