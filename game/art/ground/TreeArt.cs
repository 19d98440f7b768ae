/*
 * Bakes trees and bushes from a name and a leaf colour. Each paints its shadow first, then a trunk
 * if it has one, then the leaves, which hide the trunk's upper end. Leafy kinds hand a table of
 * clumps to DrawCrown, which merges them into one outlined shape and shades them one by one, while
 * pines stack skirts of needles. The tables must run from back to front, because later clumps
 * cover earlier ones.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

/// <summary>The wild trees and bushes, lit from the upper left.</summary>
internal static class TreeArt
{
    private static readonly Color Sun = Color.Rgb(0xf2f58a);
    private static readonly Color Gloom = Color.Rgb(0x17402f);

    // Clumps of leaves as x, y and radius, from the back to the front.
    private static readonly Vector3[] RoundCrown =
        [new(4, -166, 44), new(-40, -136, 40), new(44, -132, 40), new(-44, -92, 36), new(42, -90, 37), new(-2, -106, 50)];

    private static readonly Vector3[] TallCrown =
        [new(2, -194, 30), new(-20, -160, 34), new(22, -148, 34), new(-26, -112, 34), new(24, -100, 33), new(-4, -92, 32)];

    private static readonly Vector3[] BushCrown = [new(2, -34, 24), new(-24, -18, 20), new(26, -17, 19), new(0, -14, 21)];

    public static Sprite Round(string name, uint leaves) => Baked(name, 92, 218, 112, 26, canvas =>
    {
        canvas.Dab(30, 0, 80, 24, GroundColors.Shadow);
        DrawTrunk(canvas, 13, GroundColors.Bark);
        DrawCrown(canvas, RoundCrown, Color.Rgb(leaves));
    });

    public static Sprite Birch(string name, uint leaves) => Baked(name, 68, 232, 86, 22, canvas =>
    {
        canvas.Dab(24, 0, 60, 19, GroundColors.Shadow);
        DrawTrunk(canvas, 8, Color.Rgb(0xf3eee0));
        canvas.Trace($"M-6 -16h6M2 -30h5M-6 -44h6", GroundColors.Outline, 3);
        DrawCrown(canvas, TallCrown, Color.Rgb(leaves));
    });

    /// <summary>
    /// The topmost tip lies 36 + 42 * (tiers - 1) + 76 above the ground, which is 238 for four
    /// tiers. The height asked for, 76 + 42 * 4 = 244, leaves 6 to spare.
    /// </summary>
    public static Sprite Pine(string name, uint needles, int tiers) => Baked(name, 78, 76 + tiers * 42, 96, 22, canvas =>
    {
        var color = Color.Rgb(needles);
        canvas.Dab(26, 0, 68, 20, GroundColors.Shadow);
        DrawTrunk(canvas, 10, GroundColors.Bark);
        for (var tier = 0; tier < tiers; tier++)
        {
            // Narrows evenly towards the top: 70, 58, 46 and 34 for four tiers. There must be at
            // least two tiers, since one would divide zero by zero. The hem climbs with each tier,
            // so upper skirts overlap lower ones.
            var (half, hem) = (70 - tier * 36f / (tiers - 1), -36f - tier * 42);
            // Four scallops of half / 2 carry the hem from half to -half. Their steps of 5, 6, -6
            // and -5 cancel out, so the left edge starts at the height where the right one ended.
            var (tip, scallop) = (hem - 76, half / 2);
            using var skirt = Shape($"""
                M0 {tip} Q{half * 0.4f} {hem - 30} {half} {hem}
                q{-scallop / 3} 12 {-scallop} 5 q{-scallop / 3} 13 {-scallop} 6
                q{-scallop * 0.6f} 7 {-scallop} -6 q{-scallop * 0.6f} 7 {-scallop} -5
                Q{-half * 0.4f} {hem - 30} 0 {tip} Z
                """);
            canvas.Solid(skirt, Color.Lerp(color, Sun, 0.05f * tier), outline: Color.Lerp(color, Gloom, 0.85f), shade: () =>
            {
                canvas.Flood($"M0 {tip}Q{half * 0.1f} {hem - 20} {half * 0.3f} {hem + 20}H90V{tip}Z", Gloom.WithAlpha(0.3f));
                canvas.Flood($"M0 {tip}Q{-half * 0.25f} {hem - 24} {-half * 0.72f} {hem - 2}H-90V{tip}Z", Sun.WithAlpha(0.24f));
            });
        }
    });

    public static Sprite Bush(string name, uint leaves, Color? berries = null) => Baked(name, 52, 66, 62, 16, canvas =>
    {
        canvas.Dab(12, 0, 48, 14, GroundColors.Shadow);
        DrawCrown(canvas, BushCrown, Color.Rgb(leaves));
        // Without a berry colour the list is empty and no dots are drawn.
        foreach (var (x, y) in berries is null ? [] : new[] { (-26, -22), (-8, -40), (14, -34), (-6, -14), (24, -16), (8, -6) })
            canvas.Dab(x, y, 4.5f, 4.5f, berries!.Value);
    });

    /// <summary>
    /// Flares from 0.7 of half at the top, y = -74, to 1.4 at the root.
    /// </summary>
    private static void DrawTrunk(SKCanvas canvas, float half, Color bark) => canvas.Solid(
        $"M{-half * 0.7f} -74Q{-half * 0.6f} -16 {-half * 1.4f} 0Q0 9 {half * 1.4f} 0Q{half * 0.6f} -16 {half * 0.7f} -74Z",
        bark,
        () =>
        {
            using var side = Box(half * 0.15f, -80, 30, 10);
            canvas.Flood(side, GroundColors.Outline.WithAlpha(0.28f));
        });

    private static void DrawCrown(SKCanvas canvas, Vector3[] clumps, Color leaves)
    {
        // Leaves with more red than green, such as the maple's, darken towards brown instead of
        // the green gloom.
        var shade = Color.Lerp(leaves, leaves.R > leaves.G ? Color.Rgb(0x7a2a14) : Gloom, 0.36f);
        using var crown = Union(clumps.Select(clump => Puff(clump.X, clump.Y, clump.Z)));
        canvas.Solid(crown, shade, outline: Color.Lerp(shade, Color.Rgb(0x26300f), 0.72f), shade: () =>
        {
            foreach (var clump in clumps)
            {
                var (x, y, radius) = (clump.X, clump.Y, clump.Z);
                // Clumps right of the middle lose light: x = 44 goes 44 / 110 = 0.4 of the way to
                // shade, while zero and below keeps the full leaf colour.
                var lit = Color.Lerp(leaves, shade, Maths.Clamp01(x / 110));
                // A dark disc first sets the clump off from those behind it. The smaller light one
                // then sits up and to the left, which leaves a dark crescent at the lower right.
                using (var back = Puff(x, y, radius))
                    canvas.Flood(back, shade);

                using (var front = Puff(x - radius * 0.13f, y - radius * 0.2f, radius * 0.84f))
                    canvas.Flood(front, lit);

                // Clumps on the right get no gleam, so the brightest spots stay towards the light.
                if (x < 10)
                {
                    using var gleam = Puff(x - radius * 0.3f, y - radius * 0.42f, radius * 0.42f);
                    canvas.Flood(gleam, Color.Lerp(leaves, Sun, 0.3f));
                }
            }
        });
    }

    // A disc with a scalloped rim. A new path, which the caller disposes.
    private static SKPath Puff(float x, float y, float radius) => Union(Enumerable.Range(0, 8)
        .Select(lobe => x * 0.1f + lobe * MathF.Tau / 8)
        .Select(angle => Oval(x + MathF.Cos(angle) * radius * 0.6f, y + MathF.Sin(angle) * radius * 0.56f, radius * 0.43f, radius * 0.43f))
        .Append(Oval(x, y, radius * 0.6f, radius * 0.6f)));
}
