/*
 * Turns a path of cells into half-cell way points on the right-hand side of the road.
 * GetMovesToPoint works out the first heading, then LeaveCell adds the points for each step,
 * building on the last point in the list.
 */
namespace Caldrom.Engine.Map;

/// <summary>Keeps to the right-hand half of the road. Walkers use it too.</summary>
public sealed class CarTilemapNavigation : TilemapNavigator
{
    public override List<WayPoint> GetMovesToPoint(IReadOnlyList<Vector3Int>? path, Vector2Int currentOffset)
    {
        if (path is not { Count: > 1 })
            return [];

        var offset = currentOffset == Vector2Int.Zero ? TurnVectorСlockwise((path[1] - path[0]).ToVector2Int()) : currentOffset;
        // An entry quadrant is the heading turned clockwise, so turning back gives the heading:
        // lower left (0, -1) means going right (1, 0).
        var previous = TurnVectorСounterclockwise(offset);
        // Two half steps a cell, and a few more for the turns.
        var moves = new List<WayPoint>(2 * path.Count + 2) { new(path[0], offset) };
        for (var i = 1; i < path.Count; i++)
        {
            var direction = (path[i] - path[i - 1]).ToVector2Int();
            LeaveCell(moves, previous, direction);
            previous = direction;
        }

        return moves;
    }

    private static void LeaveCell(List<WayPoint> moves, Vector2Int previous, Vector2Int direction)
    {
        var cell = moves[^1].Cell;
        // A right turn needs no extra point, as the entry quadrant already borders the next cell.
        if (IsTurnСlockwise(previous, direction))
        {
            moves[^1] = moves[^1] with { PointType = WayPointType.Turn };
        }
        else
        {
            // Going right and then back left passes the lower right, upper right and upper left
            // quadrants before leaving.
            if (direction == -previous)
            {
                HalfStep(cell, previous, WayPointType.TurnBack);
                HalfStep(cell, TurnVectorСounterclockwise(previous), WayPointType.TurnBack);
            }
            else if (direction != previous)
            {
                HalfStep(cell, previous, WayPointType.Turn);
            }

            HalfStep(cell, direction, WayPointType.Forward);
        }

        HalfStep(cell + direction, direction, WayPointType.Forward);

        void HalfStep(Vector3Int into, Vector2Int towards, WayPointType type) =>
            moves.Add(new WayPoint(into, CalculateNewOffset(moves[^1].Offset, towards), type));
    }
}
