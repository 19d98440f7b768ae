/*
 * Draws the pictures of what an expedition map has to clear. Every method with a Drawn attribute
 * is one picture: the attribute names it and sets its preview zoom, and the method places shapes
 * on the Site it is given. The three boulder stages are separate drawings, the later two strewn
 * with stones by the shared Rubble.
 */
using static Caldrom.Quenhal.Art.Hue;

namespace Caldrom.Quenhal.Art;

/// <summary>What the explorers clear on an expedition map: bushes, stones, pines, boulders in stages, and lost goods.</summary>
internal static class ExpeditionResources
{
    // What the map clears is small beside a building, and its picture is the icon of the quests that ask for it: drawn to fill the card.
    private const float FillsItsCard = 8;

    private static readonly Color Berry = Color.Rgb(0xd9463a), DarkPine = Color.Rgb(0x2f6b45), Tarp = Color.Rgb(0xcdb58a);

    [Drawn("exp_bush", PreviewZoom = FillsItsCard)]
    private static void Bush(Site s)
    {
        s.At(30, 66).Bush(20, Berry);
        s.At(62, 40).Bush(26, Berry);
    }

    [Drawn("exp_stone", PreviewZoom = FillsItsCard)]
    private static void Stone(Site s)
    {
        s.At(58, 38).GroundShadow(26).Rock(30);
        s.At(24, 70).Rock(13, Slate.Lighter(0.35f));
        s.At(78, 78).Rock(8);
    }

    [Drawn("exp_tree", PreviewZoom = FillsItsCard)]
    private static void Tree(Site s)
    {
        s.At(70, 74).Bush(10);
        var pine = s.At(50, 50).GroundShadow(34).Path("M-9 0 Q-4 10 -5 30 H6 Q4 10 9 0 Z", Walnut);
        // Each tier is a base height and a half-width, and its tip rises 1.3 half-widths above the
        // base. The lowest ends at 26 + 46 * 1.3 = 85.8, past the next base at 62, so the tiers
        // overlap without gaps; the trunk's top at 30 is hidden likewise.
        foreach (var (z, width) in new[] { (26f, 46f), (62f, 38f), (94f, 29f), (120f, 19f) })
            pine.At(0, z).Path($"M{-width} 0 L0 {width * 1.3f} L{width} 0 Q0 -10 {-width} 0 Z", DarkPine)
                .Path($"M{-width * 0.55f} {width * 0.35f} L0 {width * 1.15f} L{width * 0.2f} {width * 0.4f} Z", DarkPine.Lighter(0.18f));
    }

    [Drawn("exp_goods", PreviewZoom = FillsItsCard)]
    private static void Goods(Site s)
    {
        s.Crate(38, 60, "logs", size: 24);
        s.Crate(70, 34, "coins", size: 20);
        s.At(28, 28).Barrel(Walnut);
        s.At(64, 70).GroundShadow(22).Dome(22, 16, Tarp, Finish.Planks);
    }

    [Drawn("exp_boulder_stage1", PreviewZoom = FillsItsCard)]
    private static void BoulderWhole(Site s)
    {
        // The main rock shrinks from 70 to 58 to 34 over the stages and moves only 5 units each
        // time, so that they read as one boulder.
        s.At(120, 110).GroundShadow(70).Rock(70);
        s.At(70, 150).Rock(44, Slate.Lighter(0.3f));
        s.At(160, 60).Rock(40);
        s.At(45, 60).Rock(14);
    }

    [Drawn("exp_boulder_stage2", PreviewZoom = FillsItsCard)]
    private static void BoulderCracked(Site s)
    {
        s.At(115, 105).GroundShadow(60).Rock(58).Line(Ink, 2.4f, "M-6 38 L4 24 L-2 12 L8 0");
        s.At(160, 60).Rock(34);
        Rubble(s, 10);
    }

    [Drawn("exp_boulder_stage3", PreviewZoom = FillsItsCard)]
    private static void BoulderRubble(Site s)
    {
        s.At(110, 100).GroundShadow(40).Rock(34).Line(Ink, 2.2f, "M-10 20 L0 10 L-4 0");
        Rubble(s, 16);
    }

    /// <summary>
    /// Every third stone is lighter, starting with the first: 4 of 10, or 6 of 16.
    /// </summary>
    private static void Rubble(Site s, int count)
    {
        for (var i = 0; i < count; i++)
            s.At(s.Vary(30, 180), s.Vary(30, 180)).Rock(s.Vary(5, 11), i % 3 == 0 ? Slate.Lighter(0.3f) : null);
    }

    [Drawn("exp_dynamite_small", PreviewZoom = 3)]
    private static void Dynamite(Site s)
    {
        var bundle = s.At(50, 50).GroundShadow(18);
        // The middle stick stands 4 further up than its neighbours, so the three don't end in one
        // line.
        foreach (var x in new[] { -9f, 0f, 9f })
            bundle.At(x, x == 0 ? 4 : 0).Drum(5, 34, Crimson);
        // The fuse ends at (2, 40) and the spark sits just above it at (2, 42); move them
        // together.
        bundle.At(0, 18).Bar(Walnut, 3, -12, 0, 12, 0).Line(Ink, 1.6f, "M0 20 Q6 30 2 40").At(2, 42).Sparkle();
    }

    [Drawn("exp_dynamite_big", PreviewZoom = FillsItsCard)]
    private static void DynamiteCrate(Site s)
    {
        // The box spans 25 to 75 both ways and is 34 high, so the fuse at (50, 50, 34) starts from
        // the middle of the lid.
        var crate = s.Box(25, 25, 0, 50, 50, 34, Wood, Finish.Planks);
        crate.Top.Icon("dynamite", 25, 25, 30);
        s.At(50, 50, 34).Line(Ink, 1.6f, "M0 0 Q10 14 4 26").At(4, 28).Sparkle();
    }
}
