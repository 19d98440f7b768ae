using SkiaSharp;

namespace Caldrom.Quenhal.Tests.Platform;

public sealed class StylePaintsTests
{
    // A picture of opaque and half-clear paint, stretched off the card as the ground's chunks draw their tiles, in a tint that
    // darkens, brightens or greys: it comes out as the colour matrix of the tint's gains makes it, within a step of 255 in any
    // channel, alpha too, as the gains are kept in such steps and a darkening tint is sampled and multiplied in 8 bits.
    [Theory]
    [InlineData(0.31f, 0.62f, 0.26f, 1f, 0f)]
    [InlineData(0.82f, 0.93f, 0.43f, 1f, 0f)]
    [InlineData(1f, 0.5f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 1.6f, 0f)]
    [InlineData(0.8f, 0.6f, 0.4f, 1f, 0.5f)]
    public void A_tint_colours_a_stretched_picture_as_the_matrix_of_its_gains(float red, float green, float blue, float brightness, float grey)
    {
        using var picture = Surfaces.InMemory(40, 20);
        using (var paint = new SKPaint { IsAntialias = true, Color = new SKColor(220, 180, 90) })
        {
            picture.Canvas.DrawOval(20, 10, 19, 9, paint);
            paint.Color = new SKColor(40, 200, 160, 128);
            picture.Canvas.DrawRect(4, 4, 20, 12, paint);
        }

        using var image = picture.Snapshot();
        var style = new SpriteStyle(new Color(red, green, blue)) { Brightness = brightness, Greyscale = grey };
        using var paints = new StylePaints();
        using var drawn = Stretched(image, paints.For(style));

        var gain = new Vector3(red, green, blue) * brightness;
        var (r, g, b) = (Lerp(Vector3.UnitX, gain, grey), Lerp(Vector3.UnitY, gain, grey), Lerp(Vector3.UnitZ, gain, grey));
        using var matrix = SKColorFilter.CreateColorMatrix([r.X, r.Y, r.Z, 0, 0, g.X, g.Y, g.Z, 0, 0, b.X, b.Y, b.Z, 0, 0, 0, 0, 0, 1, 0]);
        using var reference = new SKPaint { ColorFilter = matrix };
        using var expected = Stretched(image, reference);

        using var one = drawn.PeekPixels();
        using var other = expected.PeekPixels();
        var a = one.GetPixelSpan();
        var e = other.GetPixelSpan();
        var differs = 0;
        for (var i = 0; i < a.Length; i++)
            differs = Math.Max(differs, Math.Abs(a[i] - e[i]));

        Assert.InRange(differs, 0, 1);
        Assert.Contains(e.ToArray(), channel => channel is > 0 and < 255);

        static Vector3 Lerp(Vector3 own, Vector3 gain, float grey) =>
            Vector3.Lerp(own * gain, new Vector3(0.299f, 0.587f, 0.114f) * gain, grey);
    }

    private static SKImage Stretched(SKImage image, SKPaint paint)
    {
        using var surface = Surfaces.InMemory(64, 40);
        surface.Canvas.Translate(3.3f, 2.7f);
        surface.Canvas.Scale(1.37f, 1.71f);
        surface.Canvas.DrawImage(image, SKRect.Create(40, 20), SKRect.Create(40, 20), Surfaces.Smooth, paint);
        return surface.Snapshot();
    }
}
