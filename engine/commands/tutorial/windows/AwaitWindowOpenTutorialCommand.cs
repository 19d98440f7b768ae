namespace Caldrom.Engine.Commands;

public sealed class AwaitWindowOpenTutorialCommand(Dictionary<string, object?> parameters) : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "AwaitWindowOpenTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        signalBus.Subscribe<WindowOpenedSignal>(signal => isCompleted |= signal.WindowName.Contains(Options.Window)).Until(Lifetime);
        await Wait.Until(() => isCompleted || IsOpen, Token);
        return flow.SuccessExit;
    }
}
