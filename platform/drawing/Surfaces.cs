using SkiaSharp;

namespace Caldrom.Platform;

public static class Surfaces
{
    /// <summary>Plain bilinear sampling, which software OpenGL can afford; rasters are kept near the size they are shown at.</summary>
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>A transparent surface in main memory.</summary>
    public static SKSurface InMemory(int width, int height) => SKSurface.Create(Format(width, height))
        ?? throw new InvalidOperationException($"Cannot make a surface of {width} by {height} pixels.");

    /// <summary>A transparent bitmap in main memory. For an image that is painted once, a canvas on it costs less than a surface.</summary>
    internal static SKBitmap Blank(int width, int height)
    {
        var bitmap = new SKBitmap(Format(width, height));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>The bitmap's pixels as an image, shared rather than copied: the bitmap is not to be painted on again.</summary>
    internal static SKImage Freeze(SKBitmap bitmap)
    {
        bitmap.SetImmutable();
        return SKImage.FromBitmap(bitmap) ?? throw new InvalidOperationException($"Cannot make an image of {bitmap.Width} by {bitmap.Height} pixels.");
    }

    internal static SKImageInfo Format(int width, int height) => new(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
}
