/*
 * Lets code that sets a bool state switch a button's Interactable.
 */
namespace Caldrom.Engine.UI;

public sealed class ButtonToggleState(Button button) : ISetState<bool>, IComponentPart
{
    public void SetState(bool setState, bool isForcibly = false) => button.Interactable = setState;
}
