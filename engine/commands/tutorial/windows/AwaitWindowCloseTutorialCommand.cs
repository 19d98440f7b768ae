namespace Caldrom.Engine.Commands;

/// <summary>Leaves the player alone with a window until it closes.</summary>
public sealed class AwaitWindowCloseTutorialCommand(Dictionary<string, object?> parameters, ICentralClickBlokerService blocker)
    : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "AwaitWindowCloseTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        if (Options.PassIfClosed && !IsOpenOrComing)
            return flow.SuccessExit;

        await WaitWindow();
        return flow.SuccessExit;
    }

    /// <summary>The player may use the window freely while it is open.</summary>
    public Task WaitWindow()
    {
        CompleteOnClose();
        return blocker.LiftUntil(() => isCompleted, Token);
    }
}
