/*
 * Asks for the full HUD, then lets the base step light one of the "names" elements found under the
 * HUD controller's node.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Highlights an element of the HUD, which it brings back for the length of the step.</summary>
public sealed class HighlightHudElementCommand : BaseHighliteCanvasCommand
{
    public const string Key = "HighlightHudElementCommand";

    private readonly TutorialManager _tutorialManager;
    private readonly List<string> _elementNames;

    public HighlightHudElementCommand(Dictionary<string, object?> parameters, TutorialManager tutorialManager) : base(parameters) =>
        (_tutorialManager, _elementNames) = (tutorialManager, ReadElementNames());

    protected override Task<Vector2> CallHighlite()
    {
        // Fired ahead of the base call, so the HUD has been asked for before the step deals with
        // an element in it.
        signalBus.Fire(new SetHudStateSignal(HudState.Everything));
        return base.CallHighlite();
    }

    /// <summary>
    /// Gives null as long as the tutorial manager has no HUD controller.
    /// </summary>
    protected override Node? FindContext() => _tutorialManager.HudController?.Node;

    protected override IUITutorialTarget? GetFocusedElement(Node context) => TutorialTargets.Best(context, _elementNames);
}
