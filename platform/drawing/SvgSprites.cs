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
    public static Sprite Read(string name, string svg)
    {
        using var root = XmlReader.Create(new StringReader(svg), new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        root.MoveToContent();

        var size = (Numbers("width"), Numbers("height"), Numbers("viewBox")) switch
        {
            ([var width], [var height], _) => new Vector2(width, height),
            (_, _, [_, _, var width, var height]) => new Vector2(width, height),
            _ => throw new FormatException($"The SVG '{name}' needs a width and a height, or a viewBox."),
        };

        return new Sprite(name, size, canvas => Paint(canvas, name, svg, size))
        {
            Pivot = Numbers("data-pivot") is [var x, var y] ? new Vector2(x, y) : new Vector2(0.5f),
            PixelsPerUnit = Numbers("data-pixels-per-unit") is [var density] ? density : Sprite.DefaultPixelsPerUnit,
            Border = Numbers("data-border") switch
            {
                [var all] => new SpriteBorder(all),
                [var left, var bottom, var right, var top] => new SpriteBorder(left, bottom, right, top),
                _ => default,
            },
        };

        float[] Numbers(string attribute) => root.GetAttribute(attribute) is { } text && !text.EndsWith('%')
            ? Array.ConvertAll(text.Replace("px", "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries), Parse)
            : [];
    }

    private static float Parse(string number) => float.Parse(number, CultureInfo.InvariantCulture);

    private static void Paint(SKCanvas canvas, string name, string svg, Vector2 size)
    {
        using var document = new SKSvg();
        var picture = document.FromSvg(svg) ?? throw new FormatException($"The SVG '{name}' cannot be drawn.");
        canvas.Scale(size.X / picture.CullRect.Width, size.Y / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }
}
