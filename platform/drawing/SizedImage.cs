using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>An image with its size in pixels, which would otherwise be asked of the drawing library at every sprite drawn.</summary>
internal readonly struct SizedImage(SKImage? image)
{
    public SKImage? Image { get; } = image;

    public Vector2 Size { get; } = image is null ? Vector2.Zero : new Vector2(image.Width, image.Height);
}
