namespace Caldrom.Platform.UI;

public class Button : Control, IPointerClickHandler
{
    public event Action? Clicked;

    /// <summary>Runs the listeners as a click would, whether or not the button is usable.</summary>
    public void Click() => Clicked?.Invoke();

    /// <summary>Makes <paramref name="action"/> the only listener. Views that are filled again and again bind this way.</summary>
    public void SetListener(Action? action) => Clicked = action;

    public void ClearListeners() => Clicked = null;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (IsUsable)
            Click();
    }
}
