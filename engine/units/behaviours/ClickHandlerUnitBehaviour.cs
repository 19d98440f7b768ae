/*
 * Receives the taps and touches that the state machine routes from the unit's views, and
 * broadcasts them to the behaviours if the unit is interactable at that moment.
 */
namespace Caldrom.Engine.Units;

[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend | LocationMode.Expedition)]
public sealed class ClickHandlerUnitBehaviour : BaseUnitBehaviour, IClickHandlerBehaviour
{
    public const string Key = "ClickHandler";

    public void OnClickHandler()
    {
        if (UnitController.IsInteractable())
            UnitStateMachine.BroadcastOnClick();
    }

    public void OnTouchDownHandler()
    {
        if (UnitController.IsInteractable())
            UnitStateMachine.BroadcastOnTouchDown();
    }
}
