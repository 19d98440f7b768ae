using System.Reflection;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>A map drawn as text, with its first row at y = 0: '#' is a street, 'B' a street under a building, '~' water.</summary>
public class SketchedMap : DispatchProxy
{
    private string[] _rows = [];
    private Rect _area;

    public static ITilemapGridService Of(Rect area, params string[] rows)
    {
        var map = Create<ITilemapGridService, SketchedMap>();
        ((SketchedMap)map)._rows = rows;
        ((SketchedMap)map)._area = area;
        return map;
    }

    public static ITilemapGridService Of(params string[] rows) => Of(default, rows);

    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) => (targetMethod?.Name, args) switch
    {
        ("get_GameArea", _) => _area,
        ("get_TilemapCellSize", _) => new Vector2(2, 1),
        ("GetBounds", _) => new RectInt(0, 0, _rows[0].Length, _rows.Length),
        ("GetChunk", [Vector3Int cell]) => ChunkAt(cell),
        ("IsInBounds", [Vector3Int cell]) => ChunkAt(cell) != ChunkType.None,
        ("CellToWorld", [Vector3Int cell]) => new Vector2(cell.X - cell.Y, (cell.X + cell.Y) / 2f),
        ("WorldToCell", [Vector2 point]) => (Vector3Int)Vector2Int.Floor(new Vector2(point.Y + point.X / 2, point.Y - point.X / 2)),
        _ => throw new NotSupportedException(targetMethod?.Name),
    };

    private ChunkType ChunkAt(Vector3Int cell) => _rows.ElementAtOrDefault(cell.Y)?.ElementAtOrDefault(cell.X) switch
    {
        '#' => ChunkType.Terrain | ChunkType.Road | ChunkType.Sidewalk,
        'B' => ChunkType.Terrain | ChunkType.Road | ChunkType.Sidewalk | ChunkType.Building,
        '~' => ChunkType.Water,
        '.' => ChunkType.Terrain,
        _ => ChunkType.None,
    };
}
