namespace Caldrom.Platform.UI;

/// <summary>An invisible rectangle that the pointer hits.</summary>
public sealed class HitArea : Graphic
{
    protected internal override void Draw(in GraphicContext context)
    {
    }

    protected internal override bool Restamp() => false;

    protected internal override Rect Reach(Rect rect) => default;
}
