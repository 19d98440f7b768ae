namespace Caldrom.Quenhal.Tutorials;

/// <summary>Lets the player finish with every window, and then switches the click blocker on.</summary>
public sealed class WaitCloseAllWindowTutorialCommand(
    Dictionary<string, object?> parameters, IWindowManager windowManager, ICentralClickBlokerService blocker)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "WaitCloseAllWindow";

    public override async Task<int> LaunchAsync()
    {
        await blocker.LiftUntil(windowManager.IsClearForTutorial, Token);
        return flow.SuccessExit;
    }
}
