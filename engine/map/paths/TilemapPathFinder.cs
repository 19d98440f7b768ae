namespace Caldrom.Engine.Map;

/// <summary>A* over the cells that carry all the flags of <paramref name="walkable"/>.</summary>
public sealed class TilemapPathFinder(ITilemapGridService map, ChunkType walkable) : ITilemapPathFinder
{
    private const int MaxExpansions = 10000;
    private const int FirstReach = 4;
    private const float MinRandomDistance = 2;
    private const float RadiusShrink = 0.3f;

    private static readonly Vector3Int[] Directions = [Vector3Int.Right, Vector3Int.Left, Vector3Int.Up, Vector3Int.Down];

    // Kept from one search to the next, as somebody in the town is always looking for a way.
    private readonly Dictionary<Vector3Int, Step> _reached = [];
    private readonly PriorityQueue<Vector3Int, (int Estimate, int Found)> _open = new();
    private readonly HashSet<Vector3Int> _closed = [];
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

        // A road found within the reach is nearer than anything outside the square, so the rest of the map need not be looked at.
        var bounds = map.GetBounds();
        for (var reach = FirstReach; ; reach *= 2)
        {
            var (left, right) = (Math.Max(bounds.Min.X, cell.X - reach), Math.Min(bounds.Max.X, cell.X + reach + 1));
            var (bottom, top) = (Math.Max(bounds.Min.Y, cell.Y - reach), Math.Min(bounds.Max.Y, cell.Y + reach + 1));
            var (road, distance) = NearestRoad(cell, new RectInt(left, bottom, right - left, top - bottom));
            if (distance <= reach || (left, bottom, right, top) == (bounds.Min.X, bounds.Min.Y, bounds.Max.X, bounds.Max.Y))
                return road;
        }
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
        _reached.Clear();
        _open.Clear();
        _closed.Clear();

        // Of equally promising cells the one found first goes first, so that a route is the same on every run.
        _reached[start] = new Step(start, 0, 0);
        _open.Enqueue(start, default);
        var last = start;
        while (_open.TryDequeue(out var cell, out _))
        {
            if (!_closed.Add(cell))
                continue;
            last = cell;
            if (cell == destination)
                break;
            if (_closed.Count == MaxExpansions)
                return null;

            var length = _reached[cell].Length + 1;
            foreach (var direction in Directions)
            {
                var next = cell + direction;
                var isKnown = _reached.TryGetValue(next, out var known);
                if (isKnown ? known.Length <= length : !CanMove(next))
                    continue;

                var step = _reached[next] = new Step(cell, length, isKnown ? known.Found : _reached.Count);
                _open.Enqueue(next, (length + Math.Abs(destination.X - next.X) + Math.Abs(destination.Y - next.Y), step.Found));
            }
        }

        return PathTo(last);
    }

    private List<Vector3Int> PathTo(Vector3Int end)
    {
        List<Vector3Int> path = [end];
        while (_reached[path[^1]] is { Length: > 0 } step)
            path.Add(step.CameFrom);
        path.Reverse();
        return path;
    }

    private (Vector3Int Road, float Distance) NearestRoad(Vector3Int cell, RectInt area)
    {
        var (best, bestDistance) = (Vector3Int.Zero, float.MaxValue);
        for (var x = area.X; x < area.Max.X; x++)
        {
            for (var y = area.Y; y < area.Max.Y; y++)
            {
                var candidate = new Vector3Int(x, y);
                var distance = Vector3Int.Distance(cell, candidate);
                if (distance < bestDistance && CanMove(candidate) && IsStraightRoad(candidate))
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return (best, bestDistance);
    }

    private (int AlongX, int AlongY) Exits(Vector3Int cell) =>
        (Count(cell + Vector3Int.Left) + Count(cell + Vector3Int.Right), Count(cell + Vector3Int.Up) + Count(cell + Vector3Int.Down));

    private int Count(Vector3Int cell) => CanMove(cell) ? 1 : 0;

    private readonly record struct Step(Vector3Int CameFrom, int Length, int Found);
}
