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

    public static IReadOnlyList<Sprite> Rocks { get; } =
    [
        Around("rock", 44, 52, 56, 16, canvas => DrawRock(canvas, 0, 0, 1)),
        Around("boulders", 60, 66, 74, 24, canvas =>
        {
            DrawRock(canvas, -10, -4, 1.2f);
            DrawRock(canvas, 36, 10, 0.6f);
        }),
    ];

    public static IReadOnlyList<Sprite> Undergrowth { get; } =
    [
        TreeArt.Bush("bush", 0x58ad42),
        TreeArt.Bush("dark_bush", 0x419a48),
        TreeArt.Bush("berry_bush", 0x4ca346, Color.Rgb(0xe8453c)),
        TreeArt.Bush("flowering_bush", 0x66b545, Color.Rgb(0xffe9f1)),
        Around("stump", 34, 44, 46, 16, DrawStump),
        Around("toadstools", 30, 38, 36, 12, DrawToadstools),
        Rocks[0],
    ];

    /// <summary>What lies about on open wild land: nothing that could be taken for the berry bushes and stones that explorers clear.</summary>
    public static IReadOnlyList<Sprite> WildFloor { get; } = [Undergrowth[1], Undergrowth[3], Undergrowth[4], Undergrowth[5]];

    public static IReadOnlyList<Sprite> BeachFinds { get; } =
    [
        Around("starfish", 22, 18, 22, 16, canvas =>
            canvas.Solid($"M0 -13l5 8 12 1 -9 6 3 9 -11 -5 -11 5 3 -9 -9 -6 12 -1Z", Color.Rgb(0xf4825a))),
        Around("driftwood", 42, 28, 42, 20, canvas =>
        {
            canvas.Beam(new SKPoint(2, 0), new SKPoint(10, -20), 4, Color.Rgb(0xcdb592));
            canvas.Beam(new SKPoint(-32, 10), new SKPoint(32, -10), 9, Color.Rgb(0xcdb592));
        }),
        Rocks[0],
    ];

    public static Sprite Reeds { get; } = Around("reeds", 34, 70, 36, 8, DrawReeds);

    /// <summary>
    /// Fog over land not yet opened, with the tips of its pines through it. The props editor names these "cloudForest" and files them
    /// by zone map, over which they stand until the zone opens.
    /// </summary>
    public static IReadOnlyList<Sprite> CloudForest { get; } =
    [
        Around("cloudForest_bank", 130, 120, 130, 34, canvas => DrawCloudForest(canvas, 120, [(-64, -58, 1f), (6, -78, 1.25f), (72, -52, 0.9f)])),
        Around("cloudForest_wisp", 92, 100, 92, 28, canvas => DrawCloudForest(canvas, 84, [(-26, -56, 1f), (38, -46, 0.8f)])),
    ];

    private static IReadOnlyList<Sprite> Others { get; } =
    [
        Around("sea_rock", 76, 76, 80, 30, DrawSeaRock),
        Around("lilies", 52, 26, 52, 26, DrawLilies),
        Around("rowboat", 92, 62, 96, 50, DrawRowboat),
    ];

    /// <summary>Runs the drawing code of the forest, which is slow and touches nothing shared, so any thread may do it early.</summary>
    public static void DrawAhead()
    {
        using var nowhere = new SKNoDrawCanvas(1, 1);
        foreach (var sprite in (Sprite[])[.. Pines, .. LeafyTrees, .. AutumnTrees, .. Rocks, .. Undergrowth])
            sprite.Paint(nowhere);
    }

    /// <summary>Every piece of scenery that a map may name, by kind.</summary>
    public static IEnumerable<Sprite> All =>
        new[] { Pines, LeafyTrees, AutumnTrees, Rocks, Undergrowth, BeachFinds, Others, [Reeds], CloudForest }.SelectMany(group => group);

    public static Sprite Named(string name) =>
        All.FirstOrDefault(sprite => sprite.Name == name) ?? throw new KeyNotFoundException($"There is no scenery '{name}'.");

    private static void DrawRock(SKCanvas canvas, float x, float y, float scale)
    {
        var place = SKMatrix.CreateScaleTranslation(scale, scale, x, y);
        using var shadow = Moved(Oval(12, 2, 42, 12), place);
        using var stone = Moved(Shape($"M-36 -2l4 -24 20 -20 26 4 18 18 4 22 -18 10 -34 0Z"), place);
        using var lit = Moved(Shape($"M-32 -26l20 -20 26 4 -6 18 -22 6Z"), place);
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
            canvas.Solid($"M{x} {y - 44 * size}L{x + 9 * size} {y - 26 * size}H{x - 9 * size}Z", Color.Rgb(0x3f8f63));
        }

        var puffs = Enumerable.Range(0, 7).Select(index => -half + (index + 0.5f) * (2 * half / 7))
            .Select((x, index) => Oval(x, -30 - (index % 2 * 10), half / 3.6f, half / 5f)).Append(Oval(0, -6, half, 22)).ToList();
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
        canvas.Solid(top, Color.Rgb(0xecc98c), () => canvas.Trace(ring, GroundColors.Wood, 2.5f));
    }

    private static void DrawToadstools(SKCanvas canvas)
    {
        foreach (var (x, y, size) in new[] { (-8f, -2f, 17f), (17f, 5f, 11f) })
        {
            canvas.Beam(new SKPoint(x, y), new SKPoint(x, y - size), size * 0.4f, Color.Rgb(0xfbeecb));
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
            canvas.Trace($"M{x / 3} 2L{x} {top}", Color.Rgb(0x3f7f33), 3);
            canvas.Beam(new SKPoint(x, top), new SKPoint(x * 0.85f, top + 12), 4, GroundColors.Bark);
        }
    }

    private static void DrawLilies(SKCanvas canvas)
    {
        foreach (var (x, y, size) in new[] { (-24f, 4f, 22f), (22f, -10f, 17f), (18f, 13f, 13f) })
        {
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
            canvas.Trace(rim, Color.Rgb(0xfbeecb), 12);
        });
    }
}
