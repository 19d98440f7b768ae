using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Art that is already pixels; only reduced copies of it are ever made.</summary>
internal sealed class PixelArt(SKImage image) : SpriteArt
{
    private const float ReduceBelow = 0.5f;

    private readonly SizedImage _whole = new(image);

    public override Vector2 Size => _whole.Size;

    public override float FinestScale => MathF.Min(1, base.FinestScale);

    public override void Paint(SKCanvas canvas) =>
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

    public override SizedImage ImageFor(float scale, RasterCache cache) => scale < ReduceBelow ? base.ImageFor(scale, cache) : _whole;

    public override ImageDensity LeastDensityAt(float scale, RasterCache cache) =>
        scale < ReduceBelow ? base.LeastDensityAt(scale, cache) : new ImageDensity(1, IsExact: true, IsCached: false);

    // Shown at half its size or more, it is drawn from its own pixels.
    internal override int DensityLevelAt(float scale) => scale < ReduceBelow ? base.DensityLevelAt(scale) : int.MaxValue;

    public override bool TryReadyImage(float scale, RasterCache cache, out SizedImage image)
    {
        if (scale < ReduceBelow)
            return base.TryReadyImage(scale, cache, out image);

        image = _whole;
        return true;
    }
}
