namespace Caldrom.Platform.UI;

/// <summary>An invisible rectangle that the pointer hits.</summary>
public sealed class HitArea : Graphic
{
    // It draws nothing, so what is gathered on either side of it is drawn together.
    internal override bool DrawsIntoBatch => true;

    protected internal override void Draw(in GraphicContext context)
    {
    }

    protected internal override bool Restamp() => false;

    protected internal override Rect Reach(Rect rect) => default;
}
