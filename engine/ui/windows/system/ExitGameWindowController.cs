namespace Caldrom.Engine.UI;

/// <summary>What the back key opens when there is nothing left to close.</summary>
public class ExitGameWindowController : BaseExitGameWindowController
{
    public const string PrefabName = "ExitGameWindow";
}
