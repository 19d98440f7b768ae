namespace Caldrom.Quenhal.Arcade;

/// <summary>Something that crosses a line from one end to the other: an animal, a wagon, a train, a log or a boat.</summary>
public sealed class RunnerMoveObstacle : BaseRunnerObstacle
{
    public const string IsRightFlag = "IsRight";

    public List<Node> _views = [];
    public SpriteRenderer? _sprite;
    public Node? _animator;
    public bool _needFlipBack;
    public bool _needFlipFront;
    public bool _isPlatform;

    private Vector2 _distanceForFrame;
    private Action? _finishCallBack;
    private float _speed;
    private IRunnerPauser? _pauser;
    private Routine? _crossing;

    public bool IsPlatform => _isPlatform;

    public Vector2 DistanceForFrame => _distanceForFrame;

    /// <summary>Whether its clips play: they stand still while the run is paused.</summary>
    public float AnimatorSpeed { get; private set; } = 1;

    public void Move(IRunnerPauser pauser, Vector2 startPosition, Vector2 endPosition, bool isRight, float speed, Action finishCallBack)
    {
        (_pauser, _speed, _finishCallBack) = (pauser, speed, finishCallBack);
        if (_views.Count > 1)
        {
            _views[0].Active = isRight;
            _views[1].Active = !isRight;
        }
        else if (_sprite is not null)
        {
            _sprite.FlipX = isRight ? _needFlipBack : _needFlipFront;
        }

        _crossing = StartRoutine(token => CrossAsync(startPosition, endPosition, token));
    }

    /// <summary>Whether a body of that radius at the point, seen from its own cell's middle, touches this.</summary>
    public bool HasCollision(Vector2 point, float radius) => Vector2.Distance(Node.Position, point + RunnerGrid.Offset) < _radius + radius;

    /// <summary>The dip of a platform under a landing hero.</summary>
    public void Anim()
    {
        foreach (var view in _views)
            view.PunchPosition(new Vector2(0, -0.1f), 0.3f, 1, 1);
    }

    public void SetAnimatorSpeed(int speed)
    {
        AnimatorSpeed = speed;
        foreach (var figure in Node.GetAllInChildren<Figure>())
            figure.Speed = speed;
    }

    public override void DestroySelf()
    {
        _crossing?.Stop();
        base.DestroySelf();
    }

    private async Task CrossAsync(Vector2 start, Vector2 end, CancellationToken token)
    {
        var t = 0f;
        while (!token.IsCancellationRequested)
        {
            if (t >= 1)
            {
                _finishCallBack?.Invoke();
                base.DestroySelf();
                return;
            }

            if (_pauser?.IsPaused == true)
            {
                SetAnimatorSpeed(0);
                _distanceForFrame = Vector2.Zero;
            }
            else
            {
                SetAnimatorSpeed(1);
                t += Time.Delta * _speed;
                var position = Vector2.Lerp(start, end, Math.Clamp(t, 0, 1));
                _distanceForFrame = position - Node.Position;
                Node.Position = position;
            }

            await Wait.NextFrame(token);
        }
    }
}
