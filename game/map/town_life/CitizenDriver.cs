namespace Caldrom.Quenhal.Map;

/// <summary>Walks near the edges of the cells at an even pace, and minds the traffic only at a crosswalk.</summary>
public sealed class CitizenDriver : BaseLaneDriver
{
    /// <summary>Seconds for one world unit.</summary>
    public float MoveOneUnitDuration { get; set; } = 3;

    protected override float LaneSpread => 0.4f;

    private AnimalAnimatorController Animator => field ??= Node.Require<AnimalAnimatorController>();

    public override void Init(TrafficAjuster ajuster, ITilemapService tilemapService)
    {
        base.Init(ajuster, tilemapService);

        // A cell's world point is its bottom corner, so this is the quadrant that a new walker stands in.
        CurrentOffset = Vector2Int.Down;
    }

    protected override bool AllocatePoints(int pointIndex) =>
        MovesList[pointIndex].PointType != WayPointType.Crosswalk || TryReserve(pointIndex, 2);

    protected override int MoveToPoint(int pointIndex)
    {
        FreeUpTo(pointIndex - 3);
        Travel(pointIndex, pointIndex, MoveOneUnitDuration * Vector2.Distance(Node.Position, PositionOf(pointIndex)));
        return pointIndex + 1;
    }

    protected override void Face(Vector2 delta) => Animator.SetDirection(delta switch
    {
        { X: > 0, Y: > 0 } => Vector2Int.Right,
        { X: > 0 } => Vector2Int.Down,
        { Y: > 0 } => Vector2Int.Up,
        _ => Vector2Int.Left,
    });

    protected override void OnWalkEnded() => FreeUpTo(PointIndex - 2);

    private void FreeUpTo(int pointIndex)
    {
        for (var i = 0; i <= pointIndex && AllocatedPoints.Count > 0; i++)
            Free(TrafficPointOf(i));
    }
}
