using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>Paints a laid-out text, y down. This is the slow way: <see cref="TextBlock"/> keeps the result as an image.</summary>
internal sealed class TextPainter(TextLayout layout, TextEffect effect, TextBend? bend, Color color)
{
    // In font sizes: how far accents, tails and slanted letters may reach out of their line.
    private const float Overhang = 0.35f;
    private const float SpriteDrop = 0.24f;
    private const float UnderlineDrop = 0.12f;
    private const float UnderlineThickness = 0.06f;

    private enum Pass
    {
        Shadow,
        Outline,
        Letters,
    }

    /// <summary>An area that holds everything painted.</summary>
    public SKRect Ink { get; } = MeasureInk(layout, effect, bend);

    public void Paint(SKCanvas canvas, float opacity = 1)
    {
        using var paint = new SKPaint { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
        using var font = new SKFont { Subpixel = true, Hinting = SKFontHinting.None, LinearMetrics = true, BaselineSnap = false };
        using var builder = new SKTextBlobBuilder();
        using var glyphs = new ClusterGlyphs(builder);
        var clip = canvas.LocalClipBounds;
        clip.Inflate(0, bend is null ? layout.FontSize : Ink.Height);
        foreach (var pass in Enum.GetValues<Pass>().Where(IsVisible))
        {
            var index = 0;
            foreach (var line in layout.Lines.Where(line => line.Bounds.Bottom >= clip.Top && line.Bounds.Top <= clip.Bottom))
            {
                foreach (var placed in line.Clusters)
                {
                    var span = layout.Text.Spans[placed.Cluster.Span];
                    SetUp(paint, pass, span, opacity);
                    canvas.Save();
                    MoveTo(canvas, placed, line.Baseline, pass);
                    PaintCluster(canvas, placed, span, pass, paint, font, glyphs, index++);
                    canvas.Restore();
                }
            }
        }
    }

    private static SKRect MeasureInk(TextLayout layout, TextEffect effect, TextBend? bend)
    {
        var ink = layout.Lines.Select(line => line.Bounds).Aggregate(SKRect.Union);
        var largest = layout.FontSize * layout.Text.Spans.Select(span => span.Scale).DefaultIfEmpty(1).Max();
        var rises = layout.Lines.SelectMany(line => line.Clusters).Select(placed => bend?.At(placed.Left, layout.Box.X).Rise ?? 0);
        var margin = largest * (Overhang + effect.Reach + (bend is null ? 0 : 1));
        return SKRect.Inflate(ink, margin, margin + rises.Select(MathF.Abs).DefaultIfEmpty().Max());
    }

    private bool IsVisible(Pass pass) => pass switch
    {
        Pass.Shadow => effect.ShadowColor.A > 0,
        Pass.Outline => effect.OutlineWidth > 0,
        _ => true,
    };

    private void SetUp(SKPaint paint, Pass pass, TextSpan span, float opacity)
    {
        var shade = pass switch
        {
            Pass.Shadow => effect.ShadowColor,
            Pass.Outline => effect.OutlineColor,
            _ => span.Color ?? color,
        };

        paint.Color = shade.WithAlpha(shade.A * span.Alpha * opacity);
        paint.Style = pass != Pass.Letters && effect.OutlineWidth > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = 2 * effect.OutlineWidth * layout.FontSize * span.Scale;
    }

    private void MoveTo(SKCanvas canvas, PlacedCluster placed, float baseline, Pass pass)
    {
        var middle = placed.Left + placed.Width / 2;
        var (rise, angle) = bend?.At(middle, layout.Box.X) ?? default;
        var offset = pass == Pass.Shadow ? effect.ShadowOffset * layout.FontSize : default;
        canvas.Translate(middle + offset.X, baseline - rise + offset.Y);
        canvas.RotateRadians(-angle);
        canvas.Translate(-placed.Width / 2, 0);
    }

    private void PaintCluster(
        SKCanvas canvas, PlacedCluster placed, TextSpan span, Pass pass, SKPaint paint, SKFont font, ClusterGlyphs glyphs, int index)
    {
        var cluster = placed.Cluster;
        var size = layout.FontSize * span.Scale;
        if (span.Underline)
            canvas.DrawRect(0, size * UnderlineDrop, placed.Width, size * UnderlineThickness, paint);

        if (cluster.Face is null && span.Sprite is not null && pass == Pass.Letters)
            PaintSprite(canvas, span.Sprite, SKRect.Create(0, size * SpriteDrop - placed.Width, placed.Width, placed.Width), paint);

        if (cluster is not { Face: { } face, GlyphCount: > 0, IsSpace: false } || (face.IsColored && pass != Pass.Letters))
            return;

        if (glyphs.Find(index) is not { } blob)
        {
            (font.Typeface, font.Size, font.EmbeddedBitmaps) = (face.Typeface, size, face.IsColored);
            var run = glyphs.Builder.AllocatePositionedRun(font, cluster.GlyphCount);
            for (var i = 0; i < cluster.GlyphCount; i++)
            {
                var glyph = layout.Text.Glyphs[cluster.FirstGlyph + i];
                run.Glyphs[i] = glyph.Id;
                run.Positions[i] = (glyph.Offset * layout.FontSize).ToSkia();
            }

            if (glyphs.Builder.Build() is not { } built)
                return;

            blob = glyphs.Keep(index, built);
        }

        canvas.DrawText(blob, 0, 0, paint);
    }

    private static void PaintSprite(SKCanvas canvas, string name, SKRect cell, SKPaint paint)
    {
        if (InlineSprites.Current.Find(name) is not { } sprite)
            return;

        var area = cell.AspectFit(new SKSize(sprite.Size.X, sprite.Size.Y));
        canvas.SaveLayer(cell, paint);
        canvas.Translate(area.Location);
        canvas.Scale(area.Width / sprite.Size.X);
        sprite.Paint(canvas);
        canvas.Restore();
    }

    /// <summary>The glyphs of each cluster painted, built on first need, since the shadow, the outline and the letters are the same glyphs.</summary>
    private sealed class ClusterGlyphs(SKTextBlobBuilder builder) : IDisposable
    {
        private readonly List<SKTextBlob?> _blobs = [];

        public SKTextBlobBuilder Builder => builder;

        public SKTextBlob? Find(int index) => index < _blobs.Count ? _blobs[index] : null;

        public SKTextBlob Keep(int index, SKTextBlob blob)
        {
            while (_blobs.Count <= index)
                _blobs.Add(null);

            return _blobs[index] = blob;
        }

        public void Dispose()
        {
            foreach (var blob in _blobs)
                blob?.Dispose();

            _blobs.Clear();
        }
    }
}
