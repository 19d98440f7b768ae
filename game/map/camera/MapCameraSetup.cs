namespace Caldrom.Quenhal.Map;

/// <summary>Puts the map camera and the input controllers into the scene, tuned for a mouse and a desktop window.</summary>
public sealed class MapCameraSetup(App app) : IInitializable
{
    public static readonly CameraSettings Settings = new()
    {
        Id = "MapCamera",
        MinCameraSize = 4,
        MaxCameraSize = 14,
        MinElasticCameraSize = 3.5f,
        MaxElasticCameraSize = 15.5f,
        TimeToSetZoom = 0.8f,
        BorderDistance = 0.9f,
        MoveSpeed = 14,
        MaxTimeToMoveToPosition = 0.9f,
        SpeedLerp = 0.55f,
        MoveByInertiaDeceleration = 4.5f,
        MaxMoveSpeed = 1,
        OffsetMoveCameraOutBorderLeftX = 0,
        OffsetMoveCameraOutBorderRightX = 0,
        OffsetMoveCameraOutBorderUpY = Horizon.Height,
        OffsetMoveCameraOutBorderDownY = 0,
    };

    private const float StartSize = 9;

    // A hand on a mouse wanders by a few pixels during a click, and takes longer over it than a fingertip does.
    private const float DragInches = 0.06f;
    private const float ClickSeconds = 0.4f;

    public void Initialize()
    {
        CameraRig.Build("MainCamera", Settings, new Camera { OrthographicSize = StartSize }).SetParent(app.Scene);

        var input = new Node("Input", app.Scene);
        input.Add(new TouchInputController { DistanceToStartDrag = DragInches });
        input.Add(new MouseInputController
        {
            DistanceToStartDrag = DragInches,
            ClickTimeout = ClickSeconds,
            WheelZoomStep = 0.125f,
            WheelMotionTime = 1.1f,
        });
    }
}
