/*
 * Clicks a unit for the player through its state machine, pausing 100 ms before and after, so the
 * success exit comes only after the second pause. Without a unit it fails at once.
 */
namespace Caldrom.Quenhal.Tutorials;

public sealed class SimulateUnitClickTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SimulateUnitClickTutorialCommand";

    private const int PauseMilliseconds = 100;

    public override async Task<int> LaunchAsync()
    {
        if (FindUnit(unitsManager) is not { } unit)
            return flow.FailExit;

        await Wait.Milliseconds(PauseMilliseconds, Token);
        unit.StateMachine.BroadcastOnClick();
        await Wait.Milliseconds(PauseMilliseconds, Token);
        return flow.SuccessExit;
    }
}
