/*
 * Sends the unit that the settings name to the state "stateID", or to state 0 without that
 * setting, and awaits the change.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class ChangeUnitStateCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "ChangeUnitStateCommand";

    public override async Task<int> LaunchAsync()
    {
        // A missing unit throws here instead of taking the flow's FailExit.
        var unit = FindUnit(unitsManager) ?? throw new InvalidOperationException(
            $"{Key}: Error! Unit with instanceId {Setting("instanceId", 0)} or id {Setting("unitId", "")} not found on map");
        await unit.StateMachine.GoTo(Setting("stateID", 0));
        return flow.SuccessExit;
    }
}
