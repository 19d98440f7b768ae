using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>
/// A painted text kept as one image, so that showing it costs one rectangle however it is outlined. While the text is being
/// scaled the image is stretched; it is painted again, pixel for pixel, once the scale holds still. When an image is already
/// on show, the new one is painted by a worker and the old one stretched until it is ready. On the screen it is drawn from a
/// texture page, as sprites are, and lets its own pixels go once the page holds them.
/// </summary>
internal sealed class TextImage(TextPainter painter)
{
    private const float MostPixels = 4 << 20;
    private const float LongestSide = 4096;
    private const float MostStretch = 1.4f;

    private float _scale;
    private float _lastShownAt;
    private SKRectI _pixels;
    private int _generation;
    private (float Scale, SKRectI Pixels)? _coming;

    /// <summary>The pixels that it keeps in the cache, or is having painted.</summary>
    public long Bytes => (_scale > 0 ? BytesOf(_pixels) : 0) + (_coming is { } coming ? BytesOf(coming.Pixels) : 0);

    private RasterKey Key => new(this, _generation);

    private RasterKey ComingKey => new(this, 1 - _generation);

    /// <summary>The canvas runs y down from the top left corner of the text's box.</summary>
    public void Draw(SKCanvas canvas, in SpriteStyle style)
    {
        var scale = canvas.PixelsPerUnit();
        var (width, height) = (painter.Ink.Width * scale, painter.Ink.Height * scale);
        var batch = PieceBatch.HeldFor(canvas);
        if (width * height > MostPixels || MathF.Max(width, height) > LongestSide)
        {
            batch?.Flush(BatchEnd.Lone);
            painter.Paint(canvas, style.Tint.A);
            return;
        }

        if (!(scale > 0) || canvas.QuickReject(painter.Ink) || RasterAt(scale) is not { Sized.IsBlank: false } raster)
            return;

        canvas.Scale(1 / _scale);
        SnapToPixels(canvas);
        var pages = RasterCache.Current.PagesFor(canvas);
        if (pages?.SlotOf(raster) is { Page.Image: { } page } slot)
        {
            var size = raster.Sized.Size;
            var source = SKRect.Create(slot.Origin.X, slot.Origin.Y, size.X, size.Y);
            var target = SKRect.Create(_pixels.Left, _pixels.Top, size.X, size.Y);

            // On the screen it goes into the mesh of the pictures around it, which share its page, rather than ending it.
            if (batch is not null)
            {
                batch.Take(canvas, page, style);
                batch.Add(canvas.TotalMatrix, source, target);
                return;
            }

            canvas.DrawImage(page, source, target, Surfaces.Smooth, StylePaints.Current.For(style));
        }
        else if ((pages is null ? raster.Image : pages.Fits(raster) ? raster.Pixels : raster.TextureOn(pages)) is { } image)
        {
            batch?.Flush(BatchEnd.Lone);
            if (batch is not null && pages is not null && FrameCosts.IsOn)
                FrameCosts.DrawnAlone(pages.Fits(raster) ? LoneBecause.NotYetPlaced : LoneBecause.OwnTexture);

            // Drawn from its page once it is on one, it may come out a shade apart, so that place is drawn again then.
            if (pages is not null && FrameRenderer.IsScreen(canvas) && pages.Fits(raster))
            {
                var box = canvas.TotalMatrix.MapRect(SKRect.Create(_pixels.Left, _pixels.Top, image.Width, image.Height));
                RasterCache.Current.DrawnOffPages(raster, Rect.FromMinMax(new Vector2(box.Left, Screen.Height - box.Bottom), new Vector2(box.Right, Screen.Height - box.Top)));
            }

            canvas.DrawImage(image, _pixels.Left, _pixels.Top, Surfaces.Smooth, StylePaints.Current.For(style));
        }
    }

    public void Release()
    {
        if (_scale > 0)
            RasterCache.Current.Remove(Key);

        if (_coming is not null)
            RasterCache.Current.Remove(ComingKey);

        _coming = null;
    }

    private static long BytesOf(SKRectI pixels) => Surfaces.Format(pixels.Width, pixels.Height).BytesSize64;

    private static bool Same(float a, float b) => MathF.Abs(a - b) <= 1e-4f * b;

    private static void SnapToPixels(SKCanvas canvas)
    {
        var matrix = canvas.TotalMatrix;
        if (Same(matrix.ScaleX, 1) && Same(matrix.ScaleY, 1))
            canvas.Translate(MathF.Round(matrix.TransX) - matrix.TransX, MathF.Round(matrix.TransY) - matrix.TransY);
    }

    private Raster? RasterAt(float scale)
    {
        var settled = Same(scale, _lastShownAt);
        _lastShownAt = scale;

        var cache = RasterCache.Current;
        TakeComing(cache, wait: !cache.ExpectsMoreFrames);
        var usable = Same(scale, _scale) || (!settled && scale < _scale * MostStretch && scale > _scale / 2);
        var shown = cache.Find(Key);
        if (shown is not null && (usable || _coming is not null || (!cache.HasTime && scale < _scale * 2)))
            return shown;

        // While frames follow, a worker paints the new image and the old one is stretched meanwhile. A text that has none yet
        // is painted here, unless the frame has spent its allowance: then it shows when the worker is done.
        if (cache.ExpectsMoreFrames && (shown is not null || _coming is not null || !cache.HasTime))
        {
            if (_coming is null)
                BeginComing(cache, scale);

            return shown;
        }

        if (_coming is not null)
            cache.Remove(ComingKey);

        _coming = null;
        cache.Remove(Key);
        (_scale, _pixels) = (scale, PixelsAt(scale));
        return cache.Begin(Key, static key => ((TextImage)key.Owner).RasterNow());
    }

    // Painting again reads the painter, so it is done on the frame's thread, as the pages and drawing ask for pixels there.
    private Raster RasterNow()
    {
        var (scale, pixels) = (_scale, _pixels);
        return new Raster(Rasterise(scale, pixels), () => Rasterise(scale, pixels));
    }

    private void BeginComing(RasterCache cache, float scale)
    {
        var pixels = PixelsAt(scale);
        _coming = (scale, pixels);
        cache.Begin(ComingKey, _ =>
        {
            var strokes = Record(scale, pixels);
            return new Raster(Surfaces.Format(pixels.Width, pixels.Height).BytesSize64, () => FrameCosts.Painting(PaintedKind.Text, () => Fill(strokes, pixels)),
                paintAgain: () => Rasterise(scale, pixels), paintedFrom: strokes);
        });
    }

    // A frame that is drawn to be kept waits for the image on its way; the cache may have dropped it meanwhile.
    private void TakeComing(RasterCache cache, bool wait)
    {
        if (_coming is not { } coming)
            return;

        if (cache.Find(ComingKey) is not { } raster)
        {
            _coming = null;
            return;
        }

        if (!raster.IsFilled && !wait)
            return;

        cache.Remove(Key);
        (_generation, _scale, _pixels, _coming) = (1 - _generation, coming.Scale, coming.Pixels, null);
    }

    private SKRectI PixelsAt(float scale)
    {
        var pixels = SKRectI.Ceiling(SKMatrix.CreateScale(scale, scale).MapRect(painter.Ink), outwards: true);
        return SKRectI.Create(pixels.Left, pixels.Top, Math.Max(1, pixels.Width), Math.Max(1, pixels.Height));
    }

    private SKImage Rasterise(float scale, SKRectI pixels)
    {
        using var bitmap = Surfaces.Blank(pixels.Width, pixels.Height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Translate(-pixels.Left, -pixels.Top);
            canvas.Scale(scale);
            painter.Paint(canvas);
        }

        return Surfaces.Freeze(bitmap);
    }

    // The painter reads what belongs to the frame thread, so only the recorded strokes go to the worker.
    private SKPicture Record(float scale, SKRectI pixels)
    {
        using var lease = TextTools.Borrow();
        var canvas = lease.Tools.Recorder.BeginRecording(SKRect.Create(pixels.Width, pixels.Height));
        canvas.Translate(-pixels.Left, -pixels.Top);
        canvas.Scale(scale);
        painter.Paint(canvas, 1, lease.Tools);
        return lease.Tools.Recorder.EndRecording();
    }

    private static SKImage? Fill(SKPicture strokes, SKRectI pixels)
    {
        using (strokes)
        {
            try
            {
                using var bitmap = Surfaces.Blank(pixels.Width, pixels.Height);
                using (var canvas = new SKCanvas(bitmap))
                    canvas.DrawPicture(strokes);

                return Surfaces.Freeze(bitmap);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                return null;
            }
        }
    }
}
