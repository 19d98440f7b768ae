/*
 * Draws the clusters of a laid-out text in layered passes and works out on construction how large
 * an area they may touch. Painting walks the lines near the clip once per pass; for each cluster
 * it sets the shared paint, moves the canvas into place, then draws underline, sprite or glyphs.
 * Paint, font and glyph blobs live in the borrowed tools, so a blob built in one pass can serve
 * the next, until the end of the painting drops them.
 */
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

    private static readonly Pass[] Passes = Enum.GetValues<Pass>();

    /// <summary>
    /// The values set the painting order, as GetValues sorts by them. A pass covers all visible
    /// lines before the next begins, so one letter's outline can't cover its neighbour's fill.
    /// </summary>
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
        using var lease = TextTools.Borrow();
        Paint(canvas, opacity, lease.Tools);
    }

    public void Paint(SKCanvas canvas, float opacity, TextTools tools)
    {
        try
        {
            PaintPasses(canvas, opacity, tools);
        }
        finally
        {
            // Blobs kept by index fit this text only; the next one would look them up under the
            // same numbers. They go even if painting throws.
            tools.DropGlyphs();
        }
    }

    private void PaintPasses(SKCanvas canvas, float opacity, TextTools tools)
    {
        var clip = canvas.LocalClipBounds;
        // Letters reach out of their line's bounds, and a bend moves them further, so the clip
        // grows before lines are skipped.
        clip.Inflate(0, bend is null ? layout.FontSize : Ink.Height);
        foreach (var pass in Passes)
        {
            if (!IsVisible(pass))
                continue;

            // Restarts with each pass and counts no skipped lines. The clip is the same for all
            // passes, so a number means the same cluster in each.
            var index = 0;
            foreach (var line in layout.Lines)
            {
                if (line.Bounds.Bottom < clip.Top || line.Bounds.Top > clip.Bottom)
                    continue;

                foreach (var placed in line.Clusters)
                {
                    var span = layout.Text.Spans[placed.Cluster.Span];
                    SetUp(tools.Paint, pass, span, opacity);
                    canvas.Save();
                    MoveTo(canvas, placed, line.Baseline, pass);
                    PaintCluster(canvas, placed, span, pass, tools, index++);
                    canvas.Restore();
                }
            }
        }
    }

    /// <summary>
    /// Needs at least one line.
    /// </summary>
    internal static SKRect MeasureInk(TextLayout layout, TextEffect effect, TextBend? bend)
    {
        var lines = layout.Lines;
        var (ink, rise) = (lines[0].Bounds, 0f);
        for (var i = 0; i < lines.Length; i++)
        {
            if (i > 0)
                ink = SKRect.Union(ink, lines[i].Bounds);

            if (bend is null)
                continue;

            foreach (var placed in lines[i].Clusters)
                rise = MathF.Max(rise, MathF.Abs(bend.At(placed.Left, layout.Box.X).Rise));
        }

        var spans = layout.Text.Spans;
        // Starting below any scale lets spans of 0.5 and 0.8 give 0.8, not 1.
        var largestScale = spans.Count == 0 ? 1 : float.NegativeInfinity;
        for (var i = 0; i < spans.Count; i++)
            largestScale = MathF.Max(largestScale, spans[i].Scale);

        var largest = layout.FontSize * largestScale;
        // With a largest size of 30 and a reach of 0.1, the margin is 30 * 0.45 = 13.5, or 43.5
        // when bent.
        var margin = largest * (Overhang + effect.Reach + (bend is null ? 0 : 1));
        return SKRect.Inflate(ink, margin, margin + rise);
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
        // A stroke is centred on the glyph's edge, so it is doubled to show the full width
        // outside. Letters are only filled and ignore it.
        paint.StrokeWidth = 2 * effect.OutlineWidth * layout.FontSize * span.Scale;
    }

    /// <summary>
    /// Turns the cluster about the middle of its baseline, then steps back so that it is drawn from
    /// x = 0. Rise and angle are negated because y runs down. The shadow's offset comes before the
    /// turn, so it falls the same way for each letter.
    /// </summary>
    private void MoveTo(SKCanvas canvas, PlacedCluster placed, float baseline, Pass pass)
    {
        var middle = placed.Left + placed.Width / 2;
        var (rise, angle) = bend?.At(middle, layout.Box.X) ?? default;
        var offset = pass == Pass.Shadow ? effect.ShadowOffset * layout.FontSize : default;
        canvas.Translate(middle + offset.X, baseline - rise + offset.Y);
        canvas.RotateRadians(-angle);
        canvas.Translate(-placed.Width / 2, 0);
    }

    private void PaintCluster(SKCanvas canvas, PlacedCluster placed, TextSpan span, Pass pass, TextTools tools, int index)
    {
        var cluster = placed.Cluster;
        var size = layout.FontSize * span.Scale;
        if (span.Underline)
            canvas.DrawRect(0, size * UnderlineDrop, placed.Width, size * UnderlineThickness, tools.Paint);

        // The square cell ends below the baseline: at size and width 20 it runs from -15.2 to 4.8.
        if (cluster.Face is null && span.Sprite is not null && pass == Pass.Letters)
            PaintSprite(canvas, span.Sprite, SKRect.Create(0, size * SpriteDrop - placed.Width, placed.Width, placed.Width), tools.Paint);

        if (cluster is not { Face: { } face, GlyphCount: > 0, IsSpace: false } || (face.IsColored && pass != Pass.Letters))
            return;

        // A lone glyph is looked up by its look, a longer cluster by its index.
        TextTools.OneGlyph? one = null;
        if (cluster.GlyphCount == 1)
        {
            var glyph = layout.Text.Glyphs[cluster.FirstGlyph];
            one = new TextTools.OneGlyph(face.Typeface, size, face.IsColored, glyph.Id, (glyph.Offset * layout.FontSize).ToSkia());
        }

        if ((one is { } key ? tools.GlyphOf(key) : tools.GlyphsOf(index)) is not { } blob)
        {
            var font = tools.Font;
            (font.Typeface, font.Size, font.EmbeddedBitmaps) = (face.Typeface, size, face.IsColored);
            var run = tools.Builder.AllocatePositionedRun(font, cluster.GlyphCount);
            for (var i = 0; i < cluster.GlyphCount; i++)
            {
                var glyph = layout.Text.Glyphs[cluster.FirstGlyph + i];
                run.Glyphs[i] = glyph.Id;
                run.Positions[i] = (glyph.Offset * layout.FontSize).ToSkia();
            }

            if (tools.Builder.Build() is not { } built)
                return;

            blob = one is { } kept ? tools.KeepGlyph(kept, built) : tools.KeepGlyphs(index, built);
        }

        canvas.DrawText(blob, 0, 0, tools.Paint);
    }

    private static void PaintSprite(SKCanvas canvas, string name, SKRect cell, SKPaint paint)
    {
        if (InlineSprites.Current.Find(name) is not { } sprite)
            return;

        var area = cell.AspectFit(new SKSize(sprite.Size.X, sprite.Size.Y));
        // The layer applies the paint's alpha to the finished sprite as a whole, and leaves its
        // colours alone.
        canvas.SaveLayer(cell, paint);
        canvas.Translate(area.Location);
        canvas.Scale(area.Width / sprite.Size.X);
        sprite.Paint(canvas);
        canvas.Restore();
    }
}
