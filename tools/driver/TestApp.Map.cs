using Caldrom.Engine.Map;
using Caldrom.Engine.Signals;

namespace Caldrom.Quenhal.Tools;

// Playing on the map: world points instead of screen points.
public partial class TestApp
{
    private const float ViewMargin = 0.25f;

    public CameraController MapCamera => Container.Resolve<CamerasManager>().CurrentCameraController;

    private static Vector2 ScreenCentre => Screen.Bounds.Center;

    /// <summary>Centres the camera on a world point at once, at a zoom from 0 (nearest) to 1 if one is given.</summary>
    public void LookAt(Vector2 world, float? zoom = null)
    {
        Signals.Fire(new ChangeCameraStateSignal().SetMoveToAndZoomToState(world, zoom ?? MapCamera.NormalizedSize, instantly: true));
        Step();
    }

    /// <summary>Moves the camera if the point is near an edge of the screen or beyond, and answers its screen point.</summary>
    public Vector2 BringIntoView(Vector2 world)
    {
        WaitForCamera();
        if (!Screen.Bounds.Inflate(-Screen.Height * ViewMargin).Contains(MapCamera.Camera.WorldToScreen(world)))
            LookAt(world);
        return MapCamera.Camera.WorldToScreen(world);
    }

    public void TapWorld(Vector2 world) => Tap(BringIntoView(world));

    /// <summary>Drags the map by screen pixels from the middle of the screen.</summary>
    public void Pan(Vector2 pixels, bool fling = false) => DragBy(ScreenCentre, pixels, fling);

    /// <summary>Turns the wheel over the map, inwards when positive, and waits for the zoom.</summary>
    public void Zoom(float notches, Vector2? pointer = null)
    {
        Wheel(pointer ?? ScreenCentre, notches);
        WaitForCamera();
    }

    /// <summary>Waits for a glide, a zoom or the inertia of a drag to end. A drag that is still held is not waited for.</summary>
    public void WaitForCamera() => RunUntil(() => MapCamera.State switch
    {
        CameraState.Move or CameraState.Zoom => Input.IsHeld(Key.MouseLeft),
        CameraState.MoveToPoint or CameraState.SetZoom or CameraState.MoveToAndZoomTo => false,
        _ => true,
    });
}
