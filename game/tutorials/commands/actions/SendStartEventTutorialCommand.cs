/*
 * Fires the opening event of the main tutorial, or of the second one when "isMain" is false, and
 * completes at once by the success exit, so it holds up no later step.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Marks where a tutorial begins for analytics.</summary>
public sealed class SendStartEventTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SendStartEventTutorialCommand";

    public override Task<int> LaunchAsync()
    {
        var name = Setting("isMain", true) ? BaseGameEvents.AnalyticMainTutorialOpened : BaseGameEvents.AnalyticSecondTutorialOpened;
        signalBus.Fire(new GameEventSignal(name));
        return Task.FromResult(flow.SuccessExit);
    }
}
