namespace Caldrom.Quenhal.DevTools;

/// <summary>
/// The cells on which animals may walk: a grid twice as fine as the map's, four waypoint cells to a map cell, leaving out water,
/// roads, buildings and whatever props stand on.
/// </summary>
public sealed class AnimalWaypointsSerializer
{
    private const ChunkType Unwalkable = ChunkType.Water | ChunkType.Road | ChunkType.Building;

    private readonly ITilemapGridService _grid;
    private readonly List<WaypointSerializableData> _target;
    private readonly Dictionary<Vector2Int, bool> _candidates = [];

    public AnimalWaypointsSerializer(ITilemapGridService tilemapGridService, List<WaypointSerializableData> target)
    {
        (_grid, _target) = (tilemapGridService, target);
        var area = _grid.GameArea;
        var corner = _grid.WorldToCell(2 * (area.Center + area.Size / 2));
        var (x, y) = (corner.X, corner.Y);
        for (var i = -x - 1; i <= x - 1; i++)
        {
            for (var j = -x - 1; j <= x - 1; j++)
            {
                if (i + j < -2 - (x + y) || i + j > x + y || Math.Abs(i - j) > Math.Abs(x - y))
                    continue;

                var cell = MapCellOf(new Vector2Int(i, j));
                if (_grid.IsInBounds(cell) && _grid.GetChunk(cell) is not ChunkType.None and var chunk && (chunk & Unwalkable) == 0)
                    _candidates[new Vector2Int(i, j)] = false;
            }
        }
    }

    public int CandidateCount => _candidates.Count;

    /// <summary>The waypoint cell that contains a world point.</summary>
    public Vector2Int WaypointAt(Vector2 world) => _grid.WorldToCell(world * 2) is var cell ? new Vector2Int(cell.X, cell.Y) : default;

    /// <summary>Blocks the candidates in the rectangle; cells that are not candidates stay out.</summary>
    public void BlockTilemap(Vector2Int position, Vector2Int size)
    {
        foreach (var cell in _candidates.Keys.ToList())
        {
            if (cell.X >= position.X && cell.X < position.X + size.X && cell.Y >= position.Y && cell.Y < position.Y + size.Y)
                _candidates[cell] = true;
        }
    }

    /// <summary>Appends every free candidate, in the order they were found, and forgets them.</summary>
    public void Serialize()
    {
        foreach (var (cell, isBlocked) in _candidates)
        {
            if (!isBlocked)
                _target.Add(new WaypointSerializableData(cell, false, _grid.WorldToZone(HalfWorldPoint(cell))));
        }

        _candidates.Clear();
    }

    private Vector2 HalfWorldPoint(Vector2Int cell) => _grid.CellToWorld(new Vector3Int(cell.X, cell.Y)) / 2;

    private Vector3Int MapCellOf(Vector2Int cell) => _grid.WorldToCell(HalfWorldPoint(cell));
}
