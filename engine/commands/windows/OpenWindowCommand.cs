namespace Caldrom.Engine.Commands;

/// <summary>Opens a window and waits until it is on screen, or until it is clear that it will not come.</summary>
public sealed class OpenWindowCommand(OpenWindowCommand.Params parameters, SignalBus signalBus) : ICommand
{
    public async Task LaunchAsync()
    {
        var windows = App.Current.Container.Resolve<IWindowManager>().Model;
        signalBus.Fire(new OpenWindowSignal(parameters.Name, parameters.CustomParams));
        await Wait.While(() => windows.IsWindowOpening(parameters.Name), App.Current.Lifetime.Token);
    }

    public sealed class Params
    {
        public required string Name { get; init; }

        public BaseWindowParams? CustomParams { get; init; }
    }
}
