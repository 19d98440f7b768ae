using System.Globalization;
using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>Draws the outlined pieces of a cut-out figure from SVG path data. The joint is the origin, and y points down.</summary>
internal sealed class Cutout(SKCanvas canvas)
{
    public const float OutlineWidth = 2.4f;

    public static readonly Color Ink = Color.Rgb(0x4a2c17);

    public SKCanvas Canvas => canvas;

    /// <summary>A sprite whose pivot is the joint, reaching that many pixels from it in each direction.</summary>
    public static Sprite Piece(string name, float left, float up, float right, float down, Action<Cutout> draw)
    {
        var size = new Vector2(left + right, up + down);
        return new Sprite(name, size, canvas =>
        {
            canvas.Translate(left, up);
            draw(new Cutout(canvas));
        })
        { Pivot = new Vector2(left, down) / size };
    }

    /// <summary>A sprite whose pivot is the joint, just large enough for what is drawn.</summary>
    public static Sprite Fitted(string name, Action<Cutout> draw)
    {
        const float Reach = 1000;

        using var recorder = new SKPictureRecorder();
        draw(new Cutout(recorder.BeginRecording(new SKRect(-Reach, -Reach, Reach, Reach), useRTree: true)));
        using var picture = recorder.EndRecording();
        var drawn = SKRectI.Ceiling(picture.CullRect, outwards: true);
        return Piece(name, 1 - drawn.Left, 1 - drawn.Top, drawn.Right + 1, drawn.Bottom + 1, draw);
    }

    /// <summary>A soft patch on the ground.</summary>
    public static Sprite Shadow(float halfWidth, float halfHeight) => Piece("shadow", halfWidth, halfHeight, halfWidth, halfHeight,
        pen => pen.Dot(0, 0, halfWidth, halfHeight, Ink.WithAlpha(0.22f)));

    /// <summary>An outlined shape, lit from the upper left.</summary>
    public Cutout Shape(string path, Color color, float shade = 3) => Shape(SKPath.ParseSvgPathData(path), color, shade);

    public Cutout Shape(IEnumerable<Vector2> corners, Color color, float shade = 0) => Shape(PathOf(corners, "Z"), color, shade);

    public Cutout Oval(float x, float y, float rx, float ry, Color color, float shade = 2) => Shape(OvalPath(x, y, rx, ry), color, shade);

    /// <summary>A patch of colour without an outline.</summary>
    public Cutout Patch(string path, Color color) => Paint(path, new SKPaint { IsAntialias = true, Color = color });

    public Cutout Dot(float x, float y, float rx, float ry, Color color) => Patch(OvalPath(x, y, rx, ry), color);

    public Cutout Line(string path, Color color, float width = 1.6f) => Paint(path, Stroke(color, width));

    public Cutout Line(IEnumerable<Vector2> points, Color color, float width = 1.6f) => Line(PathOf(points), color, width);

    /// <summary>A thick line with an outline: a limb, a pole, a strap.</summary>
    public Cutout Rod(string path, Color color, float width) => Line(path, Ink, width + 2 * OutlineWidth - 1).Line(path, color, width);

    public Cutout Rod(IEnumerable<Vector2> points, Color color, float width) => Rod(PathOf(points), color, width);

    /// <summary>Draws with the origin moved there, turned clockwise and scaled.</summary>
    public Cutout At(float x, float y, Action<Cutout> draw, float degrees = 0, float scale = 1) => Apart(draw, () =>
    {
        canvas.Translate(x, y);
        canvas.RotateDegrees(degrees);
        canvas.Scale(scale);
    });

    /// <summary>Draws, and then draws the mirror image about the upright through the origin.</summary>
    public Cutout Both(Action<Cutout> draw) => Apart(draw, () => { }).Apart(draw, () => canvas.Scale(-1, 1));

    /// <summary>Draws inside a shape only, and outlines the shape again.</summary>
    public Cutout Within(string path, Action<Cutout> draw)
    {
        using var shape = SKPath.ParseSvgPathData(path);
        return Apart(draw, () => canvas.ClipPath(shape, antialias: true)).Line(path, Ink, OutlineWidth);
    }

    /// <summary>The same thing at each of the points, which are given as x, y, x, y and so on.</summary>
    public Cutout Scatter(float[] points, Action<Cutout> draw)
    {
        for (var i = 0; i + 1 < points.Length; i += 2)
            At(points[i], points[i + 1], draw);

        return this;
    }

    public static string PathOf(IEnumerable<Vector2> points, string end = "")
    {
        var text = new DefaultInterpolatedStringHandler(0, 0, CultureInfo.InvariantCulture);
        var separator = "M";
        foreach (var point in points)
        {
            text.AppendLiteral(separator);
            text.AppendFormatted(point.X, "F2");
            text.AppendLiteral(" ");
            text.AppendFormatted(point.Y, "F2");
            separator = " L";
        }

        if (separator == "M")
            text.AppendLiteral(separator);

        text.AppendLiteral(end);
        return text.ToStringAndClear();
    }

    private static string OvalPath(float x, float y, float rx, float ry) =>
        string.Create(CultureInfo.InvariantCulture, $"M{x - rx} {y} a{rx} {ry} 0 1 0 {2 * rx} 0 a{rx} {ry} 0 1 0 {-2 * rx} 0Z");

    private static SKPaint Stroke(Color color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        IsStroke = true,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    private Cutout Shape(SKPath shape, Color color, float shade)
    {
        using var path = shape;
        using var fill = new SKPaint { IsAntialias = true, Color = shade > 0 ? Color.Lerp(color, Ink, 0.22f) : color };
        using var outline = Stroke(Ink, OutlineWidth);
        canvas.DrawPath(path, fill);
        canvas.Save();
        canvas.ClipPath(path, antialias: true);
        canvas.Translate(-shade, -shade * 0.6f);
        fill.Color = color;
        canvas.DrawPath(path, fill);
        canvas.Restore();
        canvas.DrawPath(path, outline);
        return this;
    }

    private Cutout Apart(Action<Cutout> draw, Action prepare)
    {
        canvas.Save();
        prepare();
        draw(this);
        canvas.Restore();
        return this;
    }

    private Cutout Paint(string data, SKPaint paint)
    {
        using (paint)
        using (var path = SKPath.ParseSvgPathData(data))
            canvas.DrawPath(path, paint);
        return this;
    }
}
