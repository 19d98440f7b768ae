/*
 * Ends a tutorial step with the success exit at the first location load signalled after launch.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Waits for the next load of any location.</summary>
public sealed class AwaitLocationLoadedTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "AwaitLocationLoadedTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        // Listening starts only at launch, so an earlier load does not count.
        signalBus.Subscribe<LocationLoadedSignal>(CompleteCommand).Until(Lifetime);
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
