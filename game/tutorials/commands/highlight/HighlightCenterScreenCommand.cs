namespace Caldrom.Quenhal.Tutorials;

/// <summary>Lights a circle in the middle of the screen, where the camera has put something.</summary>
public sealed class HighlightCenterScreenCommand(Dictionary<string, object?> parameters) : BaseHighliteCanvasCommand(parameters)
{
    public const string Key = "HighlightCenterScreenCommand";

    protected override Node FindContext() => windowManager.GUI.Node;

    protected override IUITutorialTarget GetFocusedElement(Node context) => new TutorialTargetFacade(context, isSquare: false);

    protected override void SetupFocus(IUITutorialTarget element) => ShowFocus(
        new TutorialNonTargetCircleFocusParams(Screen.Bounds.Center, Setting("radius", 0f), OnTargetClick, onMissClick: RecallFocus),
        update: false);
}
