/*
 * Ends a tutorial step with the success exit once a game event with the configured name has been
 * fired.
 */
namespace Caldrom.Engine.Commands;

/// <summary>Waits for any game event of a name.</summary>
public sealed class AwaitEventTutorialCommand : BaseTutorialCommand
{
    public const string Key = "AwaitEventTutorialCommand";

    public AwaitEventTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus) : base(parameters)
    {
        var eventName = RequiredSetting<string>("name");
        // Subscribing here rather than in LaunchAsync lets an event fired between construction and
        // launch count.
        signalBus.Subscribe<GameEventSignal>(signal => isCompleted |= signal.Eventname == eventName).Until(Lifetime);
    }

    public override async Task<int> LaunchAsync()
    {
        await Wait.Until(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
