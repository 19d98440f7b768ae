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

        CompleteOnClose();
        await blocker.LiftUntil(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
