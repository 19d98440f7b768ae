/*
 * Holds four sprites, each a name, a size and a callback that draws within that size. Later shapes
 * cover earlier ones, so the order of drawing matters. The shared colours stand above the sprites
 * because static initializers run from top to bottom.
 */
using SkiaSharp;

namespace Caldrom.Quenhal.Arcade;

/// <summary>The shooting gallery's stand: its striped back wall, its targets, the burst of a hit and the wooden shutters.</summary>
internal static class LuckyShotArt
{
    private static readonly SKColor Wood = new(0x9a, 0x62, 0x34);
    private static readonly SKColor DarkWood = new(0x6b, 0x40, 0x1f);
    private static readonly SKColor Ink = new(0x4a, 0x2c, 0x17);

    public static Sprite BackWall { get; } = new("lucky_back_wall", new Vector2(860, 400), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Ten stripes of 86 fill the 860 width, and their last 10 units lie behind the counter
        // that starts at 320.
        for (var i = 0; i < 10; i++)
        {
            paint.Color = i % 2 == 0 ? new SKColor(0xc8, 0x3a, 0x2a) : new SKColor(0xf4, 0xe4, 0xc4);
            canvas.DrawRect(i * 86, 0, 86, 330, paint);
        }

        paint.Color = DarkWood;
        canvas.DrawRect(0, 320, 860, 80, paint);
        paint.Color = Wood;
        canvas.DrawRect(0, 326, 860, 24, paint);
        paint.Color = new SKColor(0xff, 0xd8, 0x4a);
        // Eleven bulbs, from x 30 to 830.
        for (var x = 30f; x < 860; x += 80)
            canvas.DrawCircle(x, 16, 9, paint);
    });

    public static Sprite Target { get; } = new("lucky_target", new Vector2(180, 260), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = DarkWood;
        // Drawn first, so the disc, which reaches down to 174, hides the top of the post.
        canvas.DrawRect(82, 150, 16, 110, paint);
        SKColor[] rings = [new(0xf4, 0xe4, 0xc4), new(0xc8, 0x3a, 0x2a), new(0xf4, 0xe4, 0xc4), new(0xc8, 0x3a, 0x2a), new(0xff, 0xd8, 0x4a)];
        paint.Color = Ink;
        // Shows as a rim 6 wide around the first ring.
        canvas.DrawCircle(90, 90, 84, paint);
        foreach (var (index, color) in rings.Index())
        {
            paint.Color = color;
            // The radii run 78, 62, 46, 30, 14; largest first, or the inner rings would be
            // covered.
            canvas.DrawCircle(90, 90, 78 - index * 16, paint);
        }
    });

    public static Sprite Burst { get; } = new("lucky_burst", new Vector2(240, 240), canvas =>
    {
        // Radii alternate every 15 degrees, which makes twelve spikes; 118 stays 2 inside the
        // edge.
        var points = Enumerable.Range(0, 24).Select(i =>
        {
            var (radius, angle) = (i % 2 == 0 ? 118 : 54, MathF.PI * 2 * i / 24);
            // Path data needs a decimal point, whatever the device's culture. The first two points
            // are "238 120" and "172.2 134".
            return FormattableString.Invariant($"{120 + radius * MathF.Cos(angle):0.#} {120 + radius * MathF.Sin(angle):0.#}");
        });
        using var path = SKPath.ParseSvgPathData("M" + string.Join(" L", points) + "Z");
        using var paint = new SKPaint { IsAntialias = true, Color = new SKColor(0xff, 0xd8, 0x4a) };
        canvas.DrawPath(path, paint);
        paint.Color = new SKColor(0xff, 0xf4, 0xd6);
        canvas.DrawCircle(120, 120, 40, paint);
    });

    /// <summary>
    /// Half the back wall's width and its full height, so two side by side cover it.
    /// </summary>
    public static Sprite Shutter { get; } = new("lucky_shutter", new Vector2(430, 400), canvas =>
    {
        using var paint = new SKPaint { IsAntialias = true };
        // Six planks of 72 make 432, so the last runs 2 past the edge.
        for (var i = 0; i < 6; i++)
        {
            paint.Color = i % 2 == 0 ? Wood : new SKColor(0xa8, 0x6e, 0x3c);
            canvas.DrawRect(i * 72, 0, 72, 400, paint);
            paint.Color = DarkWood;
            canvas.DrawRect(i * 72, 0, 4, 400, paint);
        }

        paint.Color = DarkWood;
        // The crossbars go over the planks, each 60 from its end.
        canvas.DrawRect(0, 60, 430, 22, paint);
        canvas.DrawRect(0, 318, 430, 22, paint);
    });
}
