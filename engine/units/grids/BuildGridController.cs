namespace Caldrom.Engine.Units;

/// <summary>Covers a footprint with one tile for each cell, chosen so that the outline is closed.</summary>
public class BuildGridController : PooledUnitComponent
{
    private readonly Dictionary<Vector2Int, SpriteRenderer> _cells = [];
    private Vector2Int _size;

    /// <summary>The first that fits a cell is used. A tile's pivot is the bottom corner of its cell.</summary>
    public required IReadOnlyList<GridCellBySide> CellPrefabs { get; init; }

    public IReadOnlyDictionary<Vector2Int, SpriteRenderer> Cells => _cells;

    /// <summary>A point given in cells from a footprint's bottom corner, in world units.</summary>
    public static Vector2 Corner(float x, float y, Vector2 cellSize) => new Vector2(x - y, x + y) * cellSize / 2;

    public virtual void Build(Vector2Int size, Vector2 tilemapCellSize)
    {
        if (size == _size)
            return;

        _size = size;
        foreach (var tile in _cells.Values)
            tile.Node.Destroy();
        _cells.Clear();

        for (var x = 0; x < size.X; x++)
        {
            for (var y = 0; y < size.Y; y++)
            {
                var tile = new Node("Cell", Node) { LocalPosition = Corner(x, y, tilemapCellSize) };
                _cells[new(x, y)] = tile.Add(new SpriteRenderer { Sprite = GetCell(size, new(x, y)) });
            }
        }
    }

    private Sprite? GetCell(Vector2Int size, Vector2Int point)
    {
        var edges = (point.X == size.X - 1 ? GridDirection.East : 0) | (point.X == 0 ? GridDirection.West : 0)
            | (point.Y == size.Y - 1 ? GridDirection.North : 0) | (point.Y == 0 ? GridDirection.South : 0);
        return CellPrefabs.FirstOrDefault(piece => edges.HasFlag(piece.Direction)).Prefab;
    }
}
