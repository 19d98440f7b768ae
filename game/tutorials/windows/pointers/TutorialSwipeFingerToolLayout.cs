/*
 * Builds a swipe window from a half-transparent black shade, a highlight line and a hand, and
 * hands all three to the controller.
 */
namespace Caldrom.Quenhal.Tutorials;

internal sealed class TutorialSwipeFingerToolLayout : WindowLayout
{
    public override string Name => TutorialSwipeFingerToolController.PrefabName;

    public override Node Build(Kit kit)
    {
        // The shade and the line do not block the pointer. The line is pivoted at the middle of
        // its left side, so turning or widening it keeps that end in place.
        var window = new TutorialSwipeFingerToolController
        {
            DefaultMissClickEffect = WindowMissClickEffect.Block,
            BlackOut = new Node("BlackOut").Stretched().Having(new Image { Color = Color.Black.WithAlpha(0.5f), BlocksPointer = false }),
            HighlightLine = new Node("HighlightLine").Pivoted(Alignment.MiddleLeft).High(96)
                .Having(new Image { Sprite = PointerKit.Art("swipe"), BlocksPointer = false }),
            Pointer = kit.Stack("Pointer", 0, 0, kit.PointerHand("Hand")),
        };
        return new Node(Name).With(window.BlackOut, window.HighlightLine, window.Pointer).Having(window);
    }

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new TutorialPointerToolParams { SwipePoints = [new(-260, -120), new(260, 140)] })];
}
