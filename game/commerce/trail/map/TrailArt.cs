/*
 * Paints the trail map's scenery, road line, markers and platforms in code and keeps them as
 * shared sprites. The static members are filled from top to bottom when the class is initialized,
 * so what a picture reads must stand above it. Baked takes a name, then how far the picture
 * reaches left, up, right and down from its origin, and a callback that paints around that origin
 * with y pointing down. Later strokes cover earlier ones. Highlights lean up and left and ground
 * shadows lean right, as under one light.
 */
using Caldrom.Quenhal.Art;
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Commerce;

/// <summary>The pictures of the painted maps and of the windows over them.</summary>
internal static class TrailArt
{
    /// <summary>
    /// Mountain and Mesa read these two while the lists below are being filled, so moved under
    /// those lists they would still be unset.
    /// </summary>
    private static readonly Color Granite = Color.Rgb(0xa9aebf);
    private static readonly Color Sandstone = Color.Rgb(0xe0824c);

    /// <summary>
    /// Both platform dictionaries are built from this table, so an accent added here gets its plain
    /// and its selected picture, and one that is missing makes either lookup throw.
    /// </summary>
    private static readonly Dictionary<Accent, uint> PlatformColors = new()
    {
        [Accent.Green] = 0x86d24a,
        [Accent.Amber] = 0xf7cf52,
        [Accent.Blue] = 0x6db4ee,
        [Accent.Red] = 0xe2805c,
        [Accent.Purple] = 0xb98ae6,
    };

    private static readonly Dictionary<Accent, Sprite> Platforms = PlatformColors.ToDictionary(pair => pair.Key, pair => DrawPlatform(pair.Value));

    private static readonly Dictionary<Accent, Sprite> SelectedPlatforms =
        PlatformColors.ToDictionary(pair => pair.Key, pair => DrawSelectedPlatform(pair.Value));

    public static IReadOnlyList<Sprite> Mountains { get; } = [Mountain(-14, 290, 70), Mountain(18, 250, -78), Mountain(0, 320, -60)];

    public static IReadOnlyList<Sprite> Mesas { get; } = [Mesa(92, 120), Mesa(40, 170), Mesa(64, 96)];

    public static IReadOnlyList<Sprite> Cacti { get; } =
    [
        Cactus("M0 0V-74M0 -26H-16Q-22 -26 -22 -34V-52M0 -38H14Q20 -38 20 -46V-62"),
        Cactus("M0 0V-56M0 -22H14Q20 -22 20 -30V-42"),
        Cactus("M-8 0L-12 -16M8 0L12 -20M0 0V-28"),
    ];

    public static IReadOnlyList<Sprite> Grass { get; } = [Tuft(GroundColors.Blade)];

    public static IReadOnlyList<Sprite> DryGrass { get; } = [Tuft(Color.Rgb(0xb09a3c)), Tuft(Color.Rgb(0x9c9c3e))];

    public static IReadOnlyList<Sprite> Flowers { get; } = [.. GroundColors.Petals.Select(Posy)];

    public static Sprite Wave { get; } =
        Baked("wave", 28, 6, 28, 10, canvas => canvas.Trace($"M-24 0q12 10 24 0q12 10 24 0", GroundColors.Foam, 4));

    /// <summary>
    /// The bison are painted from the highest on the picture to the lowest, y -22, -2, then 10, so
    /// that a nearer one overlaps those behind it.
    /// </summary>
    public static Sprite Herd { get; } = Baked("herd", 100, 84, 100, 20, canvas =>
    {
        DrawBison(canvas, 44, -22, 0.9f);
        DrawBison(canvas, -44, -2, 1);
        DrawBison(canvas, 26, 10, 0.6f);
    });

    public static Sprite Marker { get; } = Baked("marker", 36, 24, 36, 24, canvas =>
    {
        using var rim = Oval(0, 0, 32, 20);
        canvas.Solid(rim, Hue.White);
        canvas.Dab(0, 0, 21, 12, Hue.Red);
    });

    public static Sprite PassedDot { get; } = Baked("dot", 13, 11, 13, 11, canvas =>
    {
        using var dot = Oval(0, 0, 9, 7);
        canvas.Solid(dot, Hue.Gold);
    });

    public static Sprite DotAhead { get; } = Baked("dot_ahead", 13, 11, 13, 11, canvas => canvas.Dab(0, 0, 9, 7, Color.Rgb(0xb9a78a)));

    public static Sprite Cloud { get; } = Baked("cloud", 210, 130, 210, 90, canvas =>
    {
        // Joined into one shape, so that the outline runs round the whole cloud and not round each
        // puff. The white copy, moved up and left, leaves a bluish edge at the lower right.
        using var puffs = Union(
            [Oval(-125, 15, 80, 52), Oval(-50, -45, 88, 78), Oval(60, -35, 80, 66), Oval(130, 20, 74, 48), Oval(0, 32, 120, 52)]);
        using var lit = Transformed(puffs, SKMatrix.CreateTranslation(-12, -22));
        canvas.Solid(puffs, Color.Rgb(0xd6e6f5), outline: Color.Rgb(0xa9c2de), shade: () => canvas.Flood(lit, Color.White));
    });

    /// <summary>The whole road as a line, with its pivot on the map's origin.</summary>
    public static Sprite RouteLine { get; } = DrawRouteLine();

    /// <summary>Marks the trail's end while a tutorial draws it.</summary>
    public static Sprite Cross { get; } = Baked("cross", 60, 44, 60, 44, canvas => canvas.Trace($"M-40 -24L40 24M-40 24L40 -24", Hue.Red, 20));

    public static Sprite Platform(Accent accent) => Platforms[accent];

    /// <summary>A platform in its golden ring, for the wagon or cart chosen.</summary>
    public static Sprite SelectedPlatform(Accent accent) => SelectedPlatforms[accent];

    /// <summary>
    /// The caller owns the returned path and has to dispose it.
    /// </summary>
    public static SKPath PathOf(IEnumerable<Vector2> points) => SKPath.ParseSvgPathData(Cutout.PathOf(points));

    private static Sprite DrawRouteLine()
    {
        const float Rim = 10;
        // The road's y points up and the canvas's down, so y is flipped before the bounds are
        // taken. The road needs at least one point, as Aggregate has no seed here.
        var points = TrailGeography.Road.Points.Select(point => new Vector2(point.X, -point.Y) * Sprite.DefaultPixelsPerUnit).ToList();
        var (min, max) = (points.Aggregate(Vector2.Min), points.Aggregate(Vector2.Max));
        // The reaches are measured from the origin: a leftmost point at -300 gives a left reach of
        // 310. The rim of 10 holds the half of the 11 wide stroke, 5.5, that falls outside the
        // points.
        return Baked("route", Rim - min.X, Rim - min.Y, max.X + Rim, max.Y + Rim, canvas =>
        {
            using var route = PathOf(points);
            canvas.Trace(route, Hue.Red, 11);
        });
    }

    private static Sprite DrawPlatform(uint rgb) => Baked("platform", 84, 42, 84, 42, canvas => PaintPlatform(canvas, rgb));

    /// <summary>
    /// The ring is painted first and shows only where it passes the platform: 92 against 80 at the
    /// sides, and 49 against 38 above and below. Both kinds of platform share their origin, so
    /// swapping them does not shift the platform.
    /// </summary>
    private static Sprite DrawSelectedPlatform(uint rgb) => Baked("selected_platform", 102, 58, 102, 58, canvas =>
    {
        DrawGlow(canvas);
        PaintPlatform(canvas, rgb);
    });

    private static void DrawGlow(SKCanvas canvas)
    {
        canvas.Dab(0, 0, 102, 58, Theme.Gold.WithAlpha(0.45f));
        using var ring = Oval(0, 0, 92, 49);
        canvas.Solid(ring, Theme.Gold, outline: Color.White);
    }

    /// <summary>
    /// Two equal ovals 12 apart make the slab: the top covers all of the darker one but a strip at
    /// the bottom, which reads as its thickness.
    /// </summary>
    private static void PaintPlatform(SKCanvas canvas, uint rgb)
    {
        var color = Color.Rgb(rgb);
        using var side = Oval(0, 6, 80, 32);
        using var top = Oval(0, -6, 80, 32);
        canvas.Solid(side, color.Darker(0.3f));
        canvas.Solid(top, color, () => canvas.Dab(-6, -9, 62, 21, color.Lighter(0.25f)));
    }

    private static Sprite Tuft(Color color) => Baked("tuft", 14, 20, 14, 4, canvas => canvas.Tuft(SKPoint.Empty, color));

    private static Sprite Posy(Color petals) => Baked("flowers", 26, 26, 26, 10, canvas =>
    {
        canvas.Flower(new SKPoint(-14, 2), petals);
        canvas.Flower(new SKPoint(2, -4), petals);
        canvas.Flower(new SKPoint(15, 6), petals);
    });

    /// <summary>
    /// Limbs grow up from 0 0. The ink stroke adds 9.5 round them, so the tallest, 74, reaches 83.5
    /// of the 86 allowed; longer limbs need a larger reach.
    /// </summary>
    private static Sprite Cactus(string limbs) => Baked("cactus", 34, 86, 40, 14, canvas =>
    {
        canvas.Dab(12, 3, 26, 8, Hue.Ink.WithAlpha(0.16f));
        using var stems = Shape(limbs);
        using var lit = Transformed(stems, SKMatrix.CreateTranslation(-2, -1));
        canvas.Trace(stems, Hue.Ink, 19);
        // Narrower than the ink by 6, which leaves an outline of 3 on each side.
        canvas.Trace(stems, Color.Rgb(0x55a555), 13);
        canvas.Trace(lit, Color.Rgb(0x8ccf72), 3);
    });

    /// <summary>
    /// The summit stands at x, and shoulder sets the side and distance of a lesser peak behind it.
    /// For -14, 290, 70 the summit is at -14, -290, the snow begins near -180, and the lesser peak
    /// rises at 84 to about -168.
    /// </summary>
    private static Sprite Mountain(float x, float height, float shoulder) => Baked("mountain", 196, height + 8, 220, 34, canvas =>
    {
        var (top, snow) = (-height, -height * 0.62f);
        canvas.Dab(30, 6, 188, 26, GroundColors.Shadow);
        DrawPeak(canvas, shoulder * 1.2f, -height * 0.58f, 105);
        canvas.Solid($"M-170 0L{x - 80} {top * 0.55f}l22 -8L{x} {top}l46 70l22 10L170 0Q0 36 -170 0Z", Granite, () =>
        {
            canvas.Flood($"M{x - 120} {snow}l52 -6l22 26l24 -26l24 34l26 -32l26 20l60 -26V{top}H-200Z", Color.White);
            canvas.Flood($"M{x} {top}l-10 80l26 60l-22 70L30 40H200V{top}Z", Hue.Navy.WithAlpha(0.24f));
            canvas.Trace($"M-92 -24l24 -44M-44 -12l14 -30M84 -20l-20 -40", Granite.Darker(0.3f), 4);
        });
    });

    private static void DrawPeak(SKCanvas canvas, float x, float top, float half) => canvas.Solid(
        $"M{x - half} -8L{x} {top}L{x + half} -8Z",
        Granite.Darker(0.08f),
        () => canvas.Flood($"M{x} {top}l-8 60l20 130h150V{top}Z", Hue.Navy.WithAlpha(0.24f)));

    /// <summary>
    /// Half is half the width of the flat top, and the foot spreads 60 further on each side. For 92
    /// and 120 the foot runs from -152 to 152 and the shadow ends at 186, just inside the right
    /// reach of 188.
    /// </summary>
    private static Sprite Mesa(float half, float height) => Baked("mesa", half + 66, height + 22, half + 96, 30, canvas =>
    {
        canvas.Dab(34, 4, half + 60, 22, Hue.Ink.WithAlpha(0.16f));
        canvas.Solid($"M{-half - 60} 0l46 -36L{-half} {-height}H{half}L{half + 14} -38l46 38Q0 34 {-half - 60} 0Z", Sandstone, () =>
        {
            canvas.Trace($"M-200 {-height * 0.72f}Q0 {20 - height * 0.72f} 200 {-height * 0.72f}", Sandstone.Lighter(0.3f), 12);
            canvas.Flood($"M-200 -52Q0 -4 200 -52V40H-200Z", Sandstone.Lighter(0.18f));
            canvas.Flood($"M{half * 0.35f} {-height}l10 {height - 30}l30 60H220V{-height}Z", Hue.Crimson.WithAlpha(0.24f));
            canvas.Trace($"M{-half * 0.6f} -44v-22M{-half * 0.1f} -38v-18", Sandstone.Darker(0.3f), 3.5f);
        });
        // Painted last, to lay a rounded top over the straight upper edge. Its upward radius grows
        // with the width, 17.2 for a half of 92, and has to stay within the 22 spare above the
        // height.
        using var top = Oval(0, -height, half, 8 + half / 10);
        canvas.Solid(top, Color.Rgb(0xf5b877));
    });

    private static void DrawBison(SKCanvas canvas, float x, float y, float scale)
    {
        canvas.Save();
        // Scales about the bison's own origin and then moves it, so x and y are not scaled: at 0.9
        // and 44, -22 the head's centre, -29, -24, lands at 17.9, -43.6. Save and Restore keep
        // this from the next bison.
        canvas.Concat(SKMatrix.CreateScaleTranslation(scale, scale, x, y));
        canvas.Dab(6, 1, 38, 8, GroundColors.Shadow);
        // The legs come before the body, which hides their upper ends.
        canvas.Trace($"M-16 -16v15M-6 -16v16M16 -16v15M26 -18v16M31 -34q8 4 7 16", Hue.Ink, 6);
        canvas.Solid($"M-20 -14Q-30 -56 -2 -52Q14 -44 26 -42Q38 -32 28 -15Z", Color.Rgb(0x9a6238),
            () => canvas.Dab(-14, -34, 22, 26, Color.Rgb(0x6f4426)));
        using (var head = Oval(-29, -24, 12, 13))
            canvas.Solid(head, Color.Rgb(0x5c3820));

        canvas.Trace($"M-26 -33q-2 -8 -9 -10", Hue.Cream, 4);
        canvas.Dab(-33, -26, 2, 2, Color.White);
        canvas.Restore();
    }
}
