/*
 * Eases a node toward a target with one tween at a time. CallInterpolate builds the target, and
 * only a changed one kills the running tween and starts another with the current parameters.
 * Dispose forgets the last target, so the same position can start a move again.
 */
namespace Caldrom.Engine.Units;

/// <summary>Starts a new eased move whenever the target has changed.</summary>
public sealed class InterpolateTweenPositionController : IInterpolatePositionController
{
    private InterpolationParams _currentInterParams = new(0.3f);
    private Tween? _bodyTween;
    private Node? _currentTransform;
    private Vector2? _lastTargetPosition;

    public void CallInterpolate(Vector2 setPosition)
    {
        if (_currentTransform is not { } node)
            return;

        var filter = _currentInterParams.AxisesFilter;
        // With filter (1, 0), a node at (2, 5) sent to (7, 9) gets the target (7, 5).
        var target = new Vector2(filter.X == 0 ? node.Position.X : setPosition.X, filter.Y == 0 ? node.Position.Y : setPosition.Y);
        if (target == _lastTargetPosition)
            return;

        _lastTargetPosition = target;
        _bodyTween?.Kill();
        _bodyTween = node.TweenPosition(target, _currentInterParams.Duration).WithEase(_currentInterParams.AnimCurve);
    }

    public void SetTransformOfMoving(Node node) => _currentTransform = node;

    public void SetInterpolationParams(InterpolationParams parameters) => _currentInterParams = parameters;

    public void Dispose()
    {
        _bodyTween?.Kill();
        _lastTargetPosition = null;
    }
}
