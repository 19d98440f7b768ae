using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>
/// A painted text kept as one image, so that showing it costs one rectangle however it is outlined. While the text is being
/// scaled the image is stretched; it is painted again, pixel for pixel, once the scale holds still.
/// </summary>
internal sealed class TextImage(TextPainter painter)
{
    private const float MostPixels = 4 << 20;
    private const float LongestSide = 4096;
    private const float MostStretch = 1.4f;

    private float _scale;
    private float _lastShownAt;
    private SKRectI _pixels;

    private RasterKey Key => new(this, 0);

    /// <summary>The canvas runs y down from the top left corner of the text's box.</summary>
    public void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        var scale = canvas.PixelsPerUnit();
        var (width, height) = (painter.Ink.Width * scale, painter.Ink.Height * scale);
        if (width * height > MostPixels || MathF.Max(width, height) > LongestSide)
        {
            painter.Paint(canvas, style.Tint.A);
            return;
        }

        if (!(scale > 0) || canvas.QuickReject(painter.Ink) || ImageAt(scale) is not { } image)
            return;

        canvas.Scale(1 / _scale);
        SnapToPixels(canvas);
        canvas.DrawImage(image, _pixels.Left, _pixels.Top, Surfaces.Smooth, StylePaints.Current.For(style));
    }

    public void Release()
    {
        if (_scale > 0)
            RasterCache.Current.Remove(Key);
    }

    private static bool Same(float a, float b) => MathF.Abs(a - b) <= 1e-4f * b;

    private static void SnapToPixels(SKCanvas canvas)
    {
        var matrix = canvas.TotalMatrix;
        if (Same(matrix.ScaleX, 1) && Same(matrix.ScaleY, 1))
            canvas.Translate(MathF.Round(matrix.TransX) - matrix.TransX, MathF.Round(matrix.TransY) - matrix.TransY);
    }

    private SKImage? ImageAt(float scale)
    {
        var settled = Same(scale, _lastShownAt);
        var usable = Same(scale, _scale) || (!settled && scale < _scale * MostStretch && scale > _scale / 2);
        _lastShownAt = scale;

        var cache = RasterCache.Current;
        if (cache.TryGet(Key, out var image) && (usable || (!cache.HasTime && scale < _scale * 2)))
            return image;

        cache.Remove(Key);
        _scale = scale;
        return cache.Begin(Key, static key => new Raster(((TextImage)key.Owner).Rasterise())).Image;
    }

    private SKImage Rasterise()
    {
        _pixels = SKRectI.Ceiling(SKMatrix.CreateScale(_scale, _scale).MapRect(painter.Ink), outwards: true);
        using var surface = Surfaces.InMemory(Math.Max(1, _pixels.Width), Math.Max(1, _pixels.Height));
        surface.Canvas.Translate(-_pixels.Left, -_pixels.Top);
        surface.Canvas.Scale(_scale);
        painter.Paint(surface.Canvas);
        return surface.Snapshot();
    }
}
