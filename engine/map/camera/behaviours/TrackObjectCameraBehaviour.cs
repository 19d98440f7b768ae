/*
 * Hands the tracked node's trimmed position to an interpolator on each update, and the
 * interpolator moves the camera node. The signal that enables the state names the node, and the
 * interpolator can be swapped at any time.
 */
namespace Caldrom.Engine.Map;

/// <summary>Trails a node until another state is asked for.</summary>
public sealed class TrackObjectCameraBehaviour : BaseCameraBehaviour
{
    private IInterpolatePositionController _interpolatePosition = new InterpolateTweenPositionController();
    private Node? _trackedObject;

    public override CameraState RealizeState => CameraState.TrackObject;

    public void SetInterpolatePosition(IInterpolatePositionController interpolatePosition)
    {
        _interpolatePosition.Dispose();
        _interpolatePosition = interpolatePosition;
        _interpolatePosition.SetTransformOfMoving(Node);
    }

    public void SetTrackedObject(Node? trackedObject)
    {
        _trackedObject = trackedObject;
        // Disabling disposes the interpolator but keeps the instance, so it is given the camera
        // node again before its next use.
        _interpolatePosition.SetTransformOfMoving(Node);
    }

    public override void Enable(ChangeCameraStateSignal signal)
    {
        Enabled = true;
        SetTrackedObject(signal.TargetObject);
    }

    protected override void OnDisable() => _interpolatePosition.Dispose();

    protected override void OnUpdate()
    {
        // With no node, or a destroyed one, the camera stays put and the state stays enabled.
        if (_trackedObject is { Exists: true })
            _interpolatePosition.CallInterpolate(Controller.TrimPosition(_trackedObject.Position));
    }
}
