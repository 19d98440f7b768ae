using Caldrom.Platform.UI;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the canvas: feet on the pivot, a pixel of the art to a unit.</summary>
public sealed class FigureGraphic : Graphic
{
    [NotCloned]
    private (Rig?, string?, Color, bool, bool, bool)? _look;

    public FigureGraphic() => BlocksPointer = false;

    public Figure Figure => field ??= Node.Require<Figure>();

    /// <summary>Scales the figure so that at rest it just fits the rectangle, standing on the middle of the bottom edge.</summary>
    public bool FitsRect { get; set; }

    public bool Greyscale { get; set; }

    protected internal override void Draw(in GraphicContext context)
    {
        var (offset, scale) = Placing(context.Rect);
        context.Canvas.Translate(offset.X, offset.Y);
        Figure.Draw(context.Canvas, scale, new SpriteStyle(context.Color) { Greyscale = Greyscale ? 1 : 0 });
    }

    // A figure that plays a clip moves every frame, dozing or not. One at rest changes only with what it shows.
    protected internal override bool Restamp()
    {
        var look = (Figure.Rig, Figure.Skin, Figure.Color, Figure.FlipX, FitsRect, Greyscale);
        var changed = look != _look;
        _look = look;
        return changed || Figure is { Current: not null } figure && (!figure.IsResting || figure.IsDozing);
    }

    protected internal override Rect Reach(Rect rect)
    {
        var (offset, scale) = Placing(rect);
        return Figure.Reach is { IsEmpty: false } reach ? new Rect(reach.Min * scale + offset, reach.Size * scale) : default;
    }

    // Scaled to fit, it stands on the middle of the bottom edge; otherwise on the pivot, a pixel of the art to a unit.
    private (Vector2 Offset, float Scale) Placing(Rect rect)
    {
        if (!FitsRect || Figure.Rig is not { Bounds: { IsEmpty: false } bounds })
            return (Vector2.Zero, 1);

        var scale = MathF.Min(rect.Width / bounds.Width, rect.Height / bounds.Height);
        var middle = Figure.FlipX ? -bounds.Center.X : bounds.Center.X;
        return (new Vector2(rect.Center.X - middle * scale, rect.Bottom - bounds.Bottom * scale), scale);
    }
}
