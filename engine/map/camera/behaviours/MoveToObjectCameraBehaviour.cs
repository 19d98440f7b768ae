/*
 * Chases a node by working out its trimmed position anew in each frame, with a speed that builds
 * up from zero. Enable sets the target and announces the start; OnUpdate moves the camera and, on
 * arrival, switches itself off, asks for the None state and announces the finish.
 */
namespace Caldrom.Engine.Map;

/// <summary>Flies to a node that may be moving, or as near to it as the map allows.</summary>
public sealed class MoveToObjectCameraBehaviour : BaseCameraBehaviour
{
    private const float ArrivedWithin = 0.1f;

    private Node? _targetObject;
    private float _startMoveTime;

    public override CameraState RealizeState => CameraState.MoveToObject;

    public void SetTargetObject(Node? targetObject) => _targetObject = targetObject;

    public override void Enable(ChangeCameraStateSignal signal)
    {
        (Enabled, _startMoveTime) = (true, Time.Now);
        SetTargetObject(signal.TargetObject);
        SignalBus.Fire(new CameraStartActionSignal(RealizeState));
    }

    protected override void OnDisable() => SetTargetObject(null);

    protected override void OnUpdate()
    {
        // A target that is gone makes the camera's own position the goal, so the flight counts as
        // arrived in this frame.
        var goal = _targetObject is { Exists: true } ? Controller.TrimPosition(_targetObject.Position) : Node.Position;
        // The square root makes the start brisk: with the defaults, 0.125 of 0.5 seconds gives
        // 0.25, and so half of the full speed, 15.
        var warmUp = Maths.Clamp01((Time.Now - _startMoveTime) / Settings.SpeedUpTimeOnMoveToObject);
        var next = Maths.MoveTowards(Node.Position, goal, Settings.MaxSpeedOnMoveToObject * MathF.Sqrt(warmUp) * Time.Delta);
        if (Vector2.Distance(next, goal) >= ArrivedWithin)
        {
            SetTrimmedPosition(next);
            return;
        }

        Node.Position = goal;
        Disable();
        RequestNone();
        SignalBus.Fire(new CameraFinishActionSignal(RealizeState));
    }
}
