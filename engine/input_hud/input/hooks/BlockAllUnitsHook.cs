/*
 * Turns down a press when the handler's unit is among those on the map at that moment; other
 * states, and handlers without a unit, pass.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Refuses a press on any unit of the map.</summary>
public sealed class BlockAllUnitsHook(UnitsManager unitsManager) : IInputHook
{
    public string HashCodeKey => nameof(BlockAllUnitsHook);

    public bool IsValid(InputControllerBase.BaseState state, IInputHandler? handler) =>
        state.Name != MouseInputController.PressStateName
        || handler is not IUnitComponent { UnitStateMachine.UnitController: { } unit }
        || !unitsManager.GetAllUnitsOnMap().Contains(unit);
}
