namespace Caldrom.Engine.UI;

/// <summary>Another account has been chosen, and only a new start can log in to it.</summary>
public sealed class ForceExitGameWindowController : BaseExitGameWindowController
{
    public const string PrefabName = "ForceExitGameWindow";

    public static OpenWindowSignal Request() =>
        new(PrefabName, new BaseWindowParams { WindowBehaviourType = typeof(ForcedWindowBehaviour) });
}
