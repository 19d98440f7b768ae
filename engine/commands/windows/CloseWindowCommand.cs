namespace Caldrom.Engine.Commands;

/// <summary>Closes a window and waits until it has gone. A window that is not there, or will not close, holds nothing up.</summary>
public sealed class CloseWindowCommand(CloseWindowCommand.Params parameters, SignalBus signalBus) : ICommand
{
    public async Task LaunchAsync()
    {
        var windows = App.Current.Container.Resolve<IWindowManager>().Model;
        signalBus.Fire(new CloseWindowSignal(parameters.Name));
        await Wait.While(() => windows.GetOpenedWindow(parameters.Name) is { IsLeaving: true }, App.Current.Lifetime.Token);
    }

    public sealed record Params(string Name);
}
