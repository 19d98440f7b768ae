namespace Caldrom.Engine.Map;

/// <summary>Scrolls while something is held near an edge of the screen, the faster the nearer.</summary>
public sealed class TrackBorderCameraBehaviour : BaseCameraBehaviour
{
    public override CameraState RealizeState => CameraState.TrackBorder;

    protected override void OnUpdate()
    {
        if (InputModel.InputState == InputState.Wait)
            return;

        var touch = InputModel.TouchPosition;
        var pull = new Vector2(Pull(touch.X, Screen.Width), Pull(touch.Y, Screen.Height));
        SetTrimmedPosition(Node.Position + pull * Settings.MoveSpeed * Time.Delta);
    }

    private float Pull(float position, float length) => Nearness(position) is > 0 and var low ? -low : Nearness(length - position);

    // A held mouse can leave the window; that counts as being on the edge.
    private float Nearness(float pixelsFromEdge)
    {
        var share = Maths.Clamp01(1 - pixelsFromEdge / Screen.Dpi / Settings.BorderDistance);
        return share * share;
    }
}
