namespace Caldrom.Quenhal.Map;

/// <summary>Drives near the middle of the road, and reserves the way ahead so that carts do not run into each other.</summary>
public sealed class RoadDriver : BaseLaneDriver
{
    private const int HeldPoints = 2;

    /// <summary>Seconds of the shortest move, a quarter of a cell.</summary>
    public float MoveForwardDuration { get; init; } = 0.3f;

    protected override float LaneSpread => 0.125f;

    private CarAnimatorController Animator => field ??= Node.Require<CarAnimatorController>();

    public override void Init(TrafficAjuster ajuster, ITilemapService tilemapService)
    {
        base.Init(ajuster, tilemapService);
        Animator.SetDirection(Vector2Int.Up);
    }

    protected override bool AllocatePoints(int pointIndex)
    {
        var isFree = TryReserve(pointIndex, MovesList[pointIndex].PointType == WayPointType.Forward ? 2 : 3);
        KeepLatestPoints(HeldPoints);
        Animator.SetSpeed(isFree ? 1 : 0);
        return isFree;
    }

    protected override int MoveToPoint(int pointIndex)
    {
        var type = MovesList[pointIndex].PointType;
        var span = type switch { WayPointType.Forward => 0, WayPointType.TurnBack => 2, _ => 1 };
        var last = Math.Min(pointIndex + span, MovesList.Count - 1);
        var staysInCell = MovesList[last].Cell == MovesList[last - 1].Cell;
        var quarters = type switch
        {
            WayPointType.Forward => staysInCell ? 1 : 3,
            WayPointType.TurnBack => 1,
            _ => staysInCell ? 2 : 5,
        };
        Travel(type == WayPointType.TurnBack ? last - 1 : pointIndex, last, quarters * MoveForwardDuration);
        return last + 1;
    }

    protected override void Face(Vector2 delta) => Animator.SetDirection(delta);

    protected override void OnWalkEnded() => FreeAllAllocatedPoints();

    // A standing cart keeps the point it stands on.
    private void FreeAllAllocatedPoints() => KeepLatestPoints(1);
}
