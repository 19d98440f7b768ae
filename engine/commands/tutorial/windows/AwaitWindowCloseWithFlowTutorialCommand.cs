namespace Caldrom.Engine.Commands;

/// <summary>Leaves the player alone with a window until it closes, and can take the fail exit when it is not there.</summary>
public sealed class AwaitWindowCloseWithFlowTutorialCommand(Dictionary<string, object?> parameters, ICentralClickBlokerService blocker)
    : BaseWindowTutorialCommand(parameters)
{
    public const string Key = "AwaitWindowCloseWithFlowTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        if (Options.PassIfClosed && !IsOpenOrComing)
            return flow.FailExit;

        CompleteOnClose();
        signalBus.Subscribe<CloseAllWindowsSignal>(CompleteCommand).Until(Lifetime);
        await blocker.LiftUntil(() => isCompleted, Token);
        return flow.SuccessExit;
    }
}
