namespace Caldrom.Engine.Map;

/// <summary>The modes of the map camera.</summary>
public enum CameraState
{
    None,
    Move,
    Zoom,
    MoveToPoint,
    SetZoom,
    TrackBorder,
    TrackObject,
    MoveToObject,
    Hold,
    MoveToAndZoomTo,
    Shake,
}
