/*
 * Lights a band from the first swipe point to the last and sweeps a hand along it. The nodes stay
 * hidden until the window has opened, and the looping tween lasts as long as the window is open.
 */
namespace Caldrom.Engine.UI;

/// <summary>A hand that swipes along a lit band over a darkened screen, until the player clicks.</summary>
public sealed class TutorialSwipeFingerToolController : BaseTutorialToolController
{
    public const string PrefabName = "Tutorial/TutorialSwipeFingerTool";

    private const float SwipeAnimDuration = 2;

    public Node BlackOut = null!;

    /// <summary>Pivoted on its left end.</summary>
    public Node HighlightLine = null!;

    protected override void BeforeOpenHook()
    {
        Show(false);
        base.BeforeOpenHook();
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        Show(true);
        // Both ends are read by index, so an empty array throws here; a single point is both first
        // and last and gives a band of zero length.
        var (first, last) = (CustomParams.SwipePoints[0], CustomParams.SwipePoints[^1]);
        (Pointer.LocalRotation, Pointer.LocalPosition) = ((int)PointerRotations.RightUp, first);
        HighlightLine.Wide(Vector2.Distance(first, last));
        (HighlightLine.LocalRotation, HighlightLine.LocalPosition) = ((last - first).Angle(), first);
        Pointer.TweenLocalPosition(last, SwipeAnimDuration).WithEase(Ease.InOutSine).WithLoops(Tween.Forever).Until(WhileOpen);
    }

    protected override void MissClick() => FireClose();

    private void Show(bool isShown) => Pointer.Active = HighlightLine.Active = BlackOut.Active = isShown;
}
