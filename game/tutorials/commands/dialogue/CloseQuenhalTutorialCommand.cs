/*
 * Fires a close signal for the market window's prefab name and takes the success exit at once,
 * without waiting for the window to go.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Closes the trail market's window.</summary>
public sealed class CloseQuenhalTutorialCommand(Dictionary<string, object?> parameters, SignalBus signalBus)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "CloseQuenhalWindowTutorialCommand";

    public override Task<int> LaunchAsync()
    {
        signalBus.Fire(new CloseWindowSignal(BaseMarketWindowController.PrefabName));
        return Task.FromResult(flow.SuccessExit);
    }
}
