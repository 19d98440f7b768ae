namespace Caldrom.Engine.Map;

/// <summary>One step of a walk: a quadrant of a cell.</summary>
/// <param name="Offset">The quadrant: down is the lower left one, right the lower right, up the upper right, left the upper left.</param>
public readonly record struct WayPoint(Vector3Int Cell, Vector2Int Offset, WayPointType PointType = WayPointType.Forward);
