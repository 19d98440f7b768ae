using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>An image with its size in pixels, which would otherwise be asked of the drawing library at every sprite drawn.</summary>
internal readonly struct SizedImage(SKImage? image, Raster? raster = null)
{
    public SKImage? Image { get; } = image;

    /// <summary>The cached raster that holds the image, if it is one, which a <see cref="TexturePages"/> may have placed.</summary>
    public Raster? Raster { get; } = raster;

    public Vector2 Size { get; } = image is null ? Vector2.Zero : new Vector2(image.Width, image.Height);
}
