namespace Caldrom.Engine.Signals;

/// <summary>
/// The one command of the map camera: create it, call one builder, fire it. A forced request locks out unforced ones until
/// <see cref="SetForcedNoneState"/> releases the camera.
/// </summary>
public sealed class ChangeCameraStateSignal : ISignal
{
    public CameraState State { get; set; }

    public bool IsForced { get; set; }

    public Vector2 MoveToWorldPosition { get; set; }

    public bool Instantly { get; set; }

    /// <summary>Seconds, in place of the time that the camera would choose.</summary>
    public float? CustomMotionTime { get; set; }

    /// <summary>Scales the time of a glide. For a shake it is the duration in seconds.</summary>
    public float? DurationMultiplier { get; set; }

    public float? ShakeStrength { get; set; }

    public Node? TargetObject { get; set; }

    public float ZoomToValue { get; set; }

    public float ZoomChangeValue { get; set; }

    /// <summary>Zooms by <see cref="ZoomChangeValue"/> instead of to <see cref="ZoomToValue"/>.</summary>
    public bool IsZoomChangeValueRelative { get; set; }

    /// <summary>The screen point that stays over the same spot of the map during a zoom. Without one, the middle of the screen.</summary>
    public Vector2? ZoomAnchor { get; set; }

    /// <summary>Set by the camera that carries the request out. A dropped request never reports an end.</summary>
    public bool IsTaken { get; set; }

    public ChangeCameraStateSignal SetNoneState() => Enter(CameraState.None, IsForced);

    public ChangeCameraStateSignal SetForcedNoneState() => Enter(CameraState.None, isForced: true);

    public ChangeCameraStateSignal SetMoveState() => Enter(CameraState.Move, isForced: false);

    public ChangeCameraStateSignal SetZoomState() => Enter(CameraState.Zoom, isForced: false);

    public ChangeCameraStateSignal SetMoveToPositionState(
        Vector2 position, bool instantly = false, bool isForced = false, float? customMotionTime = null, float? durationMultiplier = null)
    {
        MoveToWorldPosition = position;
        Instantly = instantly;
        CustomMotionTime = customMotionTime;
        DurationMultiplier = durationMultiplier ?? 1;
        return Enter(CameraState.MoveToPoint, isForced);
    }

    public ChangeCameraStateSignal SetMoveToAndZoomToState(
        Vector2 position, float zoomToValue, bool instantly = false, bool isForced = false)
    {
        MoveToWorldPosition = position;
        ZoomToValue = zoomToValue;
        Instantly = instantly;
        return Enter(CameraState.MoveToAndZoomTo, isForced);
    }

    public ChangeCameraStateSignal SetMoveToObjectState(Node target, bool isForced = false)
    {
        TargetObject = target;
        return Enter(CameraState.MoveToObject, isForced);
    }

    public ChangeCameraStateSignal SetTrackObjectState(Node target, bool isForced = false)
    {
        TargetObject = target;
        return Enter(CameraState.TrackObject, isForced);
    }

    public ChangeCameraStateSignal SetTrackBorderState(bool isForced = false) => Enter(CameraState.TrackBorder, isForced);

    public ChangeCameraStateSignal SetZoomToValueState(float zoomToValue, bool instantly = false, bool isForced = false)
    {
        ZoomToValue = zoomToValue;
        Instantly = instantly;
        return Enter(CameraState.SetZoom, isForced);
    }

    public ChangeCameraStateSignal SetZoomToValueState(float zoomToValue, float customMotionTime, bool isForced = false)
    {
        CustomMotionTime = customMotionTime;
        return SetZoomToValueState(zoomToValue, instantly: false, isForced);
    }

    public ChangeCameraStateSignal SetZoomChangeValueState(float zoomChangeValue, float customMotionTime)
    {
        ZoomChangeValue = zoomChangeValue;
        IsZoomChangeValueRelative = true;
        CustomMotionTime = customMotionTime;
        Instantly = false;
        return Enter(CameraState.SetZoom, IsForced);
    }

    public ChangeCameraStateSignal SetHoldState(bool isForced = false) => Enter(CameraState.Hold, isForced);

    public ChangeCameraStateSignal SetShakeState(float seconds, bool isForced = false, float? strength = null)
    {
        DurationMultiplier = seconds;
        ShakeStrength = strength;
        return Enter(CameraState.Shake, isForced);
    }

    private ChangeCameraStateSignal Enter(CameraState state, bool isForced)
    {
        State = state;
        IsForced = isForced;
        return this;
    }
}
