namespace Caldrom.Engine.Map;

public sealed class MoveAndZoomToCameraBehaviour : CommandCameraBehaviour
{
    public override CameraState RealizeState => CameraState.MoveToAndZoomTo;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        var (startSize, size) = (Camera.OrthographicSize, SizeOf(signal.ZoomToValue));

        // Trimmed for the size it ends at: a nearer view gets closer to the edge of the map.
        var (start, goal) = (Node.Position, Controller.TrimPosition(signal.MoveToWorldPosition, size));
        var seconds = MathF.Max(Settings.TimeToSetZoom, Settings.GetTimeToMoveToPosition(Vector2.Distance(start, goal)));
        Run(signal.Instantly ? 0 : seconds, Ease.InOutQuad, t =>
        {
            Camera.OrthographicSize = Maths.Lerp(startSize, size, t);
            SetTrimmedPosition(Vector2.Lerp(start, goal, t));
        });
    }
}
