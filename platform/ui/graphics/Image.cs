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

        if (FlipX || FlipY)
            canvas.Scale(Flip.X, Flip.Y, area.Center.X, area.Center.Y);

        if (FillMethod is { } method)
            new SpriteFill(method, FillAmount, FillOrigin, FillClockwise).Clip(canvas, area);

        var style = new SpriteStyle(context.Color) { Greyscale = Greyscale ? 1 : 0, Brightness = Brightness };
        if (Tiled)
            sprite.DrawTiled(canvas, area, BorderScale, style);
        else
            sprite.DrawSliced(canvas, area, BorderScale, style);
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

    protected internal override bool Contains(Vector2 point)
    {
        if (!HitShapeOnly || Sprite is null)
            return base.Contains(point);

        var area = Fit(RectTransform.Rect);
        return Sprite.Contains((point - area.Center) * Flip / area.Size + new Vector2(0.5f));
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
