namespace Caldrom.Engine.Map;

/// <summary>A* over the cells that carry all the flags of <paramref name="walkable"/>.</summary>
public sealed class TilemapPathFinder(ITilemapGridService map, ChunkType walkable) : ITilemapPathFinder
{
    private const int MaxExpansions = 10000;
    private const float MinRandomDistance = 2;
    private const float RadiusShrink = 0.3f;

    private static readonly Vector3Int[] Directions = [Vector3Int.Right, Vector3Int.Left, Vector3Int.Up, Vector3Int.Down];

    private bool _ignoreBuilding;

    public void SetIgnoreBuilding(bool value) => _ignoreBuilding = value;

    public Vector2 CellToWorld(Vector3Int cell) => map.CellToWorld(cell);

    public Vector3Int WorldToCell(Vector2 point) => map.WorldToCell(point);

    public bool CanMove(Vector3Int cell)
    {
        var chunk = map.GetChunk(cell);
        return (chunk & walkable) == walkable && (_ignoreBuilding || (chunk & ChunkType.Building) == 0);
    }

    public bool CanMove(Vector3Int position, Vector3Int direction) => CanMove(position) && CanMove(position + direction);

    public bool IsStraightRoad(Vector3Int cell) => Exits(cell) is ( > 0, 0) or (0, > 0);

    public bool IsRoadTurn(Vector3Int cell) => Exits(cell) is (1, 1);

    public bool IsCrossRoad(Vector3Int cell) => Exits(cell) is var (alongX, alongY) && alongX + alongY > 2;

    public bool IsAreaConnectedToRoad(Vector3Int position, Vector2Int size)
    {
        var footprint = new RectInt(position.ToVector2Int(), size);
        return footprint.Inflate(1).Cells().Any(cell => !footprint.Contains(cell) && CanMove(new Vector3Int(cell.X, cell.Y, position.Z)));
    }

    public List<Vector3Int> GetNeighborPositions(Vector2 point) => GetNeighborPositions(WorldToCell(point));

    public List<Vector3Int> GetNeighborPositions(Vector3Int cell) => [.. Directions.Select(direction => cell + direction).Where(CanMove)];

    public Vector3Int GetNearestNode(Vector2 point) => GetNearestNode(WorldToCell(point));

    public Vector3Int GetNearestNode(Vector3Int cell)
    {
        if (CanMove(cell))
            return cell;

        var (best, bestDistance) = (Vector3Int.Zero, float.MaxValue);
        var bounds = map.GetBounds();
        for (var x = bounds.Min.X; x < bounds.Max.X; x++)
        {
            for (var y = bounds.Min.Y; y < bounds.Max.Y; y++)
            {
                var candidate = new Vector3Int(x, y);
                var distance = Vector3Int.Distance(cell, candidate);
                if (distance < bestDistance && CanMove(candidate) && IsStraightRoad(candidate))
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return best;
    }

    public List<Vector3Int>? GetPath(Vector2 position, Vector2 destination) => Search(WorldToCell(position), GetNearestNode(destination));

    public List<Vector3Int>? GetRandomPath(Vector2 position, Vector2 centre, float radius)
    {
        var start = WorldToCell(position);
        for (; radius > 0; radius -= RadiusShrink)
        {
            var target = GetRandomCellInRadius(centre, radius);
            if (target != start && Search(start, GetNearestNode(target)) is { } path)
                return path;
        }

        return null;
    }

    public Vector3Int GetRandomCellInRadius(Vector2 centre, float radius)
    {
        var point = Rng.InsideUnitCircle();
        var shift = new Vector2(map.TilemapCellSize.Y / 2, 0);
        return WorldToCell(centre + shift + point * radius + point.Normalized() * MinRandomDistance);
    }

    public List<Vector3Int>? Search(Vector3Int start, Vector3Int destination)
    {
        // Of equally promising cells the one found first goes first, so that a route is the same on every run.
        var reached = new Dictionary<Vector3Int, Step> { [start] = new(start, 0, 0) };
        var open = new PriorityQueue<Vector3Int, (int Estimate, int Found)>([(start, default)]);
        var closed = new HashSet<Vector3Int>();
        var last = start;
        while (open.TryDequeue(out var cell, out _))
        {
            if (!closed.Add(cell))
                continue;
            last = cell;
            if (cell == destination)
                break;
            if (closed.Count == MaxExpansions)
                return null;

            var length = reached[cell].Length + 1;
            foreach (var direction in Directions)
            {
                var next = cell + direction;
                var isKnown = reached.TryGetValue(next, out var known);
                if (isKnown ? known.Length <= length : !CanMove(next))
                    continue;

                var step = reached[next] = new Step(cell, length, isKnown ? known.Found : reached.Count);
                open.Enqueue(next, (length + Math.Abs(destination.X - next.X) + Math.Abs(destination.Y - next.Y), step.Found));
            }
        }

        return PathTo(last, reached);
    }

    private static List<Vector3Int> PathTo(Vector3Int end, Dictionary<Vector3Int, Step> reached)
    {
        List<Vector3Int> path = [end];
        while (reached[path[^1]] is { Length: > 0 } step)
            path.Add(step.CameFrom);
        path.Reverse();
        return path;
    }

    private (int AlongX, int AlongY) Exits(Vector3Int cell) =>
        (Count(cell + Vector3Int.Left) + Count(cell + Vector3Int.Right), Count(cell + Vector3Int.Up) + Count(cell + Vector3Int.Down));

    private int Count(Vector3Int cell) => CanMove(cell) ? 1 : 0;

    private readonly record struct Step(Vector3Int CameFrom, int Length, int Found);
}
