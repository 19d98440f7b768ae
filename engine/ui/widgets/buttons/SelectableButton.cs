namespace Caldrom.Engine.UI;

/// <summary>A button that reports being pressed or hovered.</summary>
public sealed class SelectableButton : Button
{
    public event Action? OnSelected;

    public override void OnPointerDown(PointerEvent pointer) => OnSelected?.Invoke();

    public override void OnPointerEnter(PointerEvent pointer) => OnSelected?.Invoke();
}
