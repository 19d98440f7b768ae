using SkiaSharp;

namespace Caldrom.Platform;

public static class Surfaces
{
    /// <summary>Plain bilinear sampling, which software OpenGL can afford; rasters are kept near the size they are shown at.</summary>
    public static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>A transparent surface in main memory.</summary>
    public static SKSurface InMemory(int width, int height) => SKSurface.Create(Format(width, height))
        ?? throw new InvalidOperationException($"Cannot make a surface of {width} by {height} pixels.");

    internal static SKImageInfo Format(int width, int height) => new(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
}
