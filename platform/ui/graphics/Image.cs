using SkiaSharp;

namespace Caldrom.Platform.UI;

/// <summary>
/// Shows a sprite, one of its pixels to a canvas unit when left to itself. Without a sprite it is a plain rectangle of its colour.
/// </summary>
public sealed class Image : Graphic, ILayoutElement
{
    /// <summary>A sprite that has a border is sliced: the border keeps its size and the middle stretches.</summary>
    public Sprite? Sprite { get; set => SetLayout(ref field, value); }

    /// <summary>Fits the sprite into the rectangle, centred, where it would otherwise be stretched.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Repeats the sprite where it would otherwise be stretched.</summary>
    public bool Tiled { get; set; }

    /// <summary>Canvas units to a pixel of a sliced sprite's border, or of a tile.</summary>
    public float BorderScale { get; set => SetLayout(ref field, value); } = 1;

    /// <summary>How <see cref="FillAmount"/> cuts the picture. Left null, all of it shows.</summary>
    public FillMethod? FillMethod { get; set; }

    public float FillAmount { get; set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value); } = 1;

    public FillOrigin FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool Greyscale { get; set; }

    /// <summary>Multiplies the colours, and may be above 1.</summary>
    public float Brightness { get; set; } = 1;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Lets the pointer through the empty parts of the picture.</summary>
    public bool HitShapeOnly { get; set; }

    [NotCloned]
    private Look? _look;

    private Vector2 Flip => new(FlipX ? -1 : 1, FlipY ? -1 : 1);

    // A fill clips the canvas, which pieces drawn later would escape; a turned round picture flushes the batch before its cut.
    internal override bool DrawsIntoBatch => FillMethod is null;

    public void SetNativeSize()
    {
        if (Sprite is not null)
            RectTransform.Size = Sprite.Size;
    }

    public LayoutSize Measure(Axis axis)
    {
        if (Sprite is null)
            return default;

        var border = Sprite.Border;
        var size = border.IsEmpty ? Sprite.Size : new Vector2(border.Left + border.Right, border.Bottom + border.Top) * BorderScale;
        return new LayoutSize(0, size.Along(axis));
    }

    protected internal override void Draw(in GraphicContext context)
    {
        var (canvas, sprite, area) = (context.Canvas, Sprite ?? Sprite.White, Fit(context.Rect));
        if (area.IsEmpty || (FillMethod is not null && FillAmount <= 0) || canvas.QuickReject(area.ToSkia()))
            return;

        var matrix = canvas.CurrentMatrix();
        var isCut = false;
        if (FrameRenderer.IsScreen(canvas) && CircleOf(area, matrix.ScaleX, matrix.SkewY, matrix.SkewX, matrix.ScaleY) is { } circle)
        {
            PieceBatch.HeldFor(canvas)?.Flush();
            CutToCircle(canvas, circle, matrix);
            isCut = true;
        }

        if (FlipX || FlipY)
            canvas.Scale(Flip.X, Flip.Y, area.Center.X, area.Center.Y);

        if (FillMethod is { } method)
            new SpriteFill(method, FillAmount, FillOrigin, FillClockwise).Clip(canvas, area);

        var style = new SpriteStyle(context.Color) { Greyscale = Greyscale ? 1 : 0, Brightness = Brightness };
        if (Tiled)
            sprite.DrawTiled(canvas, area, BorderScale, style);
        else
            sprite.DrawSliced(canvas, area, BorderScale, style);

        // What went into the batch is drawn while the cut still holds.
        if (isCut)
            PieceBatch.HeldFor(canvas)?.Flush();
    }

    protected internal override bool Restamp()
    {
        var look = new Look(Sprite, Sprite?.Art.Version ?? 0, PreserveAspect, Tiled, BorderScale, FillMethod, FillAmount, FillOrigin, FillClockwise, Greyscale,
            Brightness, FlipX, FlipY);
        var changed = look != _look;
        _look = look;

        // A picture drawn while the game runs changes behind the same sprite, and says so by its version.
        return changed;
    }

    // A round picture turned about its middle, such as rays that spin, stays within its circle, whose box is up to half the size
    // of the turned picture's. Only a turned picture asks where its paint lies, which is found once, on a worker.
    protected internal override Rect ReachOnCanvas(Rect rect, in Matrix3x2 matrix)
    {
        var reach = base.ReachOnCanvas(rect, matrix);
        return CircleOf(Fit(rect), matrix.M11, matrix.M12, matrix.M21, matrix.M22) is { } circle
            ? reach.Intersect(Rect.FromCenter(Vector2.Transform(circle.Middle, matrix), new Vector2(circle.Across, circle.Up) * 2))
            : reach;
    }

    protected internal override bool Contains(Vector2 point)
    {
        if (!HitShapeOnly || Sprite is null)
            return base.Contains(point);

        var area = Fit(RectTransform.Rect);
        return Sprite.Contains((point - area.Center) * Flip / area.Size + new Vector2(0.5f));
    }

    private static float Hypotenuse(float x, float y) => MathF.Sqrt(x * x + y * y);

    // Where the paint of a turned picture without a border lies, under a matrix of this turn and scale: the middle of its area,
    // and how far its circle reaches across and up, as an ellipse that the turn carries round; null when it is not turned or the
    // circle is not known yet.
    private (Vector2 Middle, float Across, float Up)? CircleOf(Rect area, float m11, float m12, float m21, float m22)
    {
        if ((m12 == 0 && m21 == 0) || Tiled || Sprite is not { Border.IsEmpty: true } sprite || PaintedArea.RadiusOf(sprite.Art) is not { } radius)
            return null;

        var (across, up) = (radius * area.Width / sprite.Size.X, radius * area.Height / sprite.Size.Y);
        return (area.Center, Hypotenuse(m11 * across, m21 * up), Hypotenuse(m12 * across, m22 * up));
    }

    // On the screen, a turned round picture is cut to the box of its circle, in whole pixels, which is what a frame drawn only
    // where it changed draws again: a picture cut by the frame's clip comes out a shade different from one drawn whole.
    private static void CutToCircle(SKCanvas canvas, (Vector2 Middle, float Across, float Up) circle, in SKMatrix matrix)
    {
        var middle = matrix.MapPoint(circle.Middle.X, circle.Middle.Y);
        var box = new SKRect(MathF.Floor(middle.X - circle.Across), MathF.Floor(middle.Y - circle.Up),
            MathF.Ceiling(middle.X + circle.Across), MathF.Ceiling(middle.Y + circle.Up));
        canvas.ResetMatrix();
        canvas.ClipRect(box, SKClipOperation.Intersect, antialias: false);
        canvas.PutMatrix(matrix);
    }

    private Rect Fit(Rect rect)
    {
        if (!PreserveAspect || Sprite is null)
            return rect;

        var room = rect.Size / Sprite.Size;
        return Rect.FromCenter(rect.Center, Sprite.Size * MathF.Min(room.X, room.Y));
    }

    private readonly record struct Look(
        Sprite? Sprite,
        int ArtVersion,
        bool PreserveAspect,
        bool Tiled,
        float BorderScale,
        FillMethod? FillMethod,
        float FillAmount,
        FillOrigin FillOrigin,
        bool FillClockwise,
        bool Greyscale,
        float Brightness,
        bool FlipX,
        bool FlipY);
}
