/*
 * Turns grid queries into trips: CanMove combines the map's ground, locks and zone blockers into
 * one passability test, and Search runs A* over side neighbours. SearchPath wraps its result as a
 * plain walk, while SearchWithSettings weighs the length against PathSettings to choose walking,
 * running or a teleport. The random pickers choose a target near a centre, and those that return a
 * path hand that target to Search. A search keeps its state in locals, so the finder itself holds
 * only the map, the traffic and the walkable ground kinds.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>
/// Finds the ways of the characters, animals and the camp over the terrain, cell by cell, and decides whether a trip is walked, run or
/// cut short by a teleport.
/// </summary>
public sealed class PersonageTilemapPathFinder(ITilemapGridService map, PersonageTrafficAjuster trafficAjuster, params ChunkType[] walkable)
    : IPersonagePathFinder
{
    public const int MAX_TILES_COUNT = 10000;

    /// <summary>
    /// Added along the random direction on top of the scaled radius, so that a pick does not land
    /// right at the centre.
    /// </summary>
    private const float MinRandomDistance = 2;
    private const float RadiusShrink = 0.3f;

    private readonly ChunkType[] _walkableChunks = walkable;
    private readonly ITilemapGridService _mapService = map;
    /// <summary>
    /// Within this class only GetNearestNode asks it, so a path from Search may cross cells that
    /// other characters have taken.
    /// </summary>
    private readonly PersonageTrafficAjuster _trafficAjuster = trafficAjuster;

    private static PathSettings _pathSettings => PathSettings.Instance;

    public PersonageTrafficAjuster TrafficAjuster => _trafficAjuster;

    public ITilemapGridService MapService => _mapService;

    public Vector2 CellToWorld(Vector3Int cell) => _mapService.CellToWorld(cell);

    public Vector3Int WorldToCell(Vector2 point) => _mapService.WorldToCell(point);

    public bool CanMove(Vector3Int pos)
    {
        // A free-walk cell passes even with a building or the wrong ground, but a lock or a closed
        // zone refuses the cell in either case.
        var chunk = _mapService.GetChunk(pos);
        var byKind = IsWalkableKind(chunk) && (chunk & ChunkType.Building) == 0;
        return (byKind || _mapService.IsFreeWalk(pos)) && !_mapService.IsLocked(pos) && !PointInClosedZone(pos);
    }

    /// <summary>Whether the ground could be walked if its zone were open and nothing stood on it.</summary>
    public bool NotLocked(Vector3Int pos) => IsWalkableKind(_mapService.GetChunk(pos)) && !_mapService.IsLocked(pos);

    public bool PointInClosedZone(Vector3Int pos) => _mapService.GetZoneMapBlockers(pos).Count > 0;

    public List<Vector3Int> GetNeighborPositions(Vector3Int position) => [.. Sides(position).Where(CanMove)];

    /// <summary>The passable neighbours, and the target even where something stands on it.</summary>
    public List<Vector3Int> GetNeighborPositions(Vector3Int position, Vector3Int target) =>
        [.. Sides(position).Where(cell => cell == target || CanMove(cell))];

    public List<Vector3Int> GetNotLockedNeighbors(Vector3Int position) => [.. Sides(position).Where(NotLocked)];

    public List<Vector3Int> GetAroundPositions(Vector3Int position) => [.. Around(position).Where(CanMove)];

    /// <summary>The eight cells around, in the order that the queries of the expedition use.</summary>
    public static IEnumerable<Vector3Int> Around(Vector3Int p)
    {
        yield return new(p.X + 1, p.Y, p.Z);
        yield return new(p.X + 1, p.Y + 1, p.Z);
        yield return new(p.X + 1, p.Y - 1, p.Z);
        yield return new(p.X - 1, p.Y, p.Z);
        yield return new(p.X - 1, p.Y + 1, p.Z);
        yield return new(p.X, p.Y + 1, p.Z);
        yield return new(p.X, p.Y - 1, p.Z);
        yield return new(p.X - 1, p.Y - 1, p.Z);
    }

    /// <summary>The cells from the start to the destination, both included; null when the destination cannot be reached.</summary>
    /// <param name="canMove">False to cross closed zones and whatever stands on the ground.</param>
    public List<Vector3Int>? Search(Vector3Int start, Vector3Int destination, bool canMove)
    {
        // A node can be queued twice when a shorter way to it turns up. Found, the order of
        // discovery, settles equal estimates, since PriorityQueue promises no order among equal
        // priorities. The start is not tested for passability, and a start equal to the
        // destination gives a path of one cell.
        var reached = new Dictionary<Vector3Int, TilemapPathFinderNode>();
        var closed = new HashSet<Vector3Int>();
        var open = new PriorityQueue<TilemapPathFinderNode, (float Estimate, int Found)>();
        var first = Reach(reached, start, null, 0, destination);
        open.Enqueue(first, (first.EstimateFullPathLength, first.Found));
        while (open.TryDequeue(out var node, out _))
        {
            // Drops the outdated entry of a cell that was queued again and has already been
            // expanded.
            if (!closed.Add(node.Position))
                continue;
            // Tested on leaving the queue, not on discovery: a step costs 1 and the estimate never
            // exceeds the steps left, so the first arrival is a shortest path.
            if (node.Position == destination)
                return PathTo(node);

            var length = node.PathLengthFromStart + 1;
            var neighbours = canMove ? GetNeighborPositions(node.Position, destination) : GetNotLockedNeighbors(node.Position);
            foreach (var next in neighbours)
            {
                if (closed.Contains(next))
                    continue;
                if (reached.TryGetValue(next, out var known))
                {
                    if (known.PathLengthFromStart <= length)
                        continue;
                    (known.CameFrom, known.PathLengthFromStart) = (node, length);
                }

                // An improved node keeps its Found number and enters the queue again with its
                // lower estimate, because an entry already in the queue keeps its old priority.
                var step = known ?? Reach(reached, next, node, length, destination);
                open.Enqueue(step, (step.EstimateFullPathLength, step.Found));
            }
        }

        return null;
    }

    /// <summary>
    /// The path inside is null when Search finds no way, so callers need HasPath or a null check.
    /// </summary>
    public PathInstructionsHolder SearchPath(Vector3Int start, Vector3Int destination) =>
        new(0, needWalk: true, needTeleport: false, Search(start, destination, canMove: true), Vector3Int.Zero, isRandomWander: false);

    /// <summary>The way and how to travel it: walked when short, run when longer, and cut short by a teleport when long.</summary>
    public PathInstructionsHolder SearchWithSettings(
        Vector3Int start, Vector3Int destination, bool canRun, int resourceIndex, bool tutorMode, bool hardTeleport)
    {
        // Both 0 and -1 count as a trip to a point; unit indexes start at 1.
        var manual = resourceIndex < 1;
        var settings = _pathSettings;
        var running = manual ? settings.manualRunningTilesLimit : settings.autoRunningTilesLimit;
        var afterTeleport = manual ? settings.manualRunTilesAfterTeleport : settings.autoRunTilesAfterTeleport;
        var walking = manual ? settings.manualWalkingTilesLimit : settings.autoWalkingTilesLimit;
        var walk = !canRun;

        if (hardTeleport || (GetHeuristicPathLength(start, destination) > running && !tutorMode))
        {
            // No search runs here. The character steps to the neighbour of the start nearest the
            // destination, then reappears beside the destination on the side nearest that first
            // step.
            var a = GetPathPointForDirection(start, destination);
            var b = GetPathPointForDirection(destination, a);
            return new(resourceIndex, walk, needTeleport: true, [start, a, b, destination], b, isRandomWander: false);
        }

        if (Search(start, destination, canMove: true) is not { } path)
            return new(resourceIndex, walk, needTeleport: false, null, Vector3Int.Zero, isRandomWander: false);

        // The count includes the start cell, so a straight trip of 10 steps has 11 cells: it
        // passes the distance test above with a limit of 10, yet still ends in the last branch.
        var (count, teleport, teleportPoint) = (path.Count, false, Vector3Int.Zero);
        // With the default manual limit of 3, a trip of up to two steps is walked even if running
        // is allowed. The automatic limit defaults to 0, which no found path can meet.
        if (count <= walking)
        {
            walk = true;
        }
        else if (count <= running)
        {
            if (manual)
                walk |= tutorMode;
        }
        else
        {
            // Keeps the first two cells and the end from the teleport point on. With 11 cells and
            // 1 cell after the teleport, k is 9, and cells 0, 1, 9 and 10 remain.
            var k = count - 1 - afterTeleport;
            teleportPoint = path[k];
            if (tutorMode)
            {
                // In this mode the whole path stays and no teleport is flagged, although the
                // teleport point is still filled in.
                walk = manual;
            }
            else
            {
                path = [path[0], path[1], .. path[k..]];
                teleport = true;
            }
        }

        return new(resourceIndex, walk, teleport, path, teleportPoint, isRandomWander: false);
    }

    /// <summary>The cell itself when it is free to stand on, else the nearest such cell up and to the right of it.</summary>
    public Vector3Int GetNearestNode(Vector3Int point, int personageIndex)
    {
        if (CanMove(point) && !_trafficAjuster.PointAllocatedByAnotherPersonage(point.ToVector2Int(), personageIndex))
            return point;

        var bounds = _pathSettings.searchBounds;
        var (best, bestDistance) = (Vector3Int.Zero, float.MaxValue);
        // Min and Max let the window extend either way when a bound is negative. With the default
        // bounds, a point at (5, 5) scans x from 5 to 24 and y from 5 to 14.
        for (var x = Math.Min(point.X, point.X + bounds.X); x < Math.Max(point.X, point.X + bounds.X); x++)
        {
            for (var y = Math.Min(point.Y, point.Y + bounds.Y); y < Math.Max(point.Y, point.Y + bounds.Y); y++)
            {
                var cell = new Vector3Int(x, y, 0);
                if (!CanMove(cell))
                    continue;
                var distance = MathF.Sqrt((point.Z * point.Z) + ((point.X - x) * (point.X - x)) + ((point.Y - y) * (point.Y - y)));
                if (distance < bestDistance && !_trafficAjuster.PointAllocatedByAnotherPersonage(cell.ToVector2Int(), personageIndex))
                    (best, bestDistance) = (cell, distance);
            }
        }

        // The zero cell also stands for a window without any free cell.
        return best;
    }

    /// <summary>The passable neighbour of <paramref name="from"/> that lies nearest to <paramref name="to"/>.</summary>
    public Vector3Int GetPathPointForDirection(Vector3Int from, Vector3Int to)
    {
        // Of equally near cells the first in the order of Sides wins.
        var (best, bestDistance) = (Vector3Int.Zero, float.MaxValue);
        foreach (var cell in GetNeighborPositions(from))
        {
            var distance = GetHeuristicPathLength(cell, to);
            if (distance < bestDistance)
                (best, bestDistance) = (cell, distance);
        }

        return best;
    }

    public List<Vector3Int>? GetRandomPath(Vector2 position, Vector2 center, float radius, int pesonageIndex)
    {
        var start = WorldToCell(position);
        // Each failed try narrows the circle: from a radius of 1 the tries run at about 1, 0.7,
        // 0.4 and 0.1, and then the result is null.
        for (; radius > 0; radius -= RadiusShrink)
        {
            var target = GetNearestNode(GetRandomCellInRadius(center, radius), pesonageIndex);
            if (target != start && Search(start, target, canMove: true) is { } path)
                return path;
        }

        return null;
    }

    public Vector3Int GetRandomCellInRadius(Vector2 center, float radius)
    {
        var point = Rng.InsideUnitCircle();
        var shift = new Vector2(_mapService.TilemapCellSize.Y / 2, 0);
        // The fixed distance comes on top of the radius: with radius 3, a random point of length
        // 0.5 lands 1.5 + 2 = 3.5 from the shifted centre.
        return WorldToCell(center + shift + (point * radius) + (point.Normalized() * MinRandomDistance));
    }

    public List<Vector3Int>? GetRandomTilePath(Vector2 position, Vector3Int center, int radius)
    {
        var start = WorldToCell(position);
        var tiles = GetTilesInRadius(center, radius);
        // Each rejected tile leaves the list, so the loop ends after trying every tile at most
        // once.
        while (tiles.Count > 0)
        {
            var index = Rng.Range(0, tiles.Count);
            var tile = tiles[index];
            if (tile != start && CanMove(tile) && Search(start, tile, canMove: true) is { } path)
                return path;
            tiles.RemoveAt(index);
        }

        return null;
    }

    public Vector3Int GetRandomTile(Vector2 position, Vector3Int center, int radius)
    {
        var start = WorldToCell(position);
        var tiles = GetTilesInRadius(center, radius);
        while (tiles.Count > 0)
        {
            var index = Rng.Range(0, tiles.Count);
            // Tests only that the tile can be stood on, not that a way leads there.
            if (tiles[index] != start && CanMove(tiles[index]))
                return tiles[index];
            tiles.RemoveAt(index);
        }

        // The fallback centre is returned without a passability test.
        return center;
    }

    /// <summary>The square of cells around the centre, x in the outer loop; a radius too large for the limit is reduced once.</summary>
    public static List<Vector3Int> GetTilesInRadius(Vector3Int center, int radius)
    {
        if (Square(radius) > MAX_TILES_COUNT)
        {
            Log.Error(string.Format(
                CultureInfo.InvariantCulture, "Items in collection more than 10000. Center {0} - {1}, radius {2}.", center.X, center.Y, radius));
            // Radius 50 gives 101 x 101 = 10201 cells and drops to 25. Radius 100 would still give
            // 10201 when halved, so it is quartered to 25.
            radius = Square(radius / 2) <= MAX_TILES_COUNT ? radius / 2 : radius / 4;
        }

        var tiles = new List<Vector3Int>(Square(radius));
        for (var x = center.X - radius; x <= center.X + radius; x++)
        {
            for (var y = center.Y - radius; y <= center.Y + radius; y++)
                tiles.Add(new Vector3Int(x, y, 0));
        }

        return tiles;

        static int Square(int r) => ((2 * r) + 1) * ((2 * r) + 1);
    }

    /// <summary>The distance along the axes.</summary>
    public static float GetHeuristicPathLength(Vector3 from, Vector3 to) =>
        Math.Abs(from.X - to.X) + Math.Abs(from.Y - to.Y) + Math.Abs(from.Z - to.Z);

    /// <summary>
    /// Only sides, no diagonals: the axis distance would overestimate a diagonal step of cost 1,
    /// and Search could then miss the shortest path. The order also decides ties.
    /// </summary>
    private static IEnumerable<Vector3Int> Sides(Vector3Int p)
    {
        yield return new(p.X + 1, p.Y, p.Z);
        yield return new(p.X - 1, p.Y, p.Z);
        yield return new(p.X, p.Y + 1, p.Z);
        yield return new(p.X, p.Y - 1, p.Z);
    }

    /// <summary>
    /// The count is read before the node is stored, so the start gets number 0 and later cells
    /// follow in order of discovery.
    /// </summary>
    private static TilemapPathFinderNode Reach(
        Dictionary<Vector3Int, TilemapPathFinderNode> reached, Vector3Int cell, TilemapPathFinderNode? cameFrom, float length, Vector3Int destination) =>
        reached[cell] = new TilemapPathFinderNode(cell, reached.Count)
        {
            CameFrom = cameFrom,
            PathLengthFromStart = length,
            HeuristicEstimatePathLength = GetHeuristicPathLength(cell, destination),
        };

    private static List<Vector3Int> PathTo(TilemapPathFinderNode node)
    {
        var path = new List<Vector3Int>();
        // Only the start has no predecessor, so the walk back ends there and must then be
        // reversed.
        for (TilemapPathFinderNode? step = node; step is not null; step = step.CameFrom)
            path.Add(step.Position);
        path.Reverse();
        return path;
    }

    private bool IsWalkableKind(ChunkType chunk)
    {
        foreach (var kind in _walkableChunks)
        {
            // Every bit of a kind must be set, so a kind made of several flags does not match on
            // one of them.
            if ((chunk & kind) == kind)
                return true;
        }

        return false;
    }

    private sealed class TilemapPathFinderNode(Vector3Int position, int found)
    {
        public Vector3Int Position { get; } = position;

        public int Found { get; } = found;

        public float PathLengthFromStart { get; set; }

        public TilemapPathFinderNode? CameFrom { get; set; }

        public float HeuristicEstimatePathLength { get; init; }

        /// <summary>
        /// Computed on each read, so a shortened path length shows in the next queue entry.
        /// </summary>
        public float EstimateFullPathLength => PathLengthFromStart + HeuristicEstimatePathLength;
    }
}
