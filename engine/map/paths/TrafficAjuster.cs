namespace Caldrom.Engine.Map;

/// <summary>The traffic points that drivers have reserved. A cell has four of them, one in each quadrant.</summary>
public sealed class TrafficAjuster
{
    private readonly List<Vector2Int> _allocatedPoints = [];

    public static Vector2Int CalculateWaypointCell(Vector3Int cell, Vector2Int offset) => cell.ToVector2Int() * 2 + offset switch
    {
        (0, -1) => Vector2Int.Zero,
        (1, 0) => Vector2Int.Right,
        (0, 1) => Vector2Int.One,
        _ => Vector2Int.Up,
    };

    public bool AllocatePoint(Vector2Int point) => AllocatePoints([point]);

    /// <summary>Reserves all of the points, or none if one is taken.</summary>
    public bool AllocatePoints(ReadOnlySpan<Vector2Int> points)
    {
        foreach (var point in points)
        {
            if (_allocatedPoints.Contains(point))
                return false;
        }

        _allocatedPoints.AddRange(points);
        return true;
    }

    public void FreePoint(Vector2Int point) => _allocatedPoints.Remove(point);
}
