namespace Caldrom.Engine.UI;

/// <summary>A button that tutorials can point at, by its node's name.</summary>
public class CaldromButton : Button, IUITutorialTarget
{
    public string Key => Name;

    public RectTransform Rect => RectTransform;

    public bool UpdatePosition => true;

    public Action OnClick => Click;

    public virtual Action? OnTouchDown => null;

    public ControlState GetSelectionState() => State;

    public void InstantClearState() => ClearState();
}
