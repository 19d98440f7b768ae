using System.Globalization;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace Caldrom.Platform;

internal static class SvgSprites
{
    /// <summary>
    /// A sprite of an SVG document, as large as its width and height, or else its view box. The root may also carry
    /// <c>data-pivot="x y"</c>, <c>data-border="left bottom right top"</c> (or one number) and <c>data-pixels-per-unit</c>.
    /// </summary>
    /// <param name="recorded">The document's strokes, recorded ahead of time; null to draw them from the SVG.</param>
    public static Sprite Read(string name, string svg, Func<SKPicture?>? recorded = null)
    {
        // The root's attributes are read apart, so that the sprite's drawing, which lives as long as the sprite, holds its text
        // and nothing of the reader that read them, whose buffers are kilobytes.
        var (size, pivot, density, border) = Attributes(name, svg);
        var sprite = new Sprite(name, size, canvas => Paint(canvas, name, svg, size, recorded))
        {
            Pivot = pivot,
            PixelsPerUnit = density,
            Border = border,
        };

        // Playing a document back draws no sprite, so the worker that paints a raster of it records its strokes if they went.
        ((VectorArt)sprite.Art).DrawsNothingShared = true;
        return sprite;
    }

    private static (Vector2 Size, Vector2 Pivot, float Density, SpriteBorder Border) Attributes(string name, string svg)
    {
        using var root = XmlReader.Create(new StringReader(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        root.MoveToContent();

        var size = (Numbers("width"), Numbers("height"), Numbers("viewBox")) switch
        {
            ([var width], [var height], _) => new Vector2(width, height),
            (_, _, [_, _, var width, var height]) => new Vector2(width, height),
            _ => throw new FormatException($"The SVG '{name}' needs a width and a height, or a viewBox."),
        };

        return (
            size,
            Numbers("data-pivot") is [var x, var y] ? new Vector2(x, y) : new Vector2(0.5f),
            Numbers("data-pixels-per-unit") is [var density] ? density : Sprite.DefaultPixelsPerUnit,
            Numbers("data-border") switch
            {
                [var all] => new SpriteBorder(all),
                [var left, var bottom, var right, var top] => new SpriteBorder(left, bottom, right, top),
                _ => default,
            });

        float[] Numbers(string attribute) => root.GetAttribute(attribute) is { } text && !text.EndsWith('%')
            ? Array.ConvertAll(text.Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries), Parse)
            : [];
    }

    private static float Parse(string number) => float.Parse(number, CultureInfo.InvariantCulture);

    /// <summary>
    /// The document's strokes at its own size, written out to be played back later; null when, played back at some size, any pixel
    /// would come out further than <see cref="PlaybackShades"/> from the document's own drawing, or more than one pixel in
    /// <see cref="PlaybackStray"/> would differ at all. Nearly all come out exactly: only a large document of many small ovals
    /// rounds a few dozen pixels of a copy at half its size or less a few shades apart.
    /// </summary>
    public static SKData? Serialize(string name, string svg)
    {
        using var document = new SKSvg();
        var picture = document.FromSvg(svg) ?? throw new FormatException($"The SVG '{name}' cannot be drawn.");
        var data = picture.Serialize();
        using var played = SKPicture.Deserialize(data.AsSpan());
        if (played is not null && Array.TrueForAll(TrialScales, scale => IsAlike(Drawn(picture, scale), Drawn(played, scale))))
            return data;

        data.Dispose();
        return null;
    }

    private const int PlaybackShades = 16;
    private const int PlaybackStray = 1000;

    private static readonly float[] TrialScales = [0.2f, 0.37f, 0.5f, 1, 1.5f, 2];

    private static bool IsAlike(byte[] drawn, byte[] played)
    {
        var differing = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            if (drawn[i] == played[i])
                continue;

            if (Math.Abs(drawn[i] - played[i]) > PlaybackShades || ++differing * PlaybackStray > drawn.Length)
                return false;
        }

        return true;
    }

    // As a sprite is drawn: its strokes within the sprite's own recording, and that rasterised.
    private static byte[] Drawn(SKPicture picture, float scale)
    {
        using var recorder = new SKPictureRecorder();
        recorder.BeginRecording(picture.CullRect).DrawPicture(picture);
        using var sprite = recorder.EndRecording();
        var (width, height) = ((int)MathF.Ceiling(picture.CullRect.Width * scale), (int)MathF.Ceiling(picture.CullRect.Height * scale));
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height)));
        surface.Canvas.Scale(scale);
        surface.Canvas.DrawPicture(sprite);
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        return pixels.GetPixelSpan().ToArray();
    }

    private static void Paint(SKCanvas canvas, string name, string svg, Vector2 size, Func<SKPicture?>? recorded)
    {
        if (recorded?.Invoke() is { } played)
        {
            using (played)
                Paint(canvas, played, size);
            return;
        }

        using var document = new SKSvg();
        Paint(canvas, document.FromSvg(svg) ?? throw new FormatException($"The SVG '{name}' cannot be drawn."), size);
    }

    private static void Paint(SKCanvas canvas, SKPicture picture, Vector2 size)
    {
        canvas.Scale(size.X / picture.CullRect.Width, size.Y / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }
}
