namespace Caldrom.Engine.Map;

public static class CameraRig
{
    /// <summary>A camera with a controller and every behaviour, outside the scene: the map's, or the template of an extra one.</summary>
    public static Node Build(string name, CameraSettings settings, Camera camera)
    {
        var node = new Node(name);
        node.Add(camera);
        node.Add(new CameraController { CameraSettings = settings });
        node.Add<MoveCameraBehaviour>();
        node.Add<ZoomCameraBehaviour>();
        node.Add<MoveToPositionCameraBehaviour>();
        node.Add<ZoomToValueCameraBehaviour>();
        node.Add<TrackBorderCameraBehaviour>();
        node.Add<TrackObjectCameraBehaviour>();
        node.Add<MoveToObjectCameraBehaviour>();
        node.Add<MoveAndZoomToCameraBehaviour>();
        node.Add<ShakeCameraBehaviour>();
        return node;
    }
}
