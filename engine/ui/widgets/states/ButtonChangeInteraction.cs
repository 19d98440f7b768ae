/*
 * Makes a button interactable or not, by the bool held for the state taken.
 */
namespace Caldrom.Engine.UI;

public sealed class ButtonChangeInteraction<T>(Button currentButton, params bool[] settings) : BaseStatesChange<T, bool>(settings)
    where T : struct, IConvertible
{
    protected override void StateChangeImplement(bool typeSet) => currentButton.Interactable = typeSet;
}
