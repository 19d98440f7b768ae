namespace Caldrom.Engine.Commands;

/// <summary>Opens a window unless it is open already.</summary>
public sealed class CheckAndOpenWindowCommand(Dictionary<string, object?> parameters) : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "CheckAndOpenWindow";

    public override async Task<int> LaunchAsync()
    {
        if (IsOpen && Options.WaitOpen)
            return flow.SuccessExit;

        CompleteOnClose();
        if (!IsOpen && Options.WaitOpen)
            await OpenWindowAndWait();
        else if (!IsOpen)
            OpenWindow();

        if (Options.WaitClose)
            await WaitForWindowClosed();

        return flow.SuccessExit;
    }

    /// <summary>Also ends when the window was refused and will not come.</summary>
    public Task OpenWindowAndWait()
    {
        OpenWindow();
        return Wait.Until(() => IsOpen || !IsOpenOrComing, Token);
    }

    public Task WaitForWindowClosed() => Wait.Until(() => isCompleted, Token);
}
