namespace Caldrom.Engine.Commands;

/// <summary>Opens a window and then continues at the step before this one, whatever the flow says.</summary>
public sealed class OpenWindowTutorialCommand(Dictionary<string, object?> parameters) : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "OpenWindowCommand";

    private const int PreviousStep = -1;

    public override async Task<int> LaunchAsync()
    {
        Log.Info($"Params: {Options}");
        CompleteOnClose();
        OpenWindow();
        await Wait.Until(() => isCompleted || !Options.WaitClose, Token);
        return PreviousStep;
    }
}
