/*
 * Fires one game event and leaves by the success exit without waiting. The "isMain" setting picks
 * the main or the second tutorial's completion event, with true as its default.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Marks where a tutorial ends for analytics.</summary>
public sealed class SendCompleteEventTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SendCompleteEventTutorialCommand";

    public override Task<int> LaunchAsync()
    {
        var name = Setting("isMain", true) ? BaseGameEvents.AnalyticMainTutorialCompleted : BaseGameEvents.AnalyticSecondTutorialCompleted;
        signalBus.Fire(new GameEventSignal(name));
        return Task.FromResult(flow.SuccessExit);
    }
}
