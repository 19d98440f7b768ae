namespace Caldrom.Quenhal.Tutorials;

/// <summary>Has the open window act something out. Takes the fail exit when none can.</summary>
public sealed class WindowAnimationTutorialCommand(Dictionary<string, object?> parameters, IWindowManager windowManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "WindowAnimationTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        if (windowManager.GetOpenWindowByInterface<ITutorialAnimatedWindow>() is not { } window)
            return flow.FailExit;

        await window.AnimateState(Setting("state", 0));
        return flow.SuccessExit;
    }
}
