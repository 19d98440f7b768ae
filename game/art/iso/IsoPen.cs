/*
 * Turns 2D shapes into paint on a site's current canvas. Filled shapes end in Paint and open lines
 * in Stroke; both transform the path by the plane and hand it to Draw, which lights the colour and
 * reports the covered area to the site, from which the sprite's size is worked out. A pen's plane
 * and shade never change: At and Mirrored return new pens, while drawing calls return the pen they
 * were called on, so a chain goes on in the frame of its last move.
 */
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// Plain 2D drawing, y up, on one plane of a <see cref="Site"/>. The plane's slant and light are applied here, and outlines keep the
/// same width on every plane. Every call returns the pen.
/// </summary>
public sealed class IsoPen(Site site, Matrix3x2 plane, float shade = 0)
{
    public const float Outline = 3;
    public const float Fine = 1.8f;

    private static readonly Color ShadeTint = Color.Rgb(0x451f38);
    private static readonly Color Weathered = Color.Rgb(0x8d8574);

    public Site Site => site;

    internal Matrix3x2 Plane => plane;

    /// <summary>The same plane, with its origin moved, and perhaps scaled and turned.</summary>
    public IsoPen At(float x, float y, float scale = 1, float degrees = 0) => new(
        site, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(degrees * Maths.DegreesToRadians) * Matrix3x2.CreateTranslation(x, y) * plane, shade);

    /// <summary>
    /// Flips x about the pen's origin. The determinant turns negative, which is why Stroke takes
    /// its absolute value.
    /// </summary>
    public IsoPen Mirrored() => new(site, Matrix3x2.CreateScale(-1, 1) * plane, shade);

    public IsoPen Rect(float x, float y, float width, float height, Color fill, float round = 0, float line = Outline) =>
        Shape(path => path.AddRoundRect(SKRect.Create(x, y, width, height), round, round), fill, line);

    public IsoPen Oval(float x, float y, float radiusX, float radiusY, Color fill, float line = Outline) =>
        Shape(path => path.AddOval(new SKRect(x - radiusX, y - radiusY, x + radiusX, y + radiusY)), fill, line);

    public IsoPen Disc(float x, float y, float radius, Color fill, float line = Outline) => Oval(x, y, radius, radius, fill, line);

    public IsoPen Poly(Color fill, params float[] points) => Paint(Polygon(points), fill, Outline);

    /// <summary>A polygon without an outline.</summary>
    public IsoPen Patch(Color fill, params float[] points) => Paint(Polygon(points), fill, 0);

    /// <summary>A shape given as SVG path data.</summary>
    public IsoPen Path(string data, Color fill, float line = Outline) => Paint(SKPath.ParseSvgPathData(data), fill, line);

    public IsoPen Line(Color color, float width, params float[] points) => Stroke(Polygon(points, close: false), color, width);

    public IsoPen Line(Color color, float width, string data) => Stroke(SKPath.ParseSvgPathData(data), color, width);

    /// <summary>A thick line with an outline: a pole, a rail, a limb.</summary>
    public IsoPen Bar(Color color, float width, params float[] points) => Line(Hue.Ink, width + 4, points).Line(color, width, points);

    /// <inheritdoc cref="Bar(Color, float, float[])"/>
    public IsoPen Bar(Color color, float width, string data) => Line(Hue.Ink, width + 4, data).Line(color, width, data);

    /// <summary>A rectangle with a round top.</summary>
    public IsoPen Arch(float centre, float y, float width, float height, Color fill, float line = Outline) => Path(
        FormattableString.Invariant($"M{centre - width / 2} {y} v{height - width / 2} a{width / 2} {width / 2} 0 0 0 {width} 0 V{y} Z"), fill, line);

    /// <summary>
    /// Tips and notches alternate every 180 / points degrees, 36 for five points, starting with a
    /// tip straight up.
    /// </summary>
    public IsoPen Star(float x, float y, float radius, Color fill, int points = 5, float waist = 0.46f) => Poly(fill, [.. Enumerable.Range(0, points * 2)
        .Select(i => new Vector2(0, i % 2 == 0 ? radius : radius * waist).Rotated(180f * i / points))
        .SelectMany(point => new[] { x + point.X, y + point.Y })]);

    /// <summary>An item's icon, centred on the point. Ruins have none.</summary>
    public IsoPen Icon(string item, float x, float y, float size)
    {
        if (site.IsRuin || AssetCatalog.Current.LoadSprite("items", item) is not { } icon)
            return this;

        // The icon is painted without Draw, so its area has to be reported here or the sprite
        // could cut it off.
        site.Cover(plane.ToSkia().MapRect(SKRect.Create(x - size / 2, y - size / 2, size, size)));
        using var restore = new SKAutoCanvasRestore(site.Canvas);
        // Centres the icon on the origin and scales it by its width: 64 wide at size 16 gives
        // 0.25. The negative y scale turns it upright, as the pen's y runs up.
        var place = Matrix3x2.CreateTranslation(-icon.Size / 2) * Matrix3x2.CreateScale(size / icon.Size.X, -size / icon.Size.X);
        site.Canvas.Concat((place * Matrix3x2.CreateTranslation(x, y) * plane).ToSkia());
        icon.Paint(site.Canvas);
        return this;
    }

    /// <summary>Fills the shape, draws the detail inside it only, and outlines it.</summary>
    public IsoPen Within(float[] polygon, Color fill, Action<IsoPen> detail) => Within(Polygon(polygon), fill, detail);

    /// <inheritdoc cref="Within(float[], Color, Action{IsoPen})"/>
    public IsoPen Within(string data, Color fill, Action<IsoPen> detail) => Within(SKPath.ParseSvgPathData(data), fill, detail);

    /// <summary>Draws something at evenly spaced places along the x axis, the first and the last included.</summary>
    public IsoPen Row(float from, float to, int count, Action<IsoPen, int> draw)
    {
        // A single item goes to the middle, which also avoids dividing by zero. Four items from
        // -20 to 20 stand at -20, -6.67, 6.67 and 20.
        for (var i = 0; i < count; i++)
            draw(At(Maths.Lerp(from, to, count == 1 ? 0.5f : (float)i / (count - 1)), 0), i);

        return this;
    }

    /// <summary>Draws something turned evenly round the origin.</summary>
    public IsoPen Around(int count, Action<IsoPen, int> draw)
    {
        // The angle stops one step short of 360 degrees, so the last item does not land on the
        // first: five items stand 72 degrees apart.
        for (var i = 0; i < count; i++)
            draw(At(0, 0, degrees: 360f * i / count), i);

        return this;
    }

    /// <summary>
    /// Takes x and y in turn, so the count must be even; a lone last number throws. The caller owns
    /// the path, and Paint or Stroke disposes it.
    /// </summary>
    private static SKPath Polygon(float[] points, bool close = true)
    {
        using var path = new SKPathBuilder();
        path.AddPoly([.. points.Chunk(2).Select(point => new SKPoint(point[0], point[1]))], close);
        return path.Detach();
    }

    private IsoPen Shape(Action<SKPathBuilder> add, Color fill, float line)
    {
        using var path = new SKPathBuilder();
        add(path);
        return Paint(path.Detach(), fill, line);
    }

    private IsoPen Within(SKPath shape, Color fill, Action<IsoPen> detail)
    {
        // Paint transforms its path in place and disposes it, so the fill gets a copy and the
        // shape stays usable for the clip and the outline.
        Paint(new SKPath(shape), fill, 0);
        // The clip ends with this block. The outline has to come after it, or the outer half of
        // the line would be cut away, and after the detail, which would otherwise cover it.
        using (new SKAutoCanvasRestore(site.Canvas))
        {
            using var clip = new SKPath(shape);
            clip.Transform(plane.ToSkia());
            site.Canvas.ClipPath(clip, antialias: true);
            site.DrawClipped(() => detail(this));
        }

        return Paint(shape, Color.Clear, Outline);
    }

    private IsoPen Paint(SKPath path, Color fill, float line)
    {
        using (path)
        {
            path.Transform(plane.ToSkia());
            Draw(path, fill, 0);
            // The path is already transformed and the canvas is not scaled to the pen, so the
            // width stays the same whatever the pen's scale.
            if (line > 0)
                Draw(path, Hue.Ink, line);
        }

        return this;
    }

    private IsoPen Stroke(SKPath path, Color color, float width)
    {
        using (path)
        {
            path.Transform(plane.ToSkia());
            // Unlike outlines, strokes scale with the pen: width 2 at scale 0.35 becomes 0.7. The
            // square root of the area factor gives one width for a slanted plane; it is 1 for the
            // site's left, right and top planes.
            Draw(path, color, width * MathF.Sqrt(MathF.Abs(plane.GetDeterminant())));
        }

        return this;
    }

    private void Draw(SKPath path, Color color, float strokeWidth)
    {
        using var paint = new SKPaint
        {
            Color = color == Hue.Ink ? color : Lit(color),
            IsAntialias = true,
            IsStroke = strokeWidth > 0,
            StrokeWidth = strokeWidth,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
        };
        site.Canvas.DrawPath(path, paint);
        // A stroke lies half outside its path, hence the extra half width. A fill has width 0 and
        // adds nothing.
        site.Cover(SKRect.Inflate(path.TightBounds, strokeWidth / 2, strokeWidth / 2));
    }

    /// <summary>
    /// Ages first, then shades. The size of shade is the blended share and its sign picks the tint:
    /// right walls have 0.18 towards ShadeTint, left walls 0, tops -0.08 and so 8% towards white.
    /// The colour's own alpha is put back at the end.
    /// </summary>
    private Color Lit(Color color)
    {
        var aged = site.IsRuin && color.A == 1 ? Color.Lerp(color, Weathered, 0.5f) : color;
        return Color.Lerp(aged, shade > 0 ? ShadeTint : Hue.White, MathF.Abs(shade)).WithAlpha(color.A);
    }
}
