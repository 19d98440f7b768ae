/*
 * Moves the camera against the pointer while a drag lasts, then lets it coast to rest. Enable
 * resets the motion, OnUpdate follows the pointer until DragFinishSignal arrives, and Glide then
 * spends the speed that Follow measured.
 */
namespace Caldrom.Engine.Map;

/// <summary>The map follows a drag, and glides on when it is let go.</summary>
public sealed class MoveCameraBehaviour : BaseCameraBehaviour
{
    private const float RestingSpeed = 0.01f;

    /// <summary>
    /// Kept untrimmed: a pointer dragged past the map's edge has to come back as far before the
    /// camera moves again.
    /// </summary>
    private Vector2 _targetPosition;
    private Vector2 _currentSpeed;
    private bool _isMoveByInertia;
    /// <summary>
    /// Keeps one frame's drag from being applied twice when Enable and OnUpdate run in the same
    /// frame.
    /// </summary>
    private int _followedFrame;

    public override CameraState RealizeState => CameraState.Move;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        (_isMoveByInertia, _targetPosition, _currentSpeed) = (false, Node.Position, Vector2.Zero);
        Enabled = true;

        // The travel that made the press a drag counts too, or the map would slip under the pointer.
        Follow();
    }

    public void OnDragFinish()
    {
        if (Settings.IsIntertiaMoveAvailable)
            _isMoveByInertia = true;
        else
            Disable();
    }

    protected override void OnEnable() => SignalBus.Subscribe<DragFinishSignal>(OnDragFinish).Until(WhileEnabled);

    protected override void OnUpdate()
    {
        if (_isMoveByInertia)
            Glide();
        else if (_followedFrame != Time.Frame)
            Follow();
    }

    private void Follow()
    {
        _followedFrame = Time.Frame;
        _targetPosition -= InputModel.DragFrameDelta * ZoomRatio;
        var before = Node.Position;
        SetTrimmedPosition(_targetPosition);
        // Measured from the trimmed move, so pushing against the edge builds up no speed. A frame
        // without time is skipped to avoid dividing by zero.
        if (Time.Delta > 0)
            _currentSpeed = Vector2.Lerp((Node.Position - before) / Time.Delta, _currentSpeed, Settings.SpeedLerp);
    }

    private void Glide()
    {
        SetTrimmedPosition(Node.Position + _currentSpeed * Time.Delta);
        var speed = _currentSpeed.Length();
        // Braking grows sharply above the top speed: with the default settings, speed 3 loses 3
        // units a second and speed 9 loses 6.4.
        var deceleration = Settings.MoveByInertiaDeceleration * (2 / (speed + 1) + 1 + MathF.Max(0, speed - Settings.MaxMoveSpeed));
        var slower = speed - deceleration * Time.Delta;
        // Stopping here also keeps a speed of zero out of the division below.
        if (speed < RestingSpeed || slower <= 0)
            RequestNone();
        else
            _currentSpeed *= slower / speed;
    }
}
