/*
 * Compares the pressed unit's Index with the given id, which is also part of the key, so hooks for
 * different units have different keys.
 */
namespace Caldrom.Engine.InputHud;

/// <summary>Accepts a press on one unit, and nothing else.</summary>
public sealed class IsValidUnitHook(int instanceId) : IInputHook
{
    public string HashCodeKey => FormattableString.Invariant($"IsValidUnitHook_{instanceId}");

    public bool IsValid(InputControllerBase.BaseState state, IInputHandler? handler) =>
        state.Name == MouseInputController.PressStateName
        && handler is OnClickUnitComponent { UnitStateMachine.UnitController: { } unit }
        && unit.Index == instanceId;
}
