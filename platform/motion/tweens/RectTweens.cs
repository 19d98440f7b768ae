/*
 * Builds tweens of the anchored position and size of a canvas rectangle, owned by the rectangle's
 * node. The plain ones read their start value when they start and keep the default ease, while the
 * jump runs linearly and adds its arcs to a straight line.
 */
using Caldrom.Platform.UI;

namespace Caldrom.Platform.Motion;

/// <summary>Tweens of a rectangle of the canvas. Each ends with its node.</summary>
public static class RectTweens
{
    extension(RectTransform rect)
    {
        public Tween<Vector2> TweenAnchoredPosition(Vector2 end, float duration) =>
            Tween.To(rect.Node, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, duration);

        // Only X is replaced at each step, so a tween of Y can run at the same time.
        public Tween<float> TweenAnchoredX(float end, float duration) => Tween.To(
            rect.Node, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, duration);

        public Tween<float> TweenAnchoredY(float end, float duration) => Tween.To(
            rect.Node, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, duration);

        public Tween TweenAnchoredJump(Vector2 end, float height, float duration, int jumps = 1) =>
            Tween.Jump(rect.Node, () => rect.AnchoredPosition, value => rect.AnchoredPosition = value, end, height, duration, jumps);

        public Tween<Vector2> TweenSizeDelta(Vector2 end, float duration) =>
            Tween.To(rect.Node, () => rect.SizeDelta, value => rect.SizeDelta = value, end, duration);
    }
}
