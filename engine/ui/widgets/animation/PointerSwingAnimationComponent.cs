/*
 * Drives one progress value from 0 to 1 and back, forever, and derives both position and squash
 * from it, so the two stay in step.
 */
namespace Caldrom.Engine.UI;

/// <summary>A pointer that bobs, and squashes as it arrives.</summary>
public sealed class PointerSwingAnimationComponent : PointerAnimationComponent
{
    public Curve ScaleCurve { get; set; } = new((0, 1), (0.8f, 1), (1, 0.88f));

    protected override Tween Loop() =>
        Tween.Value(Node, 0, 1, OneSwingDuration, Pose).WithEase(Ease.Linear).WithLoops(Tween.Forever, LoopMode.Yoyo);

    private void Pose(float progress)
    {
        // Progress eased to 0 leaves the body at the full Offset, and 1 brings it to zero.
        MovableBody.LocalPosition = Offset * (1 - PositionEasingCurve.Evaluate(progress));
        ScalebleBody.LocalScale = new Vector2(1, ScaleCurve.Evaluate(progress));
    }
}
