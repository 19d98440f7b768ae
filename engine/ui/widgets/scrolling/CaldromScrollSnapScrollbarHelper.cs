namespace Caldrom.Engine.UI;

/// <summary>Makes a snapping list settle on a page when its scroll bar is let go.</summary>
public sealed class CaldromScrollSnapScrollbarHelper : Component, IPointerDownHandler, IPointerUpHandler
{
    public CaldromScrollSnap? Snap { get; set; }

    public void OnPointerDown(PointerEvent pointer) => Snap?.SetLerp(false);

    public void OnPointerUp(PointerEvent pointer)
    {
        Snap?.SetLerp(true);
        Snap?.ChangePage(Snap.CurrentPage());
    }
}
