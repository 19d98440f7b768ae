/*
 * Loops one sequence while the window is open: the hand moves to the target, shrinks, sets off the
 * ring, grows back and withdraws. MoveFingerToDefaultPos replaces that loop with a single fade,
 * and both share one field so that only one of them drives the hand.
 */
namespace Caldrom.Engine.UI;

/// <summary>A hand that comes in and presses, over and over.</summary>
public sealed class TutorialFingerToolController : TutorialPointerToolController
{
    public const string PrefabName = "Tutorial/TutorialFingerTool";

    private const float BeginTime = 0.4f;
    private const float ScalePressTime = 0.3f;
    private const float ScalePress = 0.85f;
    private const float EndTime = 0.5f;

    private static readonly Vector2 BeginPoint = new(0, 44);

    public Image IconFinger = null!;
    public Particles RingVFX = null!;

    private Tween? _fingerAnimation;

    /// <summary>Stops the pressing, and lets the hand fade out and back in at its place of rest.</summary>
    public void MoveFingerToDefaultPos(float duration)
    {
        // The loop repeats forever and moves the same node, so it must be killed before the new
        // sequence starts.
        _fingerAnimation?.Kill();
        // The hand jumps to its rest position between the two fades, while it is invisible.
        _fingerAnimation = Tween.Sequence(Node)
            .Append(IconFinger.TweenColor(Color.Clear, duration))
            .AppendCallback(Rest)
            .Append(IconFinger.TweenColor(Color.White, duration));
    }

    protected override void BeforeOpenHook()
    {
        var finger = IconFinger.Node;
        // An earlier fade may have been cut short and left the hand transparent, moved or scaled.
        IconFinger.Color = Color.White;
        Rest();
        // One round takes 0.4 + 0.15 + 0.15 + 0.5 = 1.2 seconds, with the ring starting at 0.55,
        // when the hand is smallest.
        _fingerAnimation = Tween.Sequence(Node)
            .Append(finger.TweenLocalPosition(Vector2.Zero, BeginTime).WithEase(Ease.InOutSine))
            .Append(finger.TweenScale(ScalePress, ScalePressTime / 2).WithEase(Ease.InQuad))
            .AppendCallback(RingVFX.Play)
            .Append(finger.TweenScale(1, ScalePressTime / 2).WithEase(Ease.OutQuad))
            .Append(finger.TweenLocalPosition(BeginPoint, EndTime).WithEase(Ease.InOutSine))
            .WithLoops(Tween.Forever);
        // The field is read when the window closes, so this also kills a sequence that
        // MoveFingerToDefaultPos has put there since.
        WhileOpen.OnEnd(() => _fingerAnimation.Kill());
        base.BeforeOpenHook();
    }

    private void Rest() => (IconFinger.Node.LocalPosition, IconFinger.Node.LocalScale) = (BeginPoint, Vector2.One);
}
