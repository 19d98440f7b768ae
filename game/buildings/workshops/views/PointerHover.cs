namespace Caldrom.Quenhal.Buildings;

/// <summary>Reports a pointer that comes by with no button held, and leaves presses to others.</summary>
public sealed class PointerHover : Component, IPointerEnterHandler
{
    public event Action? Entered;

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!Input.IsHeld(Key.MouseLeft))
            Entered?.Invoke();
    }
}
