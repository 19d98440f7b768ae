/*
 * Draws the scenery of wild land in code and bakes each piece into a named sprite. Static lists
 * group the sprites by kind, All strings the groups together, and Named finds one by its name. The
 * drawing methods work around a ground point at (0, 0) with y growing downwards, and paint from
 * back to front, so the order of calls decides what covers what. Some lists reuse entries of
 * earlier ones by index, and static initialisers run in the order they are written, so those lists
 * must keep their order.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>Everything that grows or lies about on wild land. A map's source names these sprites for its props.</summary>
internal static class NatureArt
{
    private static readonly Color Granite = Color.Rgb(0xaaa69e);

    public static IReadOnlyList<Sprite> Pines { get; } =
        [TreeArt.Pine("pine", 0x2f8f55, 4), TreeArt.Pine("spruce", 0x2b8062, 4), TreeArt.Pine("young_pine", 0x44a055, 3)];

    public static IReadOnlyList<Sprite> LeafyTrees { get; } =
        [TreeArt.Round("oak", 0x5cb03c), TreeArt.Round("elm", 0x459d45), TreeArt.Round("ash", 0x72ba3e), TreeArt.Birch("birch", 0x93c845)];

    public static IReadOnlyList<Sprite> AutumnTrees { get; } =
        [TreeArt.Round("maple", 0xf09a2e), TreeArt.Round("red_maple", 0xe26a35), TreeArt.Birch("aspen", 0xf3c53d)];

    /// <summary>
    /// The four numbers leave room to the left, top, right and bottom of the origin. The shadow of
    /// the plain rock, for one, reaches 12 + 42 = 54 to the right, just inside its 56. Undergrowth
    /// and BeachFinds reuse Rocks[0], so the plain rock has to stay first.
    /// </summary>
    public static IReadOnlyList<Sprite> Rocks { get; } =
    [
        Baked("rock", 44, 52, 56, 16, canvas => DrawRock(canvas, 0, 0, 1)),
        Baked("boulders", 60, 66, 74, 24, canvas =>
        {
            DrawRock(canvas, -10, -4, 1.2f);
            DrawRock(canvas, 36, 10, 0.6f);
        }),
    ];

    /// <summary>
    /// WildFloor picks entries 1, 3, 4 and 5 by position, so inserting or moving a sprite here
    /// changes what lies about on open land. Rocks must be declared above, or Rocks[0] would be
    /// read from a null list.
    /// </summary>
    public static IReadOnlyList<Sprite> Undergrowth { get; } =
    [
        TreeArt.Bush("bush", 0x58ad42),
        TreeArt.Bush("dark_bush", 0x419a48),
        TreeArt.Bush("berry_bush", 0x4ca346, Color.Rgb(0xe8453c)),
        TreeArt.Bush("flowering_bush", 0x66b545, Color.Rgb(0xffe9f1)),
        Baked("stump", 34, 44, 46, 16, DrawStump),
        Baked("toadstools", 30, 38, 36, 12, DrawToadstools),
        Rocks[0],
    ];

    /// <summary>What lies about on open wild land: nothing that could be taken for the berry bushes and stones that explorers clear.</summary>
    public static IReadOnlyList<Sprite> WildFloor { get; } = [Undergrowth[1], Undergrowth[3], Undergrowth[4], Undergrowth[5]];

    public static IReadOnlyList<Sprite> BeachFinds { get; } =
    [
        Baked("starfish", 22, 18, 22, 16, canvas =>
            canvas.Solid($"M0 -13l5 8 12 1 -9 6 3 9 -11 -5 -11 5 3 -9 -9 -6 12 -1Z", Color.Rgb(0xf4825a))),
        Baked("driftwood", 42, 28, 42, 20, canvas =>
        {
            canvas.Beam(new SKPoint(2, 0), new SKPoint(10, -20), 4, Color.Rgb(0xcdb592));
            canvas.Beam(new SKPoint(-32, 10), new SKPoint(32, -10), 9, Color.Rgb(0xcdb592));
        }),
        Rocks[0],
    ];

    public static Sprite Reeds { get; } = Baked("reeds", 34, 70, 36, 8, DrawReeds);

    /// <summary>
    /// Fog over land not yet opened, with the tips of its pines through it. The props editor names these "cloudForest" and files them
    /// by zone map, over which they stand until the zone opens.
    /// </summary>
    public static IReadOnlyList<Sprite> CloudForest { get; } =
    [
        Baked("cloudForest_bank", 130, 120, 130, 34, canvas => DrawCloudForest(canvas, 120, [(-64, -58, 1f), (6, -78, 1.25f), (72, -52, 0.9f)])),
        Baked("cloudForest_wisp", 92, 100, 92, 28, canvas => DrawCloudForest(canvas, 84, [(-26, -56, 1f), (38, -46, 0.8f)])),
    ];

    private static IReadOnlyList<Sprite> Others { get; } =
    [
        Baked("sea_rock", 76, 76, 80, 30, DrawSeaRock),
        Baked("lilies", 52, 26, 52, 26, DrawLilies),
        Baked("rowboat", 92, 62, 96, 50, DrawRowboat),
        Baked("ruin_wall", 84, 96, 84, 22, DrawRuinWall),
        Baked("ruin_arch", 64, 118, 66, 20, DrawRuinArch),
        Baked("deer", 66, 96, 56, 14, DrawDeer),
        Baked("fox", 40, 66, 58, 14, DrawFox),
        Baked("ducks", 60, 30, 60, 22, DrawDucks),
    ];

    /// <summary>Runs the drawing code of the forest, which is slow and touches nothing shared, so any thread may do it early.</summary>
    public static void DrawAhead()
    {
        using var nowhere = new SKNoDrawCanvas(1, 1);
        // The collection expression has no type of its own, so the cast gives foreach an array to
        // walk. The plain rock is painted twice, since it stands in both Rocks and Undergrowth.
        foreach (var sprite in (Sprite[])[.. Pines, .. LeafyTrees, .. AutumnTrees, .. Rocks, .. Undergrowth])
            sprite.Paint(nowhere);
    }

    /// <summary>Every piece of scenery that a map may name, by kind.</summary>
    public static IEnumerable<Sprite> All =>
        new[] { Pines, LeafyTrees, AutumnTrees, Rocks, Undergrowth, BeachFinds, Others, [Reeds], CloudForest }.SelectMany(group => group);

    /// <summary>
    /// Takes the first match in the order of All, with case counting. The plain rock turns up there
    /// three times, but as one and the same object. An unknown name throws instead of returning
    /// null.
    /// </summary>
    public static Sprite Named(string name) =>
        All.FirstOrDefault(sprite => sprite.Name == name) ?? throw new KeyNotFoundException($"There is no scenery '{name}'.");

    private static void DrawRock(SKCanvas canvas, float x, float y, float scale)
    {
        // The move comes after the scale, so x and y are canvas units at any scale. At (-10, -4)
        // with scale 1.2, the corner (14, -42) lands on (6.8, -54.4).
        var place = SKMatrix.CreateScaleTranslation(scale, scale, x, y);
        using var shadow = Moved(Oval(12, 2, 42, 12), place);
        using var stone = Moved(Shape($"M-36 -2l4 -24 20 -20 26 4 18 18 4 22 -18 10 -34 0Z"), place);
        // The lit top and the shaded side meet along one edge, from (14, -42) to (8, -24), the
        // ridge of the stone. An end moved in one path must move in the other too, or a gap opens.
        using var lit = Moved(Shape($"M-32 -26l20 -20 26 4 -6 18 -22 6Z"), place);
        // Runs out to x = 44 although the stone ends at 36, and so counts on Solid to keep the
        // callback's paint inside the stone.
        using var shaded = Moved(Shape($"M14 -42l30 18 0 40 -32 0 -4 -40Z"), place);
        canvas.Flood(shadow, GroundColors.Shadow);
        canvas.Solid(stone, Granite, () =>
        {
            canvas.Flood(lit, Granite.Lighter(0.4f));
            canvas.Flood(shaded, Granite.Darker(0.22f));
        });
    }

    private static void DrawSeaRock(SKCanvas canvas)
    {
        // The smaller foam oval leaves a ring of shallow water around it, 74 - 62 = 12 wide at the
        // sides. The rock comes last and covers the middle.
        canvas.Dab(2, 0, 74, 28, GroundColors.Shallows);
        canvas.Dab(2, 0, 62, 20, GroundColors.Foam);
        DrawRock(canvas, 0, -2, 1.45f);
    }

    // The pines first, then the fog over their feet: a bank of puffs, brighter on top, fading into the ground at its hem.
    private static void DrawCloudForest(SKCanvas canvas, float half, (float X, float Y, float Size)[] tips)
    {
        foreach (var (x, y, size) in tips)
        {
            canvas.Solid($"M{x} {y - 44 * size}L{x + 22 * size} {y}H{x - 22 * size}Z", Color.Rgb(0x2b6e4e), outline: Color.Rgb(0x1d3b2c));
            // The light cap shares the tip and the slope of the tree under it. It is 44 - 26 = 18
            // high, and at that depth the tree reaches 22 * 18 / 44 = 9 to either side, so the
            // edges coincide.
            canvas.Solid($"M{x} {y - 44 * size}L{x + 9 * size} {y - 26 * size}H{x - 9 * size}Z", Color.Rgb(0x3f8f63));
        }

        // Seven puffs at even steps, every second one 10 higher, and a wide oval at the base that
        // joins them. With half = 84 the centres lie 24 apart, from -72 to 72, and each puff
        // reaches 23.3 to either side, so neighbours overlap.
        var puffs = Enumerable.Range(0, 7).Select(index => -half + (index + 0.5f) * (2 * half / 7))
            .Select((x, index) => Oval(x, -30 - (index % 2 * 10), half / 3.6f, half / 5f)).Append(Oval(0, -6, half, 22)).ToList();
        // Merged into one path so that the see-through fog does not thicken where puffs overlap,
        // and the outline follows the outer edge alone.
        using var bank = Union(puffs);
        var fog = Color.Rgb(0xf4f7fa);
        canvas.Solid(bank, fog.WithAlpha(0.92f), outline: Color.Rgb(0xb7c4d0), shade: () =>
        {
            using var hem = Box(-half - 10, -8, half + 10, 40);
            canvas.Flood(hem, Color.Rgb(0xc9d5df).WithAlpha(0.7f));
        });
    }

    private static void DrawStump(SKCanvas canvas)
    {
        canvas.Dab(10, 2, 34, 11, GroundColors.Shadow);
        canvas.Solid($"M-19 -28Q-18 -8 -28 2Q0 16 28 2Q18 -8 19 -28Z", GroundColors.Bark);
        using var top = Oval(0, -28, 18, 9);
        using var ring = Oval(0, -28, 9, 4);
        // The cut face comes after the body because it covers the body's straight top edge at y =
        // -28.
        canvas.Solid(top, Color.Rgb(0xecc98c), () => canvas.Trace(ring, GroundColors.Wood, 2.5f));
    }

    private static void DrawToadstools(SKCanvas canvas)
    {
        foreach (var (x, y, size) in new[] { (-8f, -2f, 17f), (17f, 5f, 11f) })
        {
            canvas.Beam(new SKPoint(x, y), new SKPoint(x, y - size), size * 0.4f, Color.Rgb(0xfbeecb));
            // The cap is a half circle of radius size whose flat edge sits 0.8 of size above the
            // foot. The stem runs on up to 1.0, so the cap hides its upper end.
            canvas.Solid($"M{x - size} {y - size * 0.8f}a{size} {size} 0 0 1 {2 * size} 0Z", Color.Rgb(0xe5483a));
            canvas.Dab(x - size * 0.4f, y - size * 1.25f, size * 0.2f, size * 0.17f, Color.White);
            canvas.Dab(x + size * 0.35f, y - size * 1.35f, size * 0.15f, size * 0.13f, Color.White);
        }
    }

    private static void DrawReeds(SKCanvas canvas)
    {
        canvas.Trace($"M-8 2q-4 -24 -20 -34M10 2q4 -22 20 -30M0 2q-2 -18 -6 -30M5 2q1 -16 5 -26", Color.Rgb(0x4c9238), 5);
        foreach (var (x, top) in new[] { (-13, -50), (2, -62), (16, -46) })
        {
            // x is an int here, so x / 3 drops the fraction: -13, 2 and 16 give feet at -4, 0 and
            // 5. The stalks thus spring from one narrow clump and spread towards their tips.
            canvas.Trace($"M{x / 3} 2L{x} {top}", Color.Rgb(0x3f7f33), 3);
            canvas.Beam(new SKPoint(x, top), new SKPoint(x * 0.85f, top + 12), 4, GroundColors.Bark);
        }
    }

    private static void DrawLilies(SKCanvas canvas)
    {
        foreach (var (x, y, size) in new[] { (-24f, 4f, 22f), (22f, -10f, 17f), (18f, 13f, 13f) })
        {
            // Cuts a notch from the middle of the leaf to its rim. The wedge reaches 30 out and
            // the largest leaf has a radius of 22, so the cut opens at the rim on all three.
            using var pad = Combined(Oval(x, y, size, size / 2), Shape($"M{x} {y}l30 4 -6 12Z"), SKPathOp.Difference);
            canvas.Trace(pad, Color.Rgb(0x2f7d45), 4);
            canvas.Flood(pad, Color.Rgb(0x63bb52));
        }

        canvas.Flower(new SKPoint(-26, 10), GroundColors.Petals[2]);
    }

    private static void DrawRowboat(SKCanvas canvas)
    {
        using var rim = Shape($"M-84 26Q-70 -40 56 -54L84 -30Q30 34 -84 26Z");
        canvas.Dab(10, 12, 84, 30, GroundColors.Shadow.WithAlpha(0.16f));
        canvas.Solid($"M-84 26Q-76 44 -50 44Q50 38 82 -8L84 -30Z", Color.Rgb(0xd2513c));
        canvas.Solid(rim, GroundColors.Bark, () =>
        {
            canvas.Beam(new SKPoint(-44, -20), new SKPoint(-4, 24), 13, GroundColors.Wood);
            canvas.Beam(new SKPoint(8, -46), new SKPoint(50, 0), 13, GroundColors.Wood);
            // Traced last, so that the rim lies over the ends of both seats.
            canvas.Trace(rim, Color.Rgb(0xfbeecb), 12);
        });
    }

    // What is left of a settler's stone wall: courses of stone with a broken top, moss on the ledges, fallen stones at its foot.
    private static void DrawRuinWall(SKCanvas canvas)
    {
        canvas.Dab(8, 2, 80, 16, GroundColors.Shadow);
        using var wall = Shape($"M-72 8L-72 -40L-60 -52L-50 -44L-38 -70L-22 -66L-14 -84L2 -80L8 -62L22 -66L30 -48L44 -58L56 -50L72 -60L72 -22Z");
        // Repeats the wall's broken upper edge point for point and closes along a line below it,
        // so the light band follows the break. A point moved in the wall must move here too.
        using var top = Shape($"M-72 -40L-60 -52L-50 -44L-38 -70L-22 -66L-14 -84L2 -80L8 -62L22 -66L30 -48L44 -58L56 -50L72 -60L72 -50L-72 -30Z");
        canvas.Solid(wall, Granite, () =>
        {
            canvas.Flood(top, Granite.Lighter(0.35f));
            // Each course climbs 30 over a width of 160, close to the slope of the wall's foot,
            // which climbs 30 over 144. The lines run past the wall on both sides so that none
            // stops short.
            foreach (var row in new[] { -8f, -26f, -44f, -62f })
                canvas.Trace($"M-80 {row + 12}L80 {row - 18}", Granite.Darker(0.3f), 2.5f);

            // Upright joints between the stones. Within a course each sits about 8 higher than the
            // one to its left, which follows the slope, and the next course starts at another x so
            // that joints do not line up.
            foreach (var (x, row) in new[] { (-52f, -8f), (-18f, -16f), (20f, -24f), (54f, -32f), (-36f, -30f), (2f, -38f), (38f, -46f), (-56f, -44f), (-20f, -52f), (16f, -60f) })
                canvas.Trace($"M{x} {row + 10}L{x} {row - 8}", Granite.Darker(0.3f), 2.5f);

            canvas.Flood($"M30 -48L44 -58L56 -50L72 -60L72 -22L30 -14Z", Granite.Darker(0.18f));
        });
        // Moss is painted outside the callback above, so it can hang over the wall's edge.
        foreach (var (x, y, w) in new[] { (-60f, -50f, 10f), (-22f, -70f, 12f), (22f, -66f, 9f), (58f, -54f, 11f) })
        {
            canvas.Dab(x, y, w, 4.5f, Color.Rgb(0x5da548));
            canvas.Dab(x - 2, y - 1.5f, w * 0.55f, 2.2f, Color.Rgb(0x8cc652));
        }

        // Small copies of the standing rock serve as fallen stones, and lie in front because they
        // come after the wall.
        DrawRock(canvas, -66, 16, 0.32f);
        DrawRock(canvas, 70, -8, 0.38f);
        DrawRock(canvas, 44, 10, 0.26f);
        canvas.Tuft(new SKPoint(-40, 10), GroundColors.Blade);
        canvas.Tuft(new SKPoint(18, 2), GroundColors.Blade);
    }

    // A doorway that outlived its house: one whole pillar with the start of its arch, the other broken short, ivy climbing.
    private static void DrawRuinArch(SKCanvas canvas)
    {
        canvas.Dab(6, 2, 62, 14, GroundColors.Shadow);
        using var arch = Shape($"M-54 6L-54 -78Q-54 -112 -14 -114L-2 -108L-8 -92Q-30 -90 -30 -70L-30 6Z");
        using var stub = Shape($"M22 4L22 -58L32 -66L40 -56L48 -62L48 4Z");
        canvas.Solid(stub, Granite, () =>
        {
            canvas.Flood($"M38 -60L48 -62L48 4L38 4Z", Granite.Darker(0.22f));
            foreach (var row in new[] { -14f, -32f, -48f })
                canvas.Trace($"M18 {row}L52 {row}", Granite.Darker(0.3f), 2.5f);
        });
        canvas.Solid(arch, Granite, () =>
        {
            canvas.Flood($"M-38 -80L-30 -80L-30 6L-38 6Z", Granite.Darker(0.22f));
            canvas.Flood($"M-54 -78Q-54 -112 -14 -114L-12 -106Q-48 -104 -48 -78Z", Granite.Lighter(0.35f));
            foreach (var row in new[] { -14f, -32f, -50f, -68f })
                canvas.Trace($"M-58 {row}L-26 {row}", Granite.Darker(0.3f), 2.5f);

            canvas.Trace($"M-46 -94L-36 -86M-28 -106L-22 -96", Granite.Darker(0.3f), 2.5f);
        });
        canvas.Trace($"M-50 4Q-44 -20 -52 -40Q-58 -58 -46 -74", Color.Rgb(0x3f7f33), 3.5f);
        // Each leaf goes out by (-10, 4) and comes back by (10, -4), so (x, y) is the point where
        // it hangs on the stem.
        foreach (var (x, y) in new[] { (-47f, -14f), (-52f, -32f), (-54f, -50f), (-48f, -68f), (-44f, -4f) })
            canvas.Solid($"M{x} {y}q-9 -3 -10 4q6 5 10 -4Z", Color.Rgb(0x5da548), outline: Color.Rgb(0x2f5d2a));

        DrawRock(canvas, 0, 14, 0.3f);
        DrawRock(canvas, 60, 12, 0.24f);
        canvas.Tuft(new SKPoint(-16, 8), GroundColors.Blade);
    }

    // A doe grazing, her head down in the grass.
    private static void DrawDeer(SKCanvas canvas)
    {
        var coat = Color.Rgb(0xb9773d);
        var legs = coat.Darker(0.25f);
        canvas.Dab(2, 2, 48, 10, GroundColors.Shadow);
        // The far legs go before the body, which covers their tops. The near pair follows once
        // body, neck and head are done, and so stands in front.
        canvas.Beam(new SKPoint(24, -40), new SKPoint(30, -2), 5, legs);
        canvas.Beam(new SKPoint(-22, -40), new SKPoint(-16, -2), 5, legs);
        canvas.Solid($"M-30 -52C-28 -76 20 -80 34 -62C42 -52 36 -36 22 -36L-18 -36C-30 -36 -32 -44 -30 -52Z", coat, () =>
        {
            canvas.Dab(4, -36, 30, 7, Color.Rgb(0xf3dfc0));
            foreach (var (x, y) in new[] { (-8f, -66f), (6f, -68f), (18f, -64f), (-2f, -60f) })
                canvas.Dab(x, y, 2.6f, 2.2f, Color.Rgb(0xf7e8cf));
        });
        canvas.Solid($"M-24 -58C-36 -50 -44 -34 -46 -20L-36 -16C-34 -30 -26 -42 -14 -48Z", coat);
        canvas.Solid($"M-52 -22C-56 -12 -52 -4 -44 -4C-36 -4 -32 -12 -36 -20C-40 -26 -48 -28 -52 -22Z", coat, () =>
            canvas.Dab(-48, -6, 5, 3, Color.Rgb(0xf3dfc0)));
        canvas.Solid($"M-36 -22C-30 -36 -22 -38 -22 -30C-24 -26 -30 -22 -36 -22Z", coat.Darker(0.1f));
        canvas.Dab(-51, -6, 2.4f, 2, GroundColors.Outline);
        canvas.Dab(-42, -14, 1.8f, 1.8f, GroundColors.Outline);
        canvas.Solid($"M34 -66C42 -72 46 -64 40 -58Z", Color.Rgb(0xfbf3e4));
        canvas.Beam(new SKPoint(-30, -40), new SKPoint(-34, -2), 5, legs);
        canvas.Beam(new SKPoint(16, -40), new SKPoint(12, -2), 5, legs);
        // Last, so that the blades stand in front of the muzzle.
        canvas.Tuft(new SKPoint(-44, 2), GroundColors.Blade);
        canvas.Tuft(new SKPoint(-58, 4), GroundColors.Blade);
    }

    // A fox sitting up, its brush curled round its feet.
    private static void DrawFox(SKCanvas canvas)
    {
        var fur = Color.Rgb(0xe0742c);
        canvas.Dab(6, 2, 38, 9, GroundColors.Shadow);
        canvas.Solid($"M4 -2C30 4 54 -2 52 -18C50 -30 36 -30 30 -22C38 -20 40 -12 32 -10C22 -8 12 -10 4 -10Z", fur, () =>
            canvas.Flood($"M52 -18C50 -30 36 -30 30 -22C36 -22 42 -22 46 -14Z", Color.Rgb(0xfbf3e4)));
        canvas.Solid($"M-20 -2C-26 -20 -22 -40 -8 -46C4 -46 12 -34 12 -16C12 -8 10 -2 6 -2Z", fur, () =>
            canvas.Flood($"M-10 -40C-2 -30 -2 -12 -6 -2L-16 -2C-18 -18 -16 -32 -10 -40Z", Color.Rgb(0xfbf3e4)));
        canvas.Beam(new SKPoint(-12, -14), new SKPoint(-12, 0), 4, Color.Rgb(0x5a3420));
        canvas.Beam(new SKPoint(-2, -14), new SKPoint(-2, 0), 4, Color.Rgb(0x5a3420));
        // Ears go before the head, which then hides their lower edges.
        canvas.Solid($"M-20 -44L-24 -62L-12 -54Z", fur);
        canvas.Solid($"M-2 -46L2 -64L8 -50Z", fur);
        canvas.Solid($"M-22 -44C-22 -56 2 -58 6 -46C8 -40 0 -36 -6 -34L-26 -30C-34 -32 -30 -40 -22 -44Z", fur, () =>
            canvas.Flood($"M-26 -30L-6 -34C-8 -30 -14 -28 -20 -28Z", Color.Rgb(0xfbf3e4)));
        canvas.Dab(-30, -33, 2.6f, 2.2f, GroundColors.Outline);
        canvas.Dab(-12, -44, 2, 2.4f, GroundColors.Outline);
    }

    // A duck and two ducklings paddling, each with a ripple round it.
    private static void DrawDucks(SKCanvas canvas)
    {
        // The size scales each bird around (x, y) and also tells the duck from her young: below 1,
        // the head takes the colour of the back.
        foreach (var (x, y, size, back) in new[] { (-20f, 4f, 1f, 0x8a6a3eu), (22f, -2f, 0.6f, 0xf0c84au), (40f, 12f, 0.55f, 0xf0c84au) })
        {
            canvas.Trace($"M{x - 30 * size} {y + 4}q{30 * size} 10 {60 * size} 0", GroundColors.Foam, 3);
            canvas.Solid($"M{x - 26 * size} {y - 12 * size}C{x - 22 * size} {y + 4} {x + 18 * size} {y + 4} {x + 22 * size} {y - 10 * size}L{x + 8 * size} {y - 12 * size}Z",
                Color.Rgb(back), () => canvas.Dab(x - 2 * size, y - 10 * size, 12 * size, 4 * size, Color.Rgb(back).Darker(0.18f)));
            canvas.Solid(Oval(x + 14 * size, y - 20 * size, 8 * size, 8 * size), size < 1 ? Color.Rgb(back) : Color.Rgb(0x3f8f55));
            // The minus sign is literal text in front of a number, so size must stay positive, or
            // the path would hold two signs in a row.
            canvas.Solid($"M{x + 21 * size} {y - 22 * size}l{9 * size} {2 * size} -{9 * size} {3 * size}Z", Color.Rgb(0xf5a623));
            canvas.Dab(x + 16 * size, y - 22 * size, 1.8f, 1.8f, GroundColors.Outline);
        }
    }

}
