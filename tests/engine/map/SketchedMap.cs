/*
 * Stands in for the game's tile map in the road and camera tests. Cells are looked up in the text
 * rows, world points are computed from cell numbers, and the area that limits the camera is passed
 * in separately. Nothing in it changes after it is built, so one map can serve many searches.
 */
namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>
/// A map drawn as text, with its first row at y = 0: '#' is a street, 'B' a street under a building, '~' water. It answers what
/// the roads and the camera ask of a map, and refuses the rest.
/// </summary>
public sealed class SketchedMap(Rect area, string[] rows) : ITilemapGridService
{
    public static ITilemapGridService Of(Rect area, params string[] rows) => new SketchedMap(area, rows);

    /// <summary>
    /// Leaves the game area empty, which is enough for tests that only ask about cells.
    /// </summary>
    public static ITilemapGridService Of(params string[] rows) => Of(default, rows);

    public Rect GameArea => area;

    public Vector2 TilemapCellSize => new(2, 1);

    /// <summary>
    /// The width is that of the first row, so rows should be equally long, and there must be at
    /// least one.
    /// </summary>
    public RectInt GetBounds() => new(0, 0, rows[0].Length, rows.Length);

    /// <summary>
    /// A position outside the rows, negative ones included, yields null or a zero character and so
    /// None. An unknown character does the same and makes a hole in the map.
    /// </summary>
    public ChunkType GetChunk(Vector3Int cell) => rows.ElementAtOrDefault(cell.Y)?.ElementAtOrDefault(cell.X) switch
    {
        '#' => ChunkType.Terrain | ChunkType.Road | ChunkType.Sidewalk,
        'B' => ChunkType.Terrain | ChunkType.Road | ChunkType.Sidewalk | ChunkType.Building,
        '~' => ChunkType.Water,
        '.' => ChunkType.Terrain,
        _ => ChunkType.None,
    };

    public bool IsInBounds(Vector3Int cell) => GetChunk(cell) != ChunkType.None;

    /// <summary>
    /// Gives the lowest corner of the cell's diamond, which is 2 wide and 1 high: cell (3,1) is at
    /// (2, 2).
    /// </summary>
    public Vector2 CellToWorld(Vector3Int cell) => new(cell.X - cell.Y, (cell.X + cell.Y) / 2f);

    /// <summary>
    /// The inverse of CellToWorld: (2, 2) gives (2 + 1, 2 - 1), so cell (3,1). Rounding down also
    /// keeps points below the origin in negative cells, so (0, -0.5) is in (-1,-1).
    /// </summary>
    public Vector3Int WorldToCell(Vector2 point) => (Vector3Int)Vector2Int.Floor(new Vector2(point.Y + point.X / 2, point.Y - point.X / 2));

    /// <summary>
    /// From here on the members throw, so a test that strays beyond roads and camera stops with the
    /// name of what it asked for and not with an invented answer.
    /// </summary>
    public int GameZonesSize => throw Unsketched();

    public List<Vector3Int> OpenedGameZones => throw Unsketched();

    public RectInt GetTerrainBounds() => throw Unsketched();

    public bool CanPlaseUnit(Vector3Int cell, bool canPlaceOnWater, bool canPlaceOnGround) => throw Unsketched();

    public bool CanPlaseUnit(Vector2Int origin, Vector2Int size, bool canPlaceOnWater, bool canPlaceOnGround) => throw Unsketched();

    public IReadOnlyDictionary<int, int> GetZoneMapBlockers(Vector3Int cell) => throw Unsketched();

    public IReadOnlyDictionary<int, int> GetZoneBlockers(int zoneMapId) => throw Unsketched();

    public int GetZoneId(Vector2 point) => throw Unsketched();

    public Vector3Int GetGameZoneIndex(Vector3Int cell) => throw Unsketched();

    public bool IsGameZoneOpened(Vector3Int cell) => throw Unsketched();

    public bool IsGameZoneOpened(Vector2Int origin, Vector2Int size) => throw Unsketched();

    public Vector3Int WorldToZone(Vector2 point) => throw Unsketched();

    public bool IsFree(Vector3Int cell) => throw Unsketched();

    public bool IsFree(Vector2 point) => throw Unsketched();

    public bool IsFree(Vector2Int origin, Vector2Int size) => throw Unsketched();

    public bool IsFreeWalk(Vector3Int cell) => throw Unsketched();

    public bool IsLocked(Vector3Int cell) => throw Unsketched();

    public bool IsLocked(Vector2 point) => throw Unsketched();

    public bool IsLocked(Vector2Int origin, Vector2Int size) => throw Unsketched();

    public void AllocateCells(int instanceId, Vector2Int origin, Vector2Int size) => throw Unsketched();

    public void ReleaseCells(int instanceId, Vector2Int origin, Vector2Int size) => throw Unsketched();

    public IReadOnlyList<int>? GetUnits(Vector3Int cell) => throw Unsketched();

    public IReadOnlyList<int>? GetUnits(Vector2 point) => throw Unsketched();

    public bool IsWater(Vector3Int cell) => throw Unsketched();

    public bool IsWater(Vector2 point) => throw Unsketched();

    public bool IsWater(Vector2Int origin, Vector2Int size) => throw Unsketched();

    public bool HaveOpenedNeighbour(Vector3Int zoneIndex) => throw Unsketched();

    public bool AllMyNeighborsIsOpened(Vector3Int zoneIndex) => throw Unsketched();

    public List<Vector3Int> GetLockedNeighbors(Vector3Int zoneIndex) => throw Unsketched();

    /// <summary>
    /// The compiler fills in the calling member's name. The exception is returned, not thrown, so
    /// that callers can use a throw expression whatever their return type.
    /// </summary>
    private static NotSupportedException Unsketched([System.Runtime.CompilerServices.CallerMemberName] string member = "") => new(member);
}
