/*
 * Glides the camera in a straight line to a world position, which the controller trims before the
 * motion is timed.
 */
namespace Caldrom.Engine.Map;

public sealed class MoveToPositionCameraBehaviour : CommandCameraBehaviour
{
    public override CameraState RealizeState => CameraState.MoveToPoint;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        var (start, goal) = (Node.Position, Controller.TrimPosition(signal.MoveToWorldPosition));
        var seconds = signal.CustomMotionTime ?? Settings.GetTimeToMoveToPosition(Vector2.Distance(start, goal));
        // The multiplier scales a custom time too, 0.4 s at 2 becoming 0.8 s; Instantly overrides
        // both.
        seconds *= signal.Instantly ? 0 : signal.DurationMultiplier ?? 1;
        Run(seconds, Ease.InOutQuad, t => Node.Position = Vector2.Lerp(start, goal, t));
    }
}
