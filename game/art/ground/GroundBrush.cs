using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The few strokes that the ground is drawn with. Sprites' origins are their pivots, in art pixels with y down.
/// A stroke given a path leaves it to the caller, who disposes it; a stroke given SVG data makes its path and disposes it.
/// The ground is re-baked on workers while the town pans, so a path left to the finalizer costs a core beside the frame.
/// </summary>
internal static class GroundBrush
{
    private static readonly SKMatrix CellMatrix = new(100, -100, 0, -50, -50, 0, 0, 0, 1);

    /// <summary>
    /// A sprite that reaches this far from its pivot on each side, of paths and colours alone, which draws no other sprite: a tile
    /// or a tree that the ground bakes into its chunks, a fence, the haze and the ripples on the water, the scenery of a painted
    /// map, a jigsaw's piece. The worker that paints a picture of it runs its code, with the unions and differences of its paths,
    /// rather than the frame that begins the picture, as a zoom begins many.
    /// </summary>
    public static Sprite Baked(string name, float left, float up, float right, float down, Action<SKCanvas> draw) =>
        new(name, new Vector2(left + right, up + down), canvas =>
        {
            canvas.Translate(left, up);
            draw(canvas);
        }, drawsNothingShared: true)
        {
            Pivot = new Vector2(left / (left + right), down / (up + down)),
        };

    /// <summary>A point of the ground, given in cells from the pivot.</summary>
    public static SKPoint OnGround(float x, float y) => CellMatrix.MapPoint(x, y);

    /// <summary>Lays a shape that was drawn in cells flat on the ground. The shape itself is moved, and returned.</summary>
    public static SKPath Flat(SKPath shape) => Moved(shape, CellMatrix);

    /// <summary>A moved copy of the shape, which is left as it was.</summary>
    public static SKPath Transformed(SKPath shape, SKMatrix matrix) => Moved(new SKPath(shape), matrix);

    /// <summary>Moves the shape itself, and returns it.</summary>
    public static SKPath Moved(SKPath shape, SKMatrix matrix)
    {
        shape.Transform(matrix);
        return shape;
    }

    public static SKPath Shape(string svgPath) => SKPath.ParseSvgPathData(svgPath);

    public static SKPath Shape(PathText svgPath) => Shape(svgPath.ToStringAndClear());

    public static SKPath Box(float left, float top, float right, float bottom) => Shape($"M{left} {top}H{right}V{bottom}H{left}Z");

    public static SKPath Oval(float x, float y, float width, float height) =>
        Shape($"M{x - width} {y}A{width} {height} 0 0 1 {x + width} {y}A{width} {height} 0 0 1 {x - width} {y}Z");

    /// <summary>The outline of all the shapes together. The shapes are disposed.</summary>
    public static SKPath Union(IEnumerable<SKPath> shapes)
    {
        var all = new SKPath();
        foreach (var shape in shapes)
            all = Combined(all, shape, SKPathOp.Union);

        return all;
    }

    /// <summary>The first shape combined with the second. Both are disposed.</summary>
    public static SKPath Combined(SKPath first, SKPath second, SKPathOp op)
    {
        using (first)
        using (second)
            return first.Op(second, op) ?? throw new InvalidOperationException($"Two shapes of the ground could not be combined ({op}).");
    }

    extension(SKCanvas canvas)
    {
        public void Flood(SKPath shape, Color color)
        {
            using var paint = new SKPaint { Color = color, IsAntialias = true };
            canvas.DrawPath(shape, paint);
        }

        public void Flood(PathText svgPath, Color color)
        {
            using var shape = Shape(svgPath);
            canvas.Flood(shape, color);
        }

        public void Trace(PathText svgPath, Color color, float width)
        {
            using var shape = Shape(svgPath);
            canvas.Trace(shape, color, width);
        }

        public void Trace(SKPath shape, Color color, float width)
        {
            using var paint = new SKPaint { Color = color, IsAntialias = true, IsStroke = true, StrokeWidth = width };
            (paint.StrokeCap, paint.StrokeJoin) = (SKStrokeCap.Round, SKStrokeJoin.Round);
            canvas.DrawPath(shape, paint);
        }

        public void Dab(float x, float y, float width, float height, Color color)
        {
            using var oval = Oval(x, y, width, height);
            canvas.Flood(oval, color);
        }

        /// <summary>An outlined shape, with any shading kept inside it.</summary>
        public void Solid(SKPath shape, Color color, Action? shade = null, Color? outline = null)
        {
            canvas.Trace(shape, outline ?? GroundColors.Outline, 6);
            canvas.Flood(shape, color);
            canvas.Within(shape, () => shade?.Invoke());
        }

        public void Solid(PathText svgPath, Color color, Action? shade = null, Color? outline = null)
        {
            using var shape = Shape(svgPath);
            canvas.Solid(shape, color, shade, outline);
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
            using var line = Shape($"M{from.X} {from.Y}L{to.X} {to.Y}");
            canvas.Trace(line, GroundColors.Outline, width + 5);
            canvas.Trace(line, color, width);
        }

        public void Tuft(SKPoint at, Color color) =>
            canvas.Trace($"M{at.X - 3} {at.Y}q-1 -7 -7 -11M{at.X} {at.Y}q0 -9 1 -16M{at.X + 3} {at.Y}q2 -7 8 -10", color, 3);

        public void Flower(SKPoint at, Color petals)
        {
            canvas.Trace($"M{at.X} {at.Y}v-9", GroundColors.Blade, 2.5f);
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
