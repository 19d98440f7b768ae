/*
 * Finds routes over the passable cells of the tile map and answers questions about the shape of
 * its roads. GetPath and GetRandomPath turn world points into cells, move the target to a road
 * with GetNearestNode and leave the rest to Search. CanMove decides what is passable for the
 * searches and the shape tests alike, so SetIgnoreBuilding changes both. Each search reuses the
 * collections of the one before, so an instance can run only one at a time.
 */
namespace Caldrom.Engine.Map;

/// <summary>A* over the cells that carry all the flags of <paramref name="walkable"/>.</summary>
public sealed class TilemapPathFinder(ITilemapGridService map, ChunkType walkable) : ITilemapPathFinder
{
    /// <summary>
    /// Counts closed cells, not the length of the route.
    /// </summary>
    private const int MaxExpansions = 10000;
    private const int FirstReach = 4;
    private const int KeptNodes = 4096;
    private const float MinRandomDistance = 2;
    private const float RadiusShrink = 0.3f;

    private static readonly Vector3Int[] Directions = [Vector3Int.Right, Vector3Int.Left, Vector3Int.Up, Vector3Int.Down];

    // Kept from one search to the next, as somebody in the town is always looking for a way.
    private readonly Dictionary<Vector3Int, Node> _reached = [];
    /// <summary>
    /// A cell reached by a shorter way is queued again, and _closed weeds out the entry left
    /// behind.
    /// </summary>
    private readonly PriorityQueue<Node, (float Estimate, int Found)> _open = new();
    private readonly HashSet<Vector3Int> _closed = [];

    // The cells of earlier searches, handed out again in the order a search reaches its cells; a search over most of the map
    // makes the rest afresh.
    private readonly List<Node> _nodes = [];
    private bool _ignoreBuilding;

    public void SetIgnoreBuilding(bool value) => _ignoreBuilding = value;

    public Vector2 CellToWorld(Vector3Int cell) => map.CellToWorld(cell);

    public Vector3Int WorldToCell(Vector2 point) => map.WorldToCell(point);

    /// <summary>
    /// With two flags in walkable, a cell that has only one of them is impassable.
    /// </summary>
    public bool CanMove(Vector3Int cell)
    {
        var chunk = map.GetChunk(cell);
        return (chunk & walkable) == walkable && (_ignoreBuilding || (chunk & ChunkType.Building) == 0);
    }

    public bool CanMove(Vector3Int position, Vector3Int direction) => CanMove(position) && CanMove(position + direction);

    /// <summary>
    /// A dead end with a single exit counts as straight, a cell without exits does not.
    /// </summary>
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
            // Clipped to the map; the added one is there because the upper edge is exclusive.
            var (left, right) = (Math.Max(bounds.Min.X, cell.X - reach), Math.Min(bounds.Max.X, cell.X + reach + 1));
            var (bottom, top) = (Math.Max(bounds.Min.Y, cell.Y - reach), Math.Min(bounds.Max.Y, cell.Y + reach + 1));
            var (road, distance) = NearestRoad(cell, new RectInt(left, bottom, right - left, top - bottom));
            // The corners of the square lie beyond the reach: at 4, a road 4 right and 4 up is
            // farther than one 5 to the right, which only the next square covers. Such a find is
            // accepted only once the whole map has been searched.
            if (distance <= reach || (left, bottom, right, top) == (bounds.Min.X, bounds.Min.Y, bounds.Max.X, bounds.Max.Y))
                return road;
        }
    }

    public List<Vector3Int>? GetPath(Vector2 position, Vector2 destination) => Search(WorldToCell(position), GetNearestNode(destination));

    public List<Vector3Int>? GetRandomPath(Vector2 position, Vector2 centre, float radius)
    {
        var start = WorldToCell(position);
        // Each try draws a new point from a smaller circle: a radius of 1 gives tries at 1, 0.7,
        // 0.4 and about 0.1, then null.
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
        // The last term pushes the point 2 further out: a point of length 0.5 with radius 3 lands
        // 3.5 from the shifted centre.
        return WorldToCell(centre + shift + point * radius + point.Normalized() * MinRandomDistance);
    }

    /// <summary>
    /// The start is not tested with CanMove, so an actor that stands off the road can still find a
    /// way.
    /// </summary>
    public List<Vector3Int>? Search(Vector3Int start, Vector3Int destination)
    {
        // Must come before Reach, which picks its node by the count of _reached. Paths returned
        // earlier hold positions, not nodes, so the reuse cannot change them.
        _reached.Clear();
        _open.Clear();
        _closed.Clear();

        // Of equally promising cells the one found first goes first, so that a route is the same on every run.
        var current = Reach(start, null, 0, destination);
        _open.Enqueue(current, (current.EstimateFullPathLength, current.Found));
        while (_open.TryDequeue(out var node, out _))
        {
            if (!_closed.Add(node.Position))
                continue;
            // The last cell expanded is where the path ends if the queue runs empty.
            current = node;
            if (node.Position == destination)
                break;
            // Tested after the destination, which may therefore still be the last cell allowed.
            if (_closed.Count == MaxExpansions)
                return null;

            var length = node.PathLengthFromStart + 1;
            foreach (var direction in Directions)
            {
                var next = node.Position + direction;
                if (_reached.TryGetValue(next, out var known))
                {
                    // An equal length keeps the earlier route, which also holds the result steady
                    // from run to run.
                    if (known.PathLengthFromStart <= length)
                        continue;
                    (known.CameFrom, known.PathLengthFromStart) = (node, length);
                }
                else if (!CanMove(next))
                    continue;

                // A known cell keeps its place in the finding order; only its estimate falls.
                var step = known ?? Reach(next, node, length, destination);
                _open.Enqueue(step, (step.EstimateFullPathLength, step.Found));
            }
        }

        return GetPathForNode(current);
    }

    /// <summary>The cells from the start of the search to <paramref name="node"/>, both included.</summary>
    public static List<Vector3Int> GetPathForNode(Node node)
    {
        var count = 0;
        for (Node? step = node; step is not null; step = step.CameFrom)
            count++;

        var path = new List<Vector3Int>(count);
        for (Node? step = node; step is not null; step = step.CameFrom)
            path.Add(step.Position);
        path.Reverse();
        return path;
    }

    /// <summary>The estimate of the search, measured along the axes.</summary>
    public static float GetHeuristicPathLength(Vector3 from, Vector3 to) =>
        Math.Abs(from.X - to.X) + Math.Abs(from.Y - to.Y) + Math.Abs(from.Z - to.Z);

    private Node Reach(Vector3Int cell, Node? cameFrom, float length, Vector3Int destination)
    {
        // Serves as both tie-breaker and index: the third cell found gets 2 and takes over
        // _nodes[2] if that exists.
        var found = _reached.Count;
        Node node;
        if (found < _nodes.Count)
        {
            node = _nodes[found];
            node.Reset(cell, found);
        }
        else
        {
            node = new Node(cell, found);
            if (_nodes.Count < KeptNodes)
                _nodes.Add(node);
        }

        // Reset leaves these three values from an earlier search, so they are set for new and
        // reused nodes alike.
        node.CameFrom = cameFrom;
        node.PathLengthFromStart = length;
        // Never more than the unit steps still needed, such as 5 from (0, 0) to (3, 2), so the
        // destination leaves the queue with a shortest route.
        node.HeuristicEstimatePathLength =
            GetHeuristicPathLength(new Vector3(cell.X, cell.Y, cell.Z), new Vector3(destination.X, destination.Y, destination.Z));
        return _reached[cell] = node;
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
                // The strict comparison keeps the first of equally near roads: lowest x, then
                // lowest y. Testing the distance first spares map lookups.
                if (distance < bestDistance && CanMove(candidate) && IsStraightRoad(candidate))
                    (best, bestDistance) = (candidate, distance);
            }
        }

        return (best, bestDistance);
    }

    /// <summary>
    /// Gives 0 to 2 passable neighbours on each axis, without asking whether the cell itself is
    /// passable.
    /// </summary>
    private (int AlongX, int AlongY) Exits(Vector3Int cell) =>
        (Count(cell + Vector3Int.Left) + Count(cell + Vector3Int.Right), Count(cell + Vector3Int.Up) + Count(cell + Vector3Int.Down));

    private int Count(Vector3Int cell) => CanMove(cell) ? 1 : 0;

    /// <summary>A cell that a search has reached, and how.</summary>
    public sealed class Node(Vector3Int position, int found)
    {
        public Vector3Int Position { get; private set; } = position;

        /// <summary>The cost from the start.</summary>
        public float PathLengthFromStart { get; set; }

        /// <summary>
        /// Null for the start, which ends the walk in GetPathForNode.
        /// </summary>
        public Node? CameFrom { get; set; }

        /// <summary>The estimated cost from here to the destination.</summary>
        public float HeuristicEstimatePathLength { get; set; }

        public float EstimateFullPathLength => PathLengthFromStart + HeuristicEstimatePathLength;

        // The order in which the search found it, which settles ties.
        internal int Found { get; private set; } = found;

        internal void Reset(Vector3Int cell, int order) => (Position, Found) = (cell, order);

        public override int GetHashCode() => Position.GetHashCode();

        public override string ToString() => Position.ToString();
    }
}
