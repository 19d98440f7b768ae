namespace Caldrom.Engine.Commands;

public sealed class AwaitWindowOpenTutorialCommand(Dictionary<string, object?> parameters) : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "AwaitWindowOpenTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        await WaitWindow();
        return flow.SuccessExit;
    }

    public Task WaitWindow()
    {
        signalBus.Subscribe<WindowOpenedSignal>(signal => isCompleted |= signal.WindowName.Contains(Options.Window)).Until(Lifetime);
        return Wait.Until(() => isCompleted || IsOpen, Token);
    }
}
