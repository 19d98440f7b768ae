using System.Globalization;

namespace Caldrom.Quenhal.Expedition;

/// <summary>Prepares the trips of a character, an animal or the camp: which cell of a unit to head for, and the way points.</summary>
public sealed class PersonageTilemapNavigation
{
    private static readonly Vector2Int FitOffset = new(0, -1);

    private PersonageTilemapPathFinder _pathFinder = null!;
    private ITilemapService _tilemapService = null!;
    private SignalBus _signalBus = null!;

    public PersonageTilemapPathFinder PathFinder => _pathFinder;

    public void Initialize(PersonageTilemapPathFinder pathFinder, ITilemapService tilemapService, SignalBus signalBus) =>
        (_pathFinder, _tilemapService, _signalBus) = (pathFinder, tilemapService, signalBus);

    /// <summary>One way point for each cell but the last, which the caller ends with a point of its own.</summary>
    public List<WayPointWithOffset> GetMovesToPoint(IReadOnlyList<Vector3Int>? path, Vector2Int currentOffset)
    {
        var moves = new List<WayPointWithOffset>();
        for (var i = 0; path is not null && i < path.Count - 1; i++)
            moves.Add(new(path[i], Vector2Int.Zero, null, WayPointType.Forward));
        return moves;
    }

    /// <summary>The cell of the unit nearest to where the character stands.</summary>
    public Vector3Int SelectNearestDestinationPoint(UnitController unit, Vector2 from) =>
        Nearest(unit, _tilemapService.WorldToCell(from), _ => true) ?? Vector3Int.Zero;

    /// <summary>The cell of the unit nearest to the character among those that can be reached from a walkable neighbour.</summary>
    public bool SelectNearestDestinationPoint(UnitController unit, Vector2 from, out Vector3Int point)
    {
        if (unit.Size == Vector2Int.One)
        {
            point = UnitCell(unit);
            return PointHasWalkableNeighbours(point);
        }

        var found = Nearest(unit, _tilemapService.WorldToCell(from), PointHasWalkableNeighbours);
        point = found ?? Vector3Int.Zero;
        return found is not null;
    }

    /// <summary>The cell of the unit nearest to a cell where the character will be.</summary>
    public Vector3Int SelectNearestDestinationPoint(UnitController unit, Vector3Int futurePosition) =>
        Nearest(unit, futurePosition, _ => true) ?? Vector3Int.Zero;

    public bool PointHasWalkableNeighbours(Vector3Int point) => _pathFinder.GetNeighborPositions(point).Count > 0;

    /// <summary>The spot where a character works at a resource: its work offset, mirrored when that side is nearer.</summary>
    public WayPointWithOffset GetClosestPointResource(WayPointWithOffset lastPathPoint, UnitController unit, Vector2 workOffset)
    {
        Vector2 spot;
        try
        {
            var from = _tilemapService.CellToWorld(lastPathPoint.Cell);
            var at = unit.GetUnitBaseCenterPosition();
            var (a, b) = (at + workOffset, new Vector2(at.X - workOffset.X, at.Y + workOffset.Y));
            spot = Vector2.Distance(from, a) > Vector2.Distance(from, b) ? b : a;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // A unit that can no longer be measured: the character still gets a way point, and its queue goes on.
            Log.Error(" GetClosestPointResource " + string.Format(CultureInfo.InvariantCulture,
                " lastPathPoint.Cell {0} unitController {1} size {2}", lastPathPoint.Cell, unit.Name, unit.Size));
            spot = Vector2.Zero;
        }

        return new(lastPathPoint.Cell, FitOffset, spot, WayPointType.TargetFit);
    }

    public WayPointWithOffset GetWayPointToClick(Vector3Int lastPathPoint, Vector2 clickPosition) =>
        new(lastPathPoint, FitOffset, clickPosition, WayPointType.TargetFit);

    public static Vector3Int UnitCell(UnitController unit) => new(unit.Data.Position.X, unit.Data.Position.Y, 0);

    // Over the footprint, x outer and y inner; the first of equally near cells wins.
    private Vector3Int? Nearest(UnitController unit, Vector3Int from, Func<Vector3Int, bool> isCandidate)
    {
        var origin = UnitCell(unit);
        if (unit.Size == Vector2Int.One)
            return origin;

        var start = _tilemapService.CellToWorld(from);
        var candidates = new List<Vector3Int>();
        (Vector3Int Cell, float Distance)? best = null;
        for (var x = 0; x < unit.Size.X; x++)
        {
            for (var y = 0; y < unit.Size.Y; y++)
            {
                var cell = new Vector3Int(origin.X + x, origin.Y + y, origin.Z);
                if (!isCandidate(cell))
                    continue;
                candidates.Add(cell);
                var distance = PersonageTilemapPathFinder.GetHeuristicPathLength(
                    new Vector3(start, 0), new Vector3(_tilemapService.CellToWorld(cell), 0));
                if (best is null || distance < best.Value.Distance)
                    best = (cell, distance);
            }
        }

        if (best is { } chosen)
            _signalBus.Fire(new PathCreatedSignal(candidates, false, false, chosen.Cell));
        return best?.Cell;
    }
}
