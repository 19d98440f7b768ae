using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>The few strokes that the ground is drawn with. Sprites' origins are their pivots, in art pixels with y down.</summary>
internal static class GroundBrush
{
    private static readonly SKMatrix CellMatrix = new(100, -100, 0, -50, -50, 0, 0, 0, 1);

    /// <summary>A sprite that reaches this far from its pivot on each side.</summary>
    public static Sprite Around(string name, float left, float up, float right, float down, Action<SKCanvas> draw) =>
        new(name, new Vector2(left + right, up + down), canvas =>
        {
            canvas.Translate(left, up);
            draw(canvas);
        })
        {
            Pivot = new Vector2(left / (left + right), down / (up + down)),
        };

    /// <summary>A point of the ground, given in cells from the pivot.</summary>
    public static SKPoint OnGround(float x, float y) => CellMatrix.MapPoint(x, y);

    /// <summary>Lays a shape that was drawn in cells flat on the ground.</summary>
    public static SKPath Flat(SKPath shape) => Transformed(shape, CellMatrix);

    public static SKPath Transformed(SKPath shape, SKMatrix matrix)
    {
        var copy = new SKPath(shape);
        copy.Transform(matrix);
        return copy;
    }

    public static SKPath Shape(FormattableString svgPath) => SKPath.ParseSvgPathData(FormattableString.Invariant(svgPath));

    public static SKPath Box(float left, float top, float right, float bottom) => Shape($"M{left} {top}H{right}V{bottom}H{left}Z");

    public static SKPath Oval(float x, float y, float width, float height) =>
        Shape($"M{x - width} {y}A{width} {height} 0 0 1 {x + width} {y}A{width} {height} 0 0 1 {x - width} {y}Z");

    public static SKPath Union(IEnumerable<SKPath> shapes) => shapes.Aggregate(new SKPath(), (all, shape) => all.Op(shape, SKPathOp.Union));

    extension(SKCanvas canvas)
    {
        public void Flood(SKPath shape, Color color)
        {
            using var paint = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawPath(shape, paint);
        }

        public void Trace(SKPath shape, Color color, float width)
        {
            using var paint = new SKPaint { Color = color, IsAntialias = true, IsStroke = true, StrokeWidth = width };
            (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
            canvas.DrawPath(shape, paint);
        }

        public void Dab(float x, float y, float width, float height, Color color) => canvas.Flood(Oval(x, y, width, height), color);

        /// <summary>An outlined shape, with any shading kept inside it.</summary>
        public void Solid(SKPath shape, Color color, Action? shade = null, Color? outline = null)
        {
            canvas.Trace(shape, outline ?? GroundColors.Outline, 6);
            canvas.Flood(shape, color);
            canvas.Within(shape, () => shade?.Invoke());
        }

        public void Within(SKPath shape, Action draw)
        {
            canvas.Save();
            canvas.ClipPath(shape, antialias: true);
            draw();
            canvas.Restore();
        }

        /// <summary>An outlined rail or post.</summary>
        public void Beam(SKPoint from, SKPoint to, float width, Color color)
        {
            var line = Shape($"M{from.X} {from.Y}L{to.X} {to.Y}");
            canvas.Trace(line, GroundColors.Outline, width + 5);
            canvas.Trace(line, color, width);
        }

        public void Tuft(SKPoint at, Color color) =>
            canvas.Trace(Shape($"M{at.X - 3} {at.Y}q-1 -7 -7 -11M{at.X} {at.Y}q0 -9 1 -16M{at.X + 3} {at.Y}q2 -7 8 -10"), color, 3);

        public void Flower(SKPoint at, Color petals)
        {
            canvas.Trace(Shape($"M{at.X} {at.Y}v-9"), GroundColors.Blade, 2.5f);
            for (var petal = 0; petal < 5; petal++)
                canvas.Dab(at.X + 4.2f * MathF.Sin(petal * 1.257f), at.Y - 11 - 3.6f * MathF.Cos(petal * 1.257f), 3.2f, 2.9f, petals);

            canvas.Dab(at.X, at.Y - 11, 2.3f, 2.1f, Color.Rgb(0xf5a623));
        }

        public void Pebble(SKPoint at, float size, Color color)
        {
            canvas.Dab(at.X + 1, at.Y + 1.5f, size, size * 0.58f, color.Darker(0.2f));
            canvas.Dab(at.X, at.Y, size * 0.9f, size * 0.5f, color);
        }
    }
}
