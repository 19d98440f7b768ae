using Caldrom.Platform.UI;

namespace Caldrom.Platform.Motion;

/// <summary>Shows the <see cref="Motion.Figure"/> of its node on the canvas: feet on the pivot, a pixel of the art to a unit.</summary>
public sealed class FigureGraphic : Graphic
{
    public FigureGraphic() => BlocksPointer = false;

    public Figure Figure => field ??= Node.Require<Figure>();

    /// <summary>Scales the figure so that at rest it just fits the rectangle, standing on the middle of the bottom edge.</summary>
    public bool FitsRect { get; set; }

    public bool Greyscale { get; set; }

    protected internal override void Draw(in GraphicContext context)
    {
        var scale = 1f;
        if (FitsRect && Figure.Rig is { Bounds: { IsEmpty: false } bounds })
        {
            scale = MathF.Min(context.Rect.Width / bounds.Width, context.Rect.Height / bounds.Height);
            var middle = Figure.FlipX ? -bounds.Center.X : bounds.Center.X;
            context.Canvas.Translate(context.Rect.Center.X - middle * scale, context.Rect.Bottom - bounds.Bottom * scale);
        }

        Figure.Draw(context.Canvas, scale, new SpriteStyle(context.Color) { Greyscale = Greyscale ? 1 : 0 });
    }
}
