/*
 * Paints a cell of rail fence and a sign for land on sale, each kept as one static sprite. Both
 * draw through GroundBrush.Baked, with the pivot as origin and from back to front.
 */
using SkiaSharp;
using static Caldrom.Quenhal.Art.GroundBrush;

namespace Caldrom.Quenhal.Art;

internal static class FenceArt
{
    /// <summary>One cell of rail fence, running up to the right from left of its pivot.</summary>
    public static Sprite Span { get; } = Baked("fence", 60, 80, 66, 34, canvas =>
    {
        // These come to (-50, 25) and (50, -25), which climbs to the right because y points down.
        var (near, far) = (OnGround(-0.5f, 0), OnGround(0.5f, 0));
        canvas.Trace($"M{near.X + 8} {near.Y + 2}L{far.X + 8} {far.Y + 2}", GroundColors.Shadow.WithAlpha(0.16f), 9);
        // The far post comes before the rails and the near one after them, so the rails seem to
        // run between the two.
        canvas.Beam(far, far - new SKPoint(0, 46), 8, GroundColors.Wood);
        foreach (var height in new[] { 16, 35 })
            canvas.Beam(near - new SKPoint(0, height), far - new SKPoint(0, height), 5, GroundColors.Wood.Lighter(0.3f));

        canvas.Beam(near, near - new SKPoint(0, 46), 8, GroundColors.Wood);
    });

    /// <summary>Land for sale: a board that shows an axe and a coin.</summary>
    public static Sprite Sign { get; } = Baked("sale_sign", 66, 140, 72, 16, canvas =>
    {
        canvas.Dab(14, 2, 52, 12, GroundColors.Shadow);
        canvas.Beam(new SKPoint(0, 0), new SKPoint(0, -128), 11, GroundColors.Bark);
        canvas.Tuft(new SKPoint(-11, 6), GroundColors.Blade);
        // Tilts what is painted from here on by 4 degrees about (0, -80): the board, axe and coin
        // hang askew while the post and grass stay upright.
        canvas.RotateDegrees(-4, 0, -80);
        canvas.Solid($"M-58 -116H58l-4 22 4 6V-44H-58l3 -26 -3 -8Z", GroundColors.Wood);
        using (var board = Box(-48, -107, 48, -53))
            canvas.Flood(board, Color.Rgb(0xfbeecb));

        canvas.Beam(new SKPoint(-34, -61), new SKPoint(-16, -98), 4, GroundColors.Wood);
        canvas.Solid($"M-24 -98l10 3 12 -1q1 12 -8 19l-7 -10 -10 -4Z", Color.Rgb(0xcbd6dc));
        using var coin = Oval(25, -80, 15, 15);
        using var rim = Oval(25, -80, 9, 9);
        canvas.Solid(coin, Color.Rgb(0xffc933), () => canvas.Trace(rim, Color.Rgb(0xe29a17), 3));
    });
}
