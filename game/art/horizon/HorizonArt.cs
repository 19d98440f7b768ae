/*
 * Paints the layers of the far view as sprites: sky, two mountain ranges, hills, a line of pines,
 * and loose clouds. Strip gives each full-width layer its size and a pivot at the middle of its
 * bottom edge, and Range fills such a strip with mountains. The bottom edge is y = 0 and y runs
 * down, so what stands up has negative y. Whatever crosses x = 0 or x = 2400 must match at the
 * other end, or a seam shows where strips meet.
 */
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>The view beyond the top edge of the map. The strips repeat sideways, and stand on their bottom edge.</summary>
internal static class HorizonArt
{
    private const float StripWidth = 2400;

    public static Sprite Sky { get; } = Strip("sky", 600, pen =>
    {
        using var shader = SKShader.CreateLinearGradient(
            new SKPoint(0, -600), new SKPoint(0, -150), [Color.Rgb(0x5fb6ee), Color.Rgb(0xe2f4f6)], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        pen.Canvas.DrawPaint(paint);
    });

    public static Sprite Peaks { get; } = Range("peaks", Color.Rgb(0xa5b4dc), hasSnow: true,
        [(250, 400), (620, 480), (1050, 360), (1420, 450), (1800, 380), (2200, 470)]);

    public static Sprite Ridges { get; } = Range("ridges", Color.Rgb(0x7fa7a9), hasSnow: false,
        [(100, 270), (480, 320), (800, 250), (1200, 310), (1600, 260), (1980, 330)]);

    /// <summary>
    /// Both ends run level at a height of 150, so repeated strips join without a step.
    /// </summary>
    public static Sprite Hills { get; } = Strip("hills", 220, pen => pen
        .Patch("M-20 0 V-150 C200 -150 250 -200 480 -200 S760 -130 980 -140 "
            + "S1300 -215 1550 -195 S1800 -135 2000 -165 S2250 -150 2420 -150 V0Z", Color.Rgb(0x6ea862)));

    /// <summary>Hides the line where the ground ends.</summary>
    public static Sprite Treeline { get; } = Strip("treeline", 260, pen =>
    {
        foreach (var (foot, height) in new[] { (-85f, 120), (-48, 145), (-10, 170) })
        {
            const int Trees = 34;
            // Trees -1 and 34 share the seeds of 33 and 0, one strip width away, so a pine cut by
            // an edge goes on across the seam.
            for (var i = -1; i <= Trees; i++)
            {
                var seed = Maths.Repeat(i, Trees) * 7 - (int)foot;
                var pine = NatureArt.Pines[seed % NatureArt.Pines.Count];
                // In the first row tree 0 has seed 85, so it stands at (0, -92) and is 133 high.
                // No tree rises above 85 + 14 + 120 + 39 = 258, within the strip's 260.
                Plant(pen, pine, new Vector2(i * StripWidth / Trees + seed % 5 * 9, foot - seed % 3 * 7), height + seed % 4 * 13);
            }
        }
    });

    public static IReadOnlyList<Sprite> Clouds { get; } =
    [
        Cloud("M-150 0 a40 40 0 0 1 30 -52 a62 62 0 0 1 110 -34 a52 52 0 0 1 92 26 a44 40 0 0 1 66 60Z"),
        Cloud("M-120 0 a34 34 0 0 1 36 -40 a54 54 0 0 1 100 -14 a48 44 0 0 1 84 54Z"),
    ];

    private static Sprite Cloud(string path) =>
        Cutout.Piece("cloud", 160, 125, 160, 4, pen => pen.Patch(path, Color.White.WithAlpha(0.9f)));

    private static Sprite Strip(string name, float height, Action<Cutout> draw) =>
        new(Cutout.Piece(name, 0, height, StripWidth, 0, draw)) { Pivot = new Vector2(0.5f, 0) };

    private static Sprite Range(string name, Color rock, bool hasSnow, (float X, float Height)[] summits) => Strip(name, 490, pen =>
    {
        // Taller mountains are painted first, so lower ones stand in front of them.
        foreach (var (x, height) in summits.OrderByDescending(summit => summit.Height))
        {
            // A 400-high mountain at 250 reaches 540 to each side, past the left edge; its copy at
            // 2650 fills the right end.
            foreach (var shift in new[] { -StripWidth, 0, StripWidth })
                Mountain(pen, new Vector2(x + shift, 0), height, rock, hasSnow);
        }
    });

    private static void Mountain(Cutout pen, Vector2 foot, float height, Color rock, bool hasSnow)
    {
        pen.Canvas.Save();
        pen.Canvas.Translate(foot.X, foot.Y);
        pen.Canvas.Scale(height / 100);
        pen.Patch("M-135 0 L-62 -52 L-48 -55 L-22 -80 L0 -100 L24 -78 L38 -74 L70 -44 L135 0Z", rock);
        if (hasSnow)
            pen.Patch("M0 -100 L24 -78 L30 -76 L17 -70 L8 -76 L0 -64 L-9 -74 L-21 -66 L-20 -73 L-31 -71Z", Color.White);
        // The shade comes last so that it darkens the snow as well as the rock.
        pen.Patch("M0 -100 L24 -78 L38 -74 L70 -44 L135 0 H30 L8 -34 L16 -52 L-2 -76Z", Color.Rgb(0x34407a).WithAlpha(0.2f));
        pen.Canvas.Restore();
    }

    private static void Plant(Cutout pen, Sprite tree, Vector2 foot, float height)
    {
        pen.Canvas.Save();
        pen.Canvas.Translate(foot.X, foot.Y);
        pen.Canvas.Scale(height / tree.Size.Y);
        // Brings the sprite's pivot onto the foot: the pivot's Y counts up from the bottom, the
        // canvas's down from the top.
        pen.Canvas.Translate(-tree.Pivot.X * tree.Size.X, (tree.Pivot.Y - 1) * tree.Size.Y);
        tree.Paint(pen.Canvas);
        pen.Canvas.Restore();
    }
}
