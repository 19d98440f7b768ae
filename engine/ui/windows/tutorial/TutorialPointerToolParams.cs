namespace Caldrom.Engine.UI;

public sealed class TutorialPointerToolParams : PopUpWindowParams
{
    public IUITutorialTarget? UIElement { get; set; }

    /// <summary>From the middle of the screen, in canvas units. Only the first and the last count.</summary>
    public Vector2[] SwipePoints { get; set; } = [];

    /// <summary>Where the tip is, from the middle of the target, in halves of its size.</summary>
    public Vector2 OffsetMultiplier { get; set; }

    /// <summary>When null, it points outwards from the middle of the screen.</summary>
    public BaseTutorialToolController.PointerRotations? Direction { get; set; }

    public override string ToString() => $"[UIElement: {UIElement}, SwipePoints: {string.Join(",", SwipePoints)}]";
}
