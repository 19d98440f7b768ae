namespace Caldrom.Engine.Commands;

/// <summary>Waits for a building site's timer. Takes the fail exit for a unit that is not under construction.</summary>
public sealed class AwaitUnitBuildTimeCompleteTutorialCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "AwaitUnitBuildTimeCompleteTutorialCommand";

    private const int PauseMilliseconds = 100;

    public override async Task<int> LaunchAsync()
    {
        var unit = FindUnit(unitsManager) ?? throw new InvalidOperationException("There is no building site to wait for.");
        var site = unit.GetBehaviourByInterface<IBuildUnitBehaviour>();
        await Wait.Milliseconds(PauseMilliseconds, Token);
        if (site is null)
            return flow.FailExit;

        await Wait.While(() => site is ISpeedUpUnit { Timer.IsPlaying: true }, Token);
        return flow.SuccessExit;
    }
}
