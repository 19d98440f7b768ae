namespace Caldrom.Engine.Commands;

/// <summary>Asks for the daily bonus window without waiting for it.</summary>
public sealed class OpenDailyBonusWindowCommand(SignalBus signalBus, string windowPrefabName) : ICommand
{
    public Task LaunchAsync()
    {
        signalBus.Fire(new OpenWindowSignal(windowPrefabName));
        return Task.CompletedTask;
    }
}
