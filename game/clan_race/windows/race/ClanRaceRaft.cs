using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Hud;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>What a lane needs of its raft: where it stands, its plate, and the swim to a point.</summary>
public interface IClanRaceVehicle
{
    /// <summary>Where the raft stands on its lane.</summary>
    Vector2 Position { get; }

    /// <summary>Where the raft stands on the screen.</summary>
    Vector2 WorldPosition { get; }

    Node Node { get; }

    IRaceClanInfo ClanInfoDisplay { get; }

    void StopMovement();

    void Initialize(string hexColor, IRaceClanInfo clanInfoDisplay, Action<float> moveInProgress, Action completeMove);

    void ToggleVisibility(bool visible);

    void SetPosition(Vector2 position);

    void MoveTo(Vector2 targetPosition, IReadOnlyList<float>? stops = null);

    void TrySetPositionChangeCallback(Action<IClanRaceVehicle> callback);
}

/// <summary>A clan's plate, which stands at the left of its row or, while its raft is out of view, at the right.</summary>
public interface IRaceClanInfo
{
    bool IsLeftAligned { get; }

    void AlignToRight();

    void AlignToLeft();
}

/// <summary>
/// A clan's raft, its sail in the clan's colour. It swims to a point on its lane, quickly at first and slowing as it arrives,
/// reporting the squared share of the way done at every step; it never oversteps a chest in one step, so that a chest it passes
/// is always reached. It rocks while it waits, leans into the swim and churns the water behind it.
/// </summary>
public sealed class ClanRaceRaft : Component, IClanRaceVehicle
{
    public const string Idle = "idle", IdleToWork = "idle_to_work", Work = "work", WorkToIdle = "work_to_idle";

    /// <summary>Layout units a second over the squared share of the swim done: a brisk start, a gentle landing.</summary>
    public static float Speed(float progress) => 520 - 380 * progress;

    public Node _view = null!;
    public Figure _raftSkeleton = null!, _sailSkeleton = null!, _wavesSkeleton = null!;

    private Routine? _idleStart;
    private IRaceClanInfo _clanInfo = null!;
    private Action<float>? _moveInProgress;
    private Action? _completeMove;
    private Action<IClanRaceVehicle>? _positionChanged;
    private List<float> _stops = [];
    private Vector2 _start, _target;
    private float _distance;
    private bool _swimming, _wavesReturning;

    public bool IsSwimming => _swimming;

    public Vector2 Position => Node.Rect.AnchoredPosition;

    public Vector2 WorldPosition => Node.Position;

    public IRaceClanInfo ClanInfoDisplay => _clanInfo;

    public void Initialize(string hexColor, IRaceClanInfo clanInfoDisplay, Action<float> moveInProgress, Action completeMove)
    {
        _sailSkeleton.Color = Color.TryParse(hexColor, out var sail) ? sail : new Color(0.75f, 0.22f, 0.17f);
        _clanInfo = clanInfoDisplay;
        _moveInProgress = moveInProgress;
        _completeMove = completeMove;
        StartIdle();
    }

    public void ToggleVisibility(bool visible) => _view.Active = visible;

    public void SetPosition(Vector2 position)
    {
        StartIdle();
        Node.Rect.AnchoredPosition = position;
        _positionChanged?.Invoke(this);
    }

    public void TrySetPositionChangeCallback(Action<IClanRaceVehicle> callback) => _positionChanged ??= callback;

    /// <summary>Ends a swim where the raft is, without telling anyone.</summary>
    public void StopMovement()
    {
        _swimming = false;
        IsResting = true;
    }

    /// <summary>Swims to <paramref name="targetPosition"/>, halting a frame on each of <paramref name="stops"/> on the way.</summary>
    public void MoveTo(Vector2 targetPosition, IReadOnlyList<float>? stops = null)
    {
        _wavesReturning = false;
        StopMovement();
        _idleStart?.Stop();
        _start = Position;
        _target = targetPosition;
        _distance = Vector2.DistanceSquared(_target, _start);
        _stops = [.. (stops ?? []).Where(stop => stop > _start.X && stop < _target.X).Order()];
        _swimming = true;
        IsResting = false;
        Skeletons(skeleton => skeleton.Queue(IdleToWork));
        Skeletons(skeleton => skeleton.Queue(Work, loop: true));
        _wavesSkeleton.Play(IdleToWork);
        _wavesSkeleton.Queue(Work, loop: true);
        Step(0);
    }

    protected override void OnUpdate() => Step(Time.Delta);

    private void Step(float seconds)
    {
        if (!_swimming)
            return;

        if (Position.X >= _target.X || _distance <= 0)
        {
            StopMovement();
            return;
        }

        var progress = Vector2.DistanceSquared(Position, _start) / _distance;
        var next = Math.Min(_target.X, Position.X + Speed(progress) * seconds);
        if (_stops.Count > 0 && next >= _stops[0])
        {
            next = _stops[0];
            _stops.RemoveAt(0);
        }

        Node.Rect.AnchoredPosition = new Vector2(next, _target.Y);
        _moveInProgress?.Invoke(progress);
        if (progress >= 0.5f && !_wavesReturning)
        {
            _wavesSkeleton.Play(WorkToIdle);
            _wavesSkeleton.Queue(Idle, loop: true);
            _wavesReturning = true;
        }

        if (progress < 0.99f && next < _target.X)
            return;

        Node.Rect.AnchoredPosition = _target;
        StopMovement();
        Skeletons(skeleton => skeleton.Queue(WorkToIdle));
        Skeletons(skeleton => skeleton.Queue(Idle, loop: true));
        _completeMove?.Invoke();
    }

    // The rafts of a river rock out of step: each starts its idling after a pause of its own.
    private void StartIdle()
    {
        _idleStart?.Stop();
        var delay = Rng.Range(0f, 2f);
        _idleStart = StartRoutine(async token =>
        {
            await Wait.Seconds(delay, token);
            Skeletons(skeleton => skeleton.Queue(Idle, loop: true));
            _ = _wavesSkeleton.Queue(Idle, loop: true);
        });
    }

    // The sail is drawn apart from the logs so that it can take the clan's colour; the two always move as one.
    private void Skeletons(Action<Figure> act)
    {
        act(_raftSkeleton);
        act(_sailSkeleton);
    }

    protected override void OnDestroy()
    {
        _idleStart?.Stop();
        base.OnDestroy();
    }
}
