namespace Caldrom.Quenhal.Windows;

/// <summary>Says that the town is under repair; the player may wait or leave the game.</summary>
public sealed class TechnicalMessageWindowController : BaseTechnicalMessageWindowController
{
    public Button ExitBttn = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        ExitBttn.SetListener(QuitApplicationUtility.Quit);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        ExitBttn.ClearListeners();
    }
}
