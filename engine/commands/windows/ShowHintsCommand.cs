/*
 * Fires a signal for the hint cloud with the given id and parameter, without waiting.
 */
namespace Caldrom.Engine.Commands;

public sealed class ShowHintsCommand(SignalBus signalBus, string hintCloudId, IHintParam param) : ICommand
{
    public Task LaunchAsync()
    {
        signalBus.Fire(new HintCloudSignal(hintCloudId, param));
        return Task.CompletedTask;
    }
}
