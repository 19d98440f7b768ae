/*
 * Plays one endless sequence whose steps run strictly one after another: in to zero, shrink, ring,
 * grow back, out to Offset. A cycle therefore lasts two swings plus two presses of 0.25 s, and
 * ends where the next one begins.
 */
namespace Caldrom.Engine.UI;

/// <summary>A pointer that moves in, presses with a ring, and moves back.</summary>
public sealed class PointerTapAnimationComponent : PointerAnimationComponent
{
    private const float PressedScale = 0.85f;
    private const float PressSeconds = 0.25f;

    public Particles? RingVFX { get; set; }

    protected override Tween Loop() => Tween.Sequence(Node)
        .Append(MovableBody.TweenLocalPosition(Vector2.Zero, OneSwingDuration).WithEase(PositionEasingCurve))
        .Append(ScalebleBody.TweenScale(PressedScale, PressSeconds).WithEase(Ease.InQuad))
        .AppendCallback(() => RingVFX?.Restart())
        .Append(ScalebleBody.TweenScale(1, PressSeconds).WithEase(Ease.OutQuad))
        .Append(MovableBody.TweenLocalPosition(Offset, OneSwingDuration).WithEase(PositionEasingCurve))
        .WithLoops(Tween.Forever);
}
