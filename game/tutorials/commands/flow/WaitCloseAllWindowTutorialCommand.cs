namespace Caldrom.Quenhal.Tutorials;

/// <summary>Lets the player finish with every window, and then switches the click blocker on.</summary>
public sealed class WaitCloseAllWindowTutorialCommand(
    Dictionary<string, object?> parameters, IWindowManager windowManager, ICentralClickBlokerService blocker)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "WaitCloseAllWindow";

    // A tap is handled after the waits of its frame, and what it sets off through the command queue asks for its window a frame
    // later still.
    private const int FramesForLastTap = 2;

    public override async Task<int> LaunchAsync()
    {
        // The tap that came as the screen cleared may open a window once the blocker is back, as the market's cloud does: the
        // player is left to close that one too before the step ends.
        do
            await blocker.LiftUntil(windowManager.IsClearForTutorial, Token);
        while (!await IsStillClear());

        return flow.SuccessExit;
    }

    private async Task<bool> IsStillClear()
    {
        await Wait.Frames(FramesForLastTap, Token);
        return windowManager.IsClearForTutorial();
    }
}
