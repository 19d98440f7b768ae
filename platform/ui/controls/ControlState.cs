/*
 * Names the states Control.UpdateState picks from: Disabled outranks Pressed, which outranks
 * Hovered.
 */
namespace Caldrom.Platform.UI;

public enum ControlState
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
