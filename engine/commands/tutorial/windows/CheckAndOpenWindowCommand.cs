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
        if (!IsOpen)
            OpenWindow();

        if (Options.WaitOpen)
            await Wait.Until(() => IsOpen || !IsOpenOrComing, Token);

        if (Options.WaitClose)
            await Wait.Until(() => isCompleted, Token);

        return flow.SuccessExit;
    }
}
