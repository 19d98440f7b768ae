using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>The picture behind a sprite, which several sprites may share. It is painted in its own pixels, y down.</summary>
internal abstract class SpriteArt
{
    private const int LargestSide = 4096;

    private CoverageMask? _mask;

    /// <summary>Where its paint lies, once asked; for <see cref="PaintedArea"/> alone.</summary>
    internal PaintedArea.Box? Painted;

    /// <summary>The filled raster that the cache last found for it at the density asked, for <see cref="RasterCache"/> alone.</summary>
    internal Raster? LastFound;

    public abstract Vector2 Size { get; }

    /// <summary>Whether its pixels change by themselves, as a camera's picture does, so that what shows it must be drawn again.</summary>
    public virtual bool IsLive => false;

    /// <summary>For live art, a count that goes up whenever its pixels are replaced, so that a picture at rest is not drawn again.</summary>
    public virtual int Version => 0;

    /// <summary>
    /// Whether a raster of it takes long to paint for its size, so that it is painted by a worker and shown once it is ready, as
    /// a large picture is, rather than stalling the frame that first shows it.
    /// </summary>
    public virtual bool PaintsSlowly => false;

    public CoverageMask Mask => _mask ??= new CoverageMask(this);

    /// <summary>The density above which a finer raster shows nothing more, or would not fit in a texture.</summary>
    public virtual float FinestScale => LargestSide / MathF.Max(Size.X, Size.Y);

    public abstract void Paint(SKCanvas canvas);

    /// <summary>
    /// Whether its own code touches nothing shared, as the playing back of a document's strokes does, so that the worker that paints
    /// a raster of it may run that code itself rather than have the frame prepare it.
    /// </summary>
    public virtual bool PreparesAnywhere => false;

    /// <summary>Runs the art's own code, if it has any, on this thread, so that a worker can paint it touching nothing shared.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>As <see cref="Prepare"/>, for a picture that something built ahead will show: what its code made is kept for good.</summary>
    public virtual void PrepareAhead() => Prepare();

    /// <summary>An image fit to be drawn at <paramref name="scale"/> device pixels to one of the art's.</summary>
    public virtual SizedImage ImageFor(float scale, RasterCache cache) => cache.ImageOf(this, scale);

    /// <summary>The image that <see cref="ImageFor"/> would give, if it can be had without painting anything.</summary>
    public virtual bool TryReadyImage(float scale, RasterCache cache, out SizedImage image) => cache.TryReadyImageOf(this, scale, out image);

    /// <summary>
    /// The least density, in pixels of an image to one of the art, that an image of it asked for at <paramref name="scale"/> would
    /// be drawn at now: the one that <see cref="ImageFor"/> or <see cref="TryReadyImage"/> would give, or one standing in for it.
    /// </summary>
    public virtual ImageDensity LeastDensityAt(float scale, RasterCache cache) => cache.LeastDensityOf(this, scale);

    /// <summary>
    /// Which of its images <see cref="LeastDensityAt"/> answers for <paramref name="scale"/> where the image asked for is the one
    /// drawn: two scales that share it are given the same density.
    /// </summary>
    internal virtual int DensityLevelAt(float scale) => RasterCache.LevelOf(MathF.Min(scale, FinestScale));

    public SKSizeI PixelSizeAt(float scale) =>
        new(Math.Max(1, (int)MathF.Ceiling(Size.X * scale)), Math.Max(1, (int)MathF.Ceiling(Size.Y * scale)));

    public SKImage Rasterise(float scale)
    {
        var pixels = PixelSizeAt(scale);
        using var surface = Surfaces.InMemory(pixels.Width, pixels.Height);
        surface.Canvas.Scale(pixels.Width / Size.X, pixels.Height / Size.Y);
        Paint(surface.Canvas);
        return surface.Snapshot();
    }
}

/// <summary>
/// The least density that an image of art is drawn at, in its pixels to one of the art; whether that image is the one of the
/// density asked for, rather than one standing in for it; and whether it is one of the raster cache, which a texture page holds
/// ringed by clear pixels that the edge of a turned picture fades into.
/// </summary>
internal readonly record struct ImageDensity(float Density, bool IsExact, bool IsCached = true);
