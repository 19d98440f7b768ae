/*
 * Pauses a tutorial for the milliseconds in the "delay" setting, or 10 without one, then takes the
 * success exit.
 */
namespace Caldrom.Engine.Commands;

public sealed class TutorialDelayCommand(Dictionary<string, object?> parameters) : BaseTutorialCommand(parameters)
{
    public const string Key = "TutorialDelayCommand";

    private const int DefaultMilliseconds = 10;

    public override async Task<int> LaunchAsync()
    {
        await Wait.Milliseconds(Setting("delay", DefaultMilliseconds), Token);
        return flow.SuccessExit;
    }
}
