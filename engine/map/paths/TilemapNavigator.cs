namespace Caldrom.Engine.Map;

/// <summary>
/// Turns a path of cells into the way points that a driver follows. In the names of the quarter turns, the capital C of Clockwise and
/// Counterclockwise is the Cyrillic letter Es (U+0421): let the editor complete them.
/// </summary>
public abstract class TilemapNavigator
{
    /// <summary>The grid that the owning actor finds its paths on.</summary>
    public ITilemapPathFinder PathFinder { get; private set; } = null!;

    /// <summary>The actor that this navigator steers.</summary>
    public BaseCityActor? Agent { get; private set; }

    public void Initialize(BaseCityActor agent, ITilemapPathFinder pathFinder) => (Agent, PathFinder) = (agent, pathFinder);

    public static Vector2Int TurnVectorСlockwise(Vector2Int v) => new(v.Y, -v.X);

    public static Vector2Int TurnVectorСounterclockwise(Vector2Int v) => new(-v.Y, v.X);

    public static bool IsTurnСlockwise(Vector2Int from, Vector2Int to) => to == TurnVectorСlockwise(from);

    /// <summary>The quadrant half a cell further on, which may lie in the next cell.</summary>
    public static Vector2Int CalculateNewOffset(Vector2Int offset, Vector2Int direction) =>
        new(direction.X != 0 ? -offset.Y : offset.Y, direction.Y == 0 ? -offset.X : offset.X);

    /// <param name="path">Begins with the cell that the actor is in.</param>
    /// <param name="currentOffset">The actor's quadrant; zero before its first move.</param>
    public abstract List<WayPoint> GetMovesToPoint(IReadOnlyList<Vector3Int>? path, Vector2Int currentOffset);
}
