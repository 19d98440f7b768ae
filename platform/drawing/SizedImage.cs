using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>An image with its size in pixels, which would otherwise be asked of the drawing library at every sprite drawn.</summary>
internal readonly struct SizedImage(SKImage? image, Raster? raster = null)
{
    /// <summary>The image as it was first made, which a raster may have let go since.</summary>
    internal SKImage? FirstImage { get; } = image;

    /// <summary>The pixels to draw from, made again if the raster that holds them gave them up to a page. Null when there is none.</summary>
    public SKImage? Image => Raster is { } raster ? raster.Image : FirstImage;

    /// <summary>Whether there is nothing to show, which is known without asking for the pixels.</summary>
    public bool IsBlank => FirstImage is null;

    /// <summary>The cached raster that holds the image, if it is one, which a <see cref="TexturePages"/> may have placed.</summary>
    public Raster? Raster { get; } = raster;

    public Vector2 Size { get; } = image is null ? Vector2.Zero : new Vector2(image.Width, image.Height);
}
