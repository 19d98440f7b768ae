namespace Caldrom.Engine.Commands;

/// <summary>
/// Waits for the window to open. One that is open, or that opened since the step before began (and may have been shut in the
/// frames between the steps), counts at once.
/// </summary>
public sealed class AwaitWindowOpenTutorialCommand(Dictionary<string, object?> parameters) : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "AwaitWindowOpenTutorialCommand";

    [Inject] private readonly TutorialManager _tutorials = null!;

    public override async Task<int> LaunchAsync()
    {
        await WaitWindow();
        return flow.SuccessExit;
    }

    public Task WaitWindow()
    {
        isCompleted |= _tutorials.WasWindowOpenedSincePreviousStep(Options.Window);
        signalBus.Subscribe<WindowOpenedSignal>(signal => isCompleted |= signal.WindowName.Contains(Options.Window)).Until(Lifetime);
        return Wait.Until(() => isCompleted || IsOpen, Token);
    }
}
