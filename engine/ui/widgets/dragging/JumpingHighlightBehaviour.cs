/*
 * Moves its node back and forth along Y while its scale swells and shrinks, by one endless yoyo
 * tween that runs until the highlight is switched off.
 */
namespace Caldrom.Engine.UI;

public sealed class JumpingHighlightBehaviour : Component, IHighlightBehaviour
{
    private Tween? _seq;
    private Vector2 _startPosition;

    public Curve PositionEasingCurve { get; set; } = new((0, 0, 2), (1, 1, 0));

    public Curve ScaleCurve { get; set; } = new((0, 1), (1, 1.1f));

    public float OneJumpDuration { get; set; } = 0.35f;

    public float OffsetDistance { get; set; } = 24;

    public void Highlight(bool enabled)
    {
        // Ends a running jump and restores the start pose first, so that a second enable does not
        // take a mid-jump position as its new start.
        if (_seq is not null)
        {
            _seq.Kill();
            _seq = null;
            (Node.LocalPosition, Node.LocalScale) = (_startPosition, Vector2.One);
        }

        if (!enabled)
            return;

        _startPosition = Node.LocalPosition;
        _seq = Tween.Value(Node, 0, 1, OneJumpDuration, Pose).WithEase(Ease.Linear).WithLoops(Tween.Forever, LoopMode.Yoyo);
    }

    private void Pose(float progress)
    {
        // With the default curves the offset runs from 0 to 24.
        Node.LocalPosition = _startPosition + new Vector2(0, OffsetDistance * PositionEasingCurve.Evaluate(progress));
        Node.LocalScale = new Vector2(ScaleCurve.Evaluate(progress));
    }
}
