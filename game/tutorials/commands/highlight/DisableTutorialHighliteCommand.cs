namespace Caldrom.Quenhal.Tutorials;

/// <summary>Hides the spotlight. It has no key: only code queues it.</summary>
public sealed class DisableTutorialHighliteCommand(ITutorialFocusService focus) : BaseTutorialCommand(null)
{
    public override Task<int> LaunchAsync()
    {
        focus.Disable();
        return Task.FromResult(flow.SuccessExit);
    }
}
