/*
 * Picks the decorations whose parent node bears the name given in Params, then shows them and
 * loads their pictures before the window opens.
 */
namespace Caldrom.Engine.UI;

/// <summary>Says that a challenge is over, in the decoration of that challenge's own window.</summary>
public sealed class ChallengeEventCompletedWindowController : BaseWindowController<ChallengeEventCompletedWindowController.Params>
{
    public const string PrefabName = "ChallengeEventCompletedWindow";

    public List<WindowDecor> Decors { get; } = [];

    /// <summary>
    /// When no name matches, the task list is empty and completes at once, so the window opens
    /// without a decoration.
    /// </summary>
    protected override Task BeforeOpenHookAsync() =>
        Task.WhenAll(Decors.Where(decor => decor.Parent.Name == CustomParams.PrefabName).Select(ShowDecor));

    private Task ShowDecor(WindowDecor decor)
    {
        decor.Parent.Active = true;
        // Without this the node would stay active, and a later opening for another challenge would
        // show both decorations.
        WhileOpen.OnEnd(() => decor.Parent.Active = false);
        return LoadWhileOpen(decor.BigSpriteLoaders);
    }

    public sealed class Params : BaseWindowParams
    {
        public string PrefabName { get; set; } = "";
    }
}
