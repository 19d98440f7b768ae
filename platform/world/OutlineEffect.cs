using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>One line around the joint silhouette of the renderers below it. Faint parts, such as shadows, are not outlined.</summary>
public sealed class OutlineEffect : WorldGroup
{
    private const float ReferenceHeight = 900;
    private const float CutOff = 0.5f;
    private const float Steepness = 10;

    [NotCloned]
    private SKPaint? _paint;

    private (float Width, Color Color) _paintMadeFor;

    public Color Color { get; set; } = Color.White;

    /// <summary>In pixels of a screen 900 high, whatever the zoom.</summary>
    public float Width { get; set; } = 5;

    /// <summary>How far past its renderers' bounds the line reaches, in screen pixels.</summary>
    internal float Reach => Width <= 0 || Color.A <= 0 ? 0 : 2 * Width * Screen.Height / ReferenceHeight + 1;

    /// <summary>What decides how the line looks, so that a change to it draws its renderers again.</summary>
    internal (float, Color) LookKey => (Width, Color);

    /// <summary>Draws the line around those of the renderers that belong to this outline, on a canvas in world units.</summary>
    internal void Draw(SKCanvas canvas, ReadOnlySpan<Renderer> renderers)
    {
        if (Width <= 0 || Color.A <= 0)
            return;

        var width = Width * Screen.Height / ReferenceHeight / canvas.PixelsPerUnit();
        var bounds = renderers[0].MeasuredBounds.ToSkia();
        foreach (var renderer in renderers)
        {
            if (renderer.OutlinedBy == this)
                bounds.Union(renderer.MeasuredBounds.ToSkia());
        }

        canvas.SaveLayer(SKRect.Inflate(bounds, 2 * width, 2 * width), PaintFor(width));
        foreach (var renderer in renderers)
        {
            if (renderer.OutlinedBy == this)
                renderer.Render(canvas);
        }

        // Figures' parts gathered for the screen belong in the layer.
        PieceBatch.Current.Flush();
        canvas.Restore();
    }

    protected override void OnDestroy() => _paint?.Dispose();

    private SKPaint PaintFor(float width)
    {
        if (_paint is not null && _paintMadeFor == (width, Color))
            return _paint;

        using var swell = MakeSwell(width);
        _paint?.Dispose();
        _paintMadeFor = (width, Color);
        return _paint = new SKPaint { ImageFilter = swell, Color = Color };
    }

    // Cutting out the solid parts, blurring them and making the faint rim solid again grows the shape with round corners.
    private SKImageFilter MakeSwell(float width)
    {
        using var solidParts = Silhouette(-CutOff * Steepness);
        using var solidRim = Silhouette(-0.2f);
        using var cutOut = SKImageFilter.CreateColorFilter(solidParts);
        using var blurred = SKImageFilter.CreateBlur(width * 0.65f, width * 0.65f, cutOut);
        return SKImageFilter.CreateColorFilter(solidRim, blurred);
    }

    private SKColorFilter Silhouette(float alphaOffset) => SKColorFilter.CreateColorMatrix(
    [
        0, 0, 0, 0, Color.R,
        0, 0, 0, 0, Color.G,
        0, 0, 0, 0, Color.B,
        0, 0, 0, Steepness, alphaOffset,
    ]);
}
