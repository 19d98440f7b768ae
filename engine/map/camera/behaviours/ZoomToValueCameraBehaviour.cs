/*
 * Plays the camera's size to a normalized zoom from 0 to 1, either given outright or as a change
 * to the present one.
 */
namespace Caldrom.Engine.Map;

public sealed class ZoomToValueCameraBehaviour : CommandCameraBehaviour
{
    private float _zoom;

    public override CameraState RealizeState => CameraState.SetZoom;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        var seconds = signal.Instantly ? 0 : signal.CustomMotionTime ?? Settings.TimeToSetZoom;
        if (signal.IsZoomChangeValueRelative)
            SetZoomChangeValue(signal.ZoomChangeValue, seconds, signal.ZoomAnchor);
        else
            SetTargetZoom(signal.ZoomToValue, seconds, Ease.InOutSine, signal.ZoomAnchor);
    }

    // Changes that come faster than they are played add up, so that a spun wheel loses no notch.
    private void SetZoomChangeValue(float change, float secondsForWholeRange, Vector2? anchor)
    {
        var current = Controller.NormalizedSize;
        // Time is given for the whole range, so a change takes its share, less what the limits cut
        // off: from 0.95, a change of 0.1 takes 0.05 of it.
        var share = MathF.Abs(Maths.Clamp01(current + change) - current);
        // While a zoom to 0.6 is playing, another 0.1 aims at 0.7, wherever the camera has got to.
        SetTargetZoom((IsWorking ? _zoom : current) + change, share * secondsForWholeRange, Ease.Linear, anchor);
    }

    private void SetTargetZoom(float zoom, float seconds, Ease ease, Vector2? anchor)
    {
        _zoom = Maths.Clamp01(zoom);
        var (start, size) = (Camera.OrthographicSize, SizeOf(_zoom));
        Run(seconds, ease, t => SetOrthographicSize(Maths.Lerp(start, size, t), anchor));
    }
}
