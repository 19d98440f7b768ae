/*
 * Loads its picture before opening and, once closed, runs the callback that the caller passed in
 * Params.
 */
namespace Caldrom.Engine.UI;

public sealed class EventCompletedWindowController : BaseWindowController<EventCompletedWindowController.Params>
{
    public const string PrefabName = "EventCompletedWindow";

    public BigSpriteLoader Picture = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        CustomParams.OnComplete?.Invoke();
        // Dropping the callback after its call keeps it from running again if the same Params are
        // used for another closing.
        CustomParams.OnComplete = null;
    }

    public sealed class Params : PopUpWindowParams
    {
        /// <summary>Runs once, after the window has closed.</summary>
        public Action? OnComplete { get; set; }
    }
}
