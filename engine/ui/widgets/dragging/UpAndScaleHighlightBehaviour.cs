/*
 * Tweens its node to a shifted, enlarged pose, or back to offset zero and scale 1.
 */
namespace Caldrom.Engine.UI;

public sealed class UpAndScaleHighlightBehaviour : Component, IHighlightBehaviour
{
    public float MoveUpHighlighted { get; set; } = 20;

    public float ScaleHighlighted { get; set; } = 1.15f;

    public float Timeout { get; set; } = 0.1f;

    public void Highlight(bool enabled)
    {
        // Stops the earlier tweens, so that quick toggles do not pull the node two ways.
        Node.KillTweens();
        Node.TweenScale(enabled ? ScaleHighlighted : 1, Timeout).WithEase(Ease.OutBack);
        Node.Rect.TweenAnchoredPosition(new Vector2(0, enabled ? MoveUpHighlighted : 0), Timeout).WithEase(Ease.OutBack);
    }
}
