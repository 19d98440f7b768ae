namespace Caldrom.Quenhal.Map;

/// <summary>
/// Carries an actor along its way points, and waits where it is refused the traffic points ahead. It steps in the frame's update rather
/// than by tweens, since a town has dozens of walkers and they should allocate nothing on their way.
/// </summary>
public abstract class BaseLaneDriver : Component, INavigationDriver
{
    private const int AllocationAttempts = 10;
    private const float RetrySeconds = 0.3f;
    private const int MostPointsAtOnce = 3;

    private readonly Queue<Leg> _legs = new();
    private ITilemapService _tilemapService = null!;
    private TrafficAjuster _trafficAjuster = null!;
    private Action? _onFinish;
    private Vector2 _startPosition;
    private int _refusals;
    private float _legSeconds;
    private bool _isWalking;

    public Vector2Int CurrentOffset { get; protected set; }

    protected IReadOnlyList<WayPoint> MovesList { get; private set; } = [];

    /// <summary>The next way point to go to.</summary>
    protected int PointIndex { get; private set; }

    /// <summary>The traffic points that this actor holds, oldest first.</summary>
    protected List<Vector2Int> AllocatedPoints { get; } = [];

    /// <summary>How far the lanes lie from the middle of a cell, as a share of its size.</summary>
    protected abstract float LaneSpread { get; }

    public virtual void Init(TrafficAjuster ajuster, ITilemapService tilemapService)
    {
        _startPosition = Node.Position;
        Stop();
        (_trafficAjuster, _tilemapService, CurrentOffset, Enabled) = (ajuster, tilemapService, Vector2Int.Zero, true);
    }

    public void GoByMoveList(IReadOnlyList<WayPoint> moveList, Action? onFinish)
    {
        (MovesList, _onFinish, PointIndex, _refusals, _legSeconds, _isWalking) = (moveList, onFinish, 1, 0, 0, true);
        _legs.Clear();
    }

    public void JumpToPoint(int pointNumber) => (CurrentOffset, Node.Position) = (MovesList[pointNumber].Offset, PositionOf(pointNumber));

    public void Freeze(bool value) => Enabled = !value;

    public void Stop()
    {
        (_isWalking, _onFinish, Node.Position) = (false, null, _startPosition);
        _legs.Clear();
        KeepLatestPoints(0);
    }

    protected override void OnUpdate()
    {
        if (!_isWalking)
            return;

        _legSeconds += Time.Delta;
        while (_legs.Count > 0 || PlanAhead())
        {
            var leg = _legs.Peek();
            Node.Position = Maths.Lerp(leg.From, leg.To, leg.Seconds > 0 ? _legSeconds / leg.Seconds : 1);
            if (leg.From != leg.To)
                Face(leg.To - leg.From);
            if (_legSeconds < leg.Seconds)
                return;

            _legSeconds -= leg.Seconds;
            _legs.Dequeue();
        }

        _isWalking = false;
        OnWalkEnded();
        _onFinish?.Invoke();
    }

    /// <summary>Whether the actor may go on to this way point.</summary>
    protected abstract bool AllocatePoints(int pointIndex);

    /// <summary>Plans the move with <see cref="Travel"/>, and answers the way point that comes after it.</summary>
    protected abstract int MoveToPoint(int pointIndex);

    protected abstract void Face(Vector2 delta);

    protected abstract void OnWalkEnded();

    protected Vector2 PositionOf(int pointIndex)
    {
        var (point, size) = (MovesList[pointIndex], _tilemapService.TilemapCellSize);
        return _tilemapService.CellToWorld(point.Cell) + size * (new Vector2(0, 0.5f) + (Vector2)point.Offset * LaneSpread);
    }

    protected Vector2Int TrafficPointOf(int pointIndex) =>
        TrafficAjuster.CalculateWaypointCell(MovesList[pointIndex].Cell, MovesList[pointIndex].Offset);

    /// <summary>Goes through the way points from the first to the last at an even pace.</summary>
    protected void Travel(int first, int last, float seconds)
    {
        var length = 0f;
        for (var i = first; i <= last; i++)
            length += LengthTo(i);
        for (var i = first; i <= last; i++)
            _legs.Enqueue(new Leg(Before(i), PositionOf(i), length > 0 ? seconds * LengthTo(i) / length : 0));
        CurrentOffset = MovesList[last].Offset;

        Vector2 Before(int i) => i == first ? Node.Position : PositionOf(i - 1);

        float LengthTo(int i) => Vector2.Distance(Before(i), PositionOf(i));
    }

    /// <summary>Reserves the traffic points of the next few way points, all or none.</summary>
    protected bool TryReserve(int first, int count)
    {
        Span<Vector2Int> wanted = stackalloc Vector2Int[MostPointsAtOnce];
        var found = 0;
        for (var i = first; i < Math.Min(first + count, MovesList.Count); i++)
        {
            if (!AllocatedPoints.Contains(TrafficPointOf(i)))
                wanted[found++] = TrafficPointOf(i);
        }

        if (!_trafficAjuster.AllocatePoints(wanted[..found]))
            return false;

        AllocatedPoints.AddRange(wanted[..found]);
        return true;
    }

    protected void Free(Vector2Int point)
    {
        if (AllocatedPoints.Remove(point))
            _trafficAjuster.FreePoint(point);
    }

    protected void KeepLatestPoints(int count)
    {
        while (AllocatedPoints.Count > count)
            Free(AllocatedPoints[0]);
    }

    private bool PlanAhead()
    {
        if (PointIndex >= MovesList.Count || _refusals == AllocationAttempts)
            return false;

        if (AllocatePoints(PointIndex))
        {
            (_refusals, PointIndex) = (0, MoveToPoint(PointIndex));
        }
        else
        {
            _refusals++;
            _legs.Enqueue(new Leg(Node.Position, Node.Position, RetrySeconds));
        }

        return true;
    }

    private readonly record struct Leg(Vector2 From, Vector2 To, float Seconds);
}
