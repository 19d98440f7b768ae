namespace Caldrom.Engine.UI;

/// <summary>A window with a picture and a button that quits the game.</summary>
public abstract class BaseExitGameWindowController : BaseWindowController
{
    public BigSpriteLoader Picture = null!;
    public Button ExitButton = null!;

    public override void Initialize() => ExitButton.SetListener(QuitApplicationUtility.Quit);

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);
}
