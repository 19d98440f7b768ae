/*
 * Bakes the ground tiles for each kind of terrain, plus a few overlays that stand alone. For each
 * variant that Tiles asks for, Draw paints the bands from the outermost inwards, then scatters
 * small details over the innermost one. It relies on BandsOf to list the bands in that order.
 * Variant and corners alone seed the scatter, so kinds share their spots but not what grows there.
 */
using Caldrom.Quenhal.Map;
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>The corner tiles of each kind of terrain, and the soft things that lie on land and water.</summary>
internal static class TerrainArt
{
    /// <summary>
    /// Tiles with all corners set get this many variants. Those with some corners get one for each
    /// sway, and no corners gives an empty array.
    /// </summary>
    private const int FullVariants = 20;
    /// <summary>
    /// How far a ring runs in under the next band, in the unit of Reach. The outer grass band
    /// reaches 0.93 and the next 0.72, so its hole is cut at 0.62.
    /// </summary>
    private const float BandOverlap = 0.1f;

    private static readonly float[] Sways = [0.05f, -0.045f, 0.015f];

    /// <summary>A white spot with no edge, to be tinted.</summary>
    public static Sprite Haze { get; } = Baked("haze", 240, 120, 240, 120, canvas =>
    {
        SKColor[] colors = [SKColors.White, SKColors.White.WithAlpha(0)];
        using var fade = SKShader.CreateRadialGradient(default, 240, colors, [0.3f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = fade };
        canvas.Scale(1, 0.5f);
        canvas.DrawCircle(0, 0, 240, paint);
    });

    /// <summary>One cell, white, to be tinted: a see-through face and a firm rim, so that tinted cells still show what lies under them.</summary>
    public static Sprite Cell { get; } = Baked("cell", 100, 50, 100, 50, canvas =>
    {
        using var face = new SKPaint { Color = SKColors.White.WithAlpha(90), IsAntialias = true };
        using var rim = new SKPaint { Color = SKColors.White, IsAntialias = true, IsStroke = true, StrokeWidth = 5 };
        using var diamond = Shape("M-100 0L0 -50L100 0L0 50Z");
        // Pulled in by 8 percent so that the stroke, which spreads 2.5 to either side of its path,
        // stays within the diamond.
        using var inset = Shape("M-92 0L0 -46L92 0L0 46Z");
        canvas.DrawPath(diamond, face);
        canvas.DrawPath(inset, rim);
    });

    public static IReadOnlyList<Sprite> Waves { get; } =
    [
        Baked("wave", 42, 10, 42, 10, canvas => canvas.Trace($"M-36 -4q18 14 36 0q18 14 36 0", GroundColors.Foam, 4.5f)),
        Baked("ripple", 38, 12, 38, 12, canvas => canvas.Trace($"M-32 -6q16 9 34 0M2 5q14 7 30 0", GroundColors.Foam, 4)),
        Baked("glint", 26, 10, 26, 10, canvas => canvas.Trace($"M-20 -4h22M11 -4h3M-4 5h24", GroundColors.Foam, 4)),
    ];

    /// <summary>The variants of the tile whose given corners are of this kind.</summary>
    public static Sprite[] Tiles(GroundKind kind, int corners) =>
    [
        .. Enumerable.Range(0, corners == 0 ? 0 : corners == CornerShapes.All ? FullVariants : Sways.Length)
            .Select(variant => Baked($"{kind}_{corners}_{variant}", 114, 58, 114, 58, canvas => Draw(canvas, kind, corners, variant))),
    ];

    // From the outermost band inwards.
    private static (float Reach, Color Color)[] BandsOf(GroundKind kind) => kind switch
    {
        GroundKind.Grass =>
        [
            (0.93f, GroundColors.Shallows), (0.72f, GroundColors.Foam), (0.67f, Color.Rgb(0xdcc48c)), (0.61f, GroundColors.Sand),
            (0.41f, GroundColors.GrassEdge), (0.34f, GroundColors.Grass),
        ],
        GroundKind.Meadow => [(0.34f, Color.Clear)],
        GroundKind.Sand => [(0.5f, GroundColors.Sand)],
        GroundKind.Dirt => [(0.47f, Color.Rgb(0x9c7444)), (0.41f, Color.Rgb(0xbb9058))],
        _ => [(0.5f, Color.Rgb(0x93a56c)), (0.4f, Color.Rgb(0xb5ad98))],
    };

    private static void Draw(SKCanvas canvas, GroundKind kind, int corners, int variant)
    {
        // Each band is a ring. Were it filled, it would shine through the soft rim of the bands above it.
        var bands = BandsOf(kind);
        var sway = Sways[variant % Sways.Length];
        // A full tile has no edge to show, so the rings are skipped and the last band alone fills
        // it. Kinds with one band skip the loop as well.
        for (var i = 0; i < bands.Length - 1 && corners != CornerShapes.All; i++)
        {
            // Enlarged by 2 percent so that the hole passes beyond the band where both follow the
            // tile's border.
            using var hollow = Moved(CornerShapes.Of(corners, bands[i + 1].Reach - BandOverlap, sway), SKMatrix.CreateScale(1.02f, 1.02f));
            using var band = CornerShapes.Of(corners, bands[i].Reach, sway);
            // The clip must be undone after each ring, or this hole would cut the next one too.
            canvas.Save();
            canvas.ClipPath(hollow, SKClipOperation.Difference);
            canvas.Flood(band, bands[i].Color);
            canvas.Restore();
        }

        // The meadow's only colour is clear, so this fill shows nothing there, but the shape still
        // bounds its flowers.
        using var inside = CornerShapes.Of(corners, bands[^1].Reach, sway);
        canvas.Flood(inside, bands[^1].Color);

        var seed = new Vector3Int(variant, corners);
        for (var spot = 0; spot < 5; spot++)
        {
            // The offsets 10 and 20 keep the numbers for x, y and chance apart, as spot stays
            // below 5. Spots outside the terrain or low on the tile are dropped, so a tile may
            // show fewer than five details.
            var at = OnGround(Scatter.At(seed, spot) * 0.7f - 0.42f, Scatter.At(seed, spot + 10) * 0.7f - 0.42f);
            if (inside.Contains(at.X, at.Y) && at.Y < 26)
                DrawDetail(canvas, kind, at, Scatter.At(seed, spot + 20), Scatter.Pick(GroundColors.Petals, seed));
        }
    }

    private static void DrawDetail(SKCanvas canvas, GroundKind kind, SKPoint at, float chance, Color petals)
    {
        // Cases are tried from top to bottom, so each limit starts where the one before it ended.
        // A chance of 0.25 gives pale blades on grass but a flower on meadow, and a chance above
        // the limits of its kind draws nothing.
        switch (kind)
        {
            case GroundKind.Grass or GroundKind.Meadow when chance < 0.17f:
                canvas.Tuft(at, GroundColors.Blade);
                break;
            case GroundKind.Grass when chance < 0.28f:
                canvas.Tuft(at, GroundColors.Grass.Lighter(0.22f));
                break;
            case GroundKind.Grass when chance < 0.315f:
            case GroundKind.Meadow when chance < 0.85f:
                canvas.Flower(at, petals);
                break;
            case GroundKind.Sand when chance < 0.2f:
                canvas.Trace($"M{at.X - 14} {at.Y}q7 -5 14 -2t14 -3", GroundColors.Sand.Darker(0.08f), 3);
                break;
            case GroundKind.Sand when chance < 0.3f:
                canvas.Pebble(at, 5, Color.Rgb(0xfff6e0));
                break;
            case GroundKind.Dirt or GroundKind.Stone when chance < 0.5f:
                canvas.Pebble(at, 5 + chance * 14, BandsOf(kind)[^1].Color.Lighter(0.18f));
                break;
        }
    }
}
