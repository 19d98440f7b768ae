namespace Caldrom.Quenhal.Expedition;

/// <summary>One step of a character's walk: a cell, or for a <see cref="WayPointType.TargetFit"/> point the exact spot to end on.</summary>
public readonly record struct WayPointWithOffset(Vector3Int Cell, Vector2Int Offset, Vector2? TargetFitPosition, WayPointType PointType)
{
    public WayPointWithOffset(WayPoint point)
        : this(point.Cell, point.Offset, null, point.PointType)
    {
    }

    public bool IsTargetFit => PointType == WayPointType.TargetFit && TargetFitPosition is not null;
}
