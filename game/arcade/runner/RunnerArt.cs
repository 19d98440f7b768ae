using System.Globalization;
using SkiaSharp;
using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The pictures of the runner's field, drawn on the iso plane of a line: u runs along the line towards higher columns (up and to the
/// left on screen), v towards the viewer (the line behind), z straight up. A cell is one unit of u or v; z is in art pixels.
/// </summary>
internal static class RunnerArt
{
    public static readonly Color Meadow = Color.Rgb(0x8fcd55);
    public static readonly Color DryGrass = Color.Rgb(0xd9c06a);
    public static readonly Color Dirt = Color.Rgb(0xcf9f68);
    public static readonly Color Gravel = Color.Rgb(0xa89a8a);
    public static readonly Color River = Color.Rgb(0x4fb4de);

    /// <summary>The art pixels of a point on the line's plane, y down.</summary>
    public static Vector2 P(float u, float v, float z = 0) => new(-100 * u - 100 * v, -50 * u + 50 * v - z);

    public static Sprite Tile(string name, Color ground, Action<SKCanvas>? marks = null) =>
        new(name, new Vector2(208, 108), canvas =>
        {
            canvas.Translate(104, 54);
            using var path = Diamond(1.02f);
            using var fill = new SKPaint { IsAntialias = true, Color = ground };
            canvas.DrawPath(path, fill);
            canvas.Save();
            canvas.ClipPath(path, antialias: true);
            marks?.Invoke(canvas);
            canvas.Restore();
        })
        { Pivot = new Vector2(0.5f) };

    public static SKPath Diamond(float scale) =>
        SKPath.ParseSvgPathData(string.Create(CultureInfo.InvariantCulture,
            $"M0 {-50 * scale} L{100 * scale} 0 L0 {50 * scale} L{-100 * scale} 0Z"));

    public static void Tufts(SKCanvas canvas, Color color, int seed, int count)
    {
        var random = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = color, IsStroke = true, StrokeWidth = 2.4f, StrokeCap = SKStrokeCap.Round };
        for (var i = 0; i < count; i++)
        {
            var at = P((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            canvas.DrawLine(at.X - 4, at.Y, at.X - 6, at.Y - 7, paint);
            canvas.DrawLine(at.X, at.Y, at.X, at.Y - 9, paint);
            canvas.DrawLine(at.X + 4, at.Y, at.X + 6, at.Y - 7, paint);
        }
    }

    public static void Dots(SKCanvas canvas, Color color, int seed, int count, float size)
    {
        var random = new Random(seed);
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        for (var i = 0; i < count; i++)
        {
            var at = P((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
            canvas.DrawOval(at.X, at.Y, size * 1.6f, size, paint);
        }
    }

    /// <summary>A band along the line's edge towards the viewer (v = 0.5) or away from it (v = -0.5).</summary>
    public static void Edge(SKCanvas canvas, Color color, float v0, float v1)
    {
        using var path = SKPath.ParseSvgPathData(Cutout.PathOf([P(-0.6f, v0), P(0.6f, v0), P(0.6f, v1), P(-0.6f, v1)], "Z"));
        using var paint = new SKPaint { IsAntialias = true, Color = color };
        canvas.DrawPath(path, paint);
    }

    /// <summary>An outlined box lying along the line, its ground centre at the origin: the top, the side the viewer sees and one end.</summary>
    public static void Box(Cutout pen, float u0, float u1, float v0, float v1, float z0, float z1, Color color)
    {
        pen.Shape([P(u0, v0, z0), P(u0, v1, z0), P(u0, v1, z1), P(u0, v0, z1)], Color.Lerp(color, Hue.Ink, 0.28f));
        pen.Shape([P(u0, v1, z0), P(u1, v1, z0), P(u1, v1, z1), P(u0, v1, z1)], Color.Lerp(color, Hue.Ink, 0.14f));
        pen.Shape([P(u0, v0, z1), P(u1, v0, z1), P(u1, v1, z1), P(u0, v1, z1)], color);
    }

    public static void Wheel(Cutout pen, float u, float v, float radius, Color color)
    {
        var at = P(u, v, radius);
        pen.Oval(at.X, at.Y, radius * 0.9f, radius, color).Dot(at.X, at.Y, radius * 0.25f, radius * 0.3f, Hue.Ink);
    }

    public static Sprite Shadowed(string name, float halfLength, Action<Cutout> draw) => Cutout.Fitted(name, pen =>
    {
        var a = P(-halfLength, 0.38f);
        var b = P(halfLength, 0.38f);
        var c = P(halfLength, -0.38f);
        var d = P(-halfLength, -0.38f);
        pen.Patch(Cutout.PathOf([a, b, c, d], "Z"), Hue.Ink.WithAlpha(0.18f));
        draw(pen);
    });
}
