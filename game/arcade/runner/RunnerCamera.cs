namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// Drifts towards a point seven hops ahead of the hero, so that a hero who stops moving forward is left behind; once it has come
/// within a unit of that point, the eagle is sent. It holds still until the hero has left the start.
/// </summary>
public sealed class RunnerCamera
{
    public const float StartX = 10;

    private readonly Camera _camera;
    private readonly Node _target;
    private readonly Action _callback;
    private readonly float _smoothSpeed = 0.2f;
    private bool _isClose;

    public Vector2 closeOffset = new(7, 3.5f);
    public Vector2 farOffset = new(-1, -0.5f);

    public RunnerCamera(Camera camera, Node target, Action callback)
    {
        (_camera, _target, _callback) = (camera, target, callback);
        ResetCamera();
    }

    public bool IsClose => _isClose;

    public void ResetCamera()
    {
        _camera.Node.LocalPosition = _target.Position + farOffset;
        _isClose = false;
    }

    public void Update(float seconds)
    {
        if (_isClose)
            return;

        var x = _target.Position.X;
        var atStart = MathF.Abs(x - StartX) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(x), StartX), 8 * float.Epsilon);
        var t = atStart ? 0 : Math.Clamp(_smoothSpeed * seconds, 0, 1);
        var goal = _target.Position + closeOffset;
        _camera.Node.LocalPosition += t * (goal - _camera.Node.LocalPosition);
        if (x > StartX && Vector2.Distance(_camera.Node.LocalPosition, goal) < 1)
        {
            _isClose = true;
            _callback();
        }
    }
}
