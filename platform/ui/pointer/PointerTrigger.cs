namespace Caldrom.Platform.UI;

/// <summary>
/// Reports what the pointer does on a node, for owners that need no control. Drags and the wheel pass on to the nodes above.
/// </summary>
public sealed class PointerTrigger
    : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public event Action<PointerEvent>? Down;

    public event Action<PointerEvent>? Up;

    public event Action<PointerEvent>? Clicked;

    public event Action<PointerEvent>? Entered;

    public event Action<PointerEvent>? Exited;

    public void OnPointerDown(PointerEvent pointer) => Down?.Invoke(pointer);

    public void OnPointerUp(PointerEvent pointer) => Up?.Invoke(pointer);

    public void OnPointerClick(PointerEvent pointer) => Clicked?.Invoke(pointer);

    public void OnPointerEnter(PointerEvent pointer) => Entered?.Invoke(pointer);

    public void OnPointerExit(PointerEvent pointer) => Exited?.Invoke(pointer);
}
