namespace Caldrom.Engine.Map;

/// <summary>Turns a path of cells into the way points that a driver follows.</summary>
public abstract class TilemapNavigator
{
    public ITilemapPathFinder PathFinder { get; set; } = null!;

    public static Vector2Int TurnVectorClockwise(Vector2Int v) => new(v.Y, -v.X);

    public static Vector2Int TurnVectorCounterclockwise(Vector2Int v) => new(-v.Y, v.X);

    public static bool IsTurnClockwise(Vector2Int from, Vector2Int to) => to == TurnVectorClockwise(from);

    /// <summary>The quadrant half a cell further on, which may lie in the next cell.</summary>
    public static Vector2Int CalculateNewOffset(Vector2Int offset, Vector2Int direction) =>
        new(direction.X != 0 ? -offset.Y : offset.Y, direction.Y == 0 ? -offset.X : offset.X);

    /// <param name="path">Begins with the cell that the actor is in.</param>
    /// <param name="currentOffset">The actor's quadrant; zero before its first move.</param>
    public abstract List<WayPoint> GetMovesToPoint(IReadOnlyList<Vector3Int>? path, Vector2Int currentOffset);
}
