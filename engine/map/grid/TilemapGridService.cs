/*
 * Joins three sources for callers that ask about the map: TilemapController for geometry,
 * GridModel for cells and zones, and IGridUnits for facts about the units. Initialize has to
 * supply them before cells or geometry are asked for. World points are first turned into cells,
 * and areas are checked cell by cell. Questions about zone map blockers pass through
 * MergeBlockers, so the first one after a change of location can alter the grid and fire signals.
 */
namespace Caldrom.Engine.Map;

/// <summary>Answers every question about the cells of the location on screen. It holds none of them itself.</summary>
public sealed class TilemapGridService : ITilemapGridService
{
    private const int NoZoneMap = -1;

    private TilemapController _tilemap = null!;
    private GridModel _grid = null!;
    private IGridUnits _units = null!;
    /// <summary>
    /// The id of the location whose blockers were last merged.
    /// </summary>
    private string _blockersMerged = "";
    private bool _mergingBlockers;

    /// <summary>False until the first location is built; no cell may be asked about before that.</summary>
    public bool IsInitialized => _grid is not null;

    /// <summary>Empty until the first location is built.</summary>
    public Rect GameArea => IsInitialized ? _tilemap.GameArea : default;

    public Vector2 TilemapCellSize => _tilemap.TilemapCellSize;

    public int GameZonesSize => _grid.GameZonesSize;

    public List<Vector3Int> OpenedGameZones => _grid.OpenedGameZones;

    public void Initialize(TilemapController tilemapController, GridModel gridModel, IGridUnits unitsManager) =>
        (_tilemap, _grid, _units) = (tilemapController, gridModel, unitsManager);

    public GridModel GetGridModel() => _grid;

    public RectInt GetBounds() => _tilemap.Bounds;

    public RectInt GetTerrainBounds() => _tilemap.TerrainBounds;

    public Vector2 CellToWorld(Vector3Int cell) => _tilemap.GridToWorld(cell);

    public Vector3Int WorldToCell(Vector2 point) => _tilemap.WorldToGrid(point);

    public Vector3Int GetGameZoneIndex(Vector3Int cell) => _grid.GetGameZoneIndex(cell);

    public Vector3Int WorldToZone(Vector2 point) => GetGameZoneIndex(WorldToCell(point));

    /// <summary>At home land is opened by buying its zone; elsewhere by clearing the blockers of its zone map.</summary>
    public bool IsGameZoneOpened(Vector3Int cell) =>
        _grid.LocationId == LocationIds.Main ? _grid.IsGameZoneOpened(cell) : GetZoneMapBlockers(cell).Count == 0 && !IsLocked(cell);

    /// <summary>
    /// All stops at the first closed cell, and gives true for an area with no cells.
    /// </summary>
    public bool IsGameZoneOpened(Vector2Int origin, Vector2Int size) => new CellArea(origin, size).All(IsGameZoneOpened);

    public bool IsFree(Vector3Int cell) => _grid.GetCell(cell) is { IsFree: true };

    public bool IsFree(Vector2 point) => IsFree(WorldToCell(point));

    public bool IsFree(Vector2Int origin, Vector2Int size) => new CellArea(origin, size).All(IsFree);

    /// <summary>
    /// One unit with a walkable resource is enough, even if others stand on the cell too.
    /// </summary>
    public bool IsFreeWalk(Vector3Int cell) =>
        _grid.GetCell(cell) is { } found && (found.IsFreeWalk || found.Units.Exists(_units.IsWalkableResource));

    public bool IsLocked(Vector3Int cell) => _grid.GetCell(cell) is null or { IsLocked: true };

    public bool IsLocked(Vector2 point) => IsLocked(WorldToCell(point));

    /// <summary>
    /// One locked or missing cell locks the whole area.
    /// </summary>
    public bool IsLocked(Vector2Int origin, Vector2Int size) => new CellArea(origin, size).Any(IsLocked);

    public bool IsWater(Vector3Int cell) => _grid.IsWater(cell);

    public bool IsWater(Vector2 point) => IsWater(WorldToCell(point));

    public bool IsWater(Vector2Int origin, Vector2Int size) => new CellArea(origin, size).Any(IsWater);

    /// <summary>By slot of the cell array, not by position.</summary>
    public bool IsWater(int x, int y) => _grid.IsWater(x, y);

    public bool IsInBounds(Vector3Int cell) => _grid.IsInBounds(cell);

    public IReadOnlyList<int>? GetUnits(Vector3Int cell) => _grid.GetCell(cell)?.Units;

    public IReadOnlyList<int>? GetUnits(Vector2 point) => GetUnits(WorldToCell(point));

    public void AllocateCells(int instanceId, Vector2Int origin, Vector2Int size)
    {
        foreach (var position in new CellArea(origin, size))
        {
            // A missing cell is logged and skipped; the remaining cells are still allocated.
            if (_grid.GetCell(position) is { } cell)
                cell.AllocateByUnit(instanceId, _units.IsWalkableTypeUnit(instanceId));
            else
                Log.Error($"No cell {position} for instanceId {instanceId} !");
        }
    }

    public void ReleaseCells(int instanceId, Vector2Int origin, Vector2Int size)
    {
        // Missing cells are passed over in silence, so the origin and size given to AllocateCells
        // can be given again here.
        foreach (var position in new CellArea(origin, size))
            _grid.GetCell(position)?.ReleaseByUnit(instanceId);
    }

    public bool HaveOpenedNeighbour(Vector3Int zoneIndex) => _grid.HaveOpenedNeighbourZone(zoneIndex);

    /// <summary>
    /// Looks at the four sides and not at the diagonals.
    /// </summary>
    public bool AllMyNeighborsIsOpened(Vector3Int zoneIndex) => GridModel.Sides.All(side => OpenedGameZones.Contains(zoneIndex + side));

    public List<Vector3Int> GetLockedNeighbors(Vector3Int zoneIndex) => _grid.GetNeighboursToOpen(zoneIndex);

    /// <summary>
    /// The parts are flags joined together: an occupied ground cell whose UrbanId gives Road comes
    /// out as Terrain, Road and Building at once.
    /// </summary>
    public ChunkType GetChunk(Vector3Int cell) => _grid.GetCell(cell) is { } found
        ? (found.TerrainId == 0 ? ChunkType.Water : ChunkType.Terrain)
            | _tilemap.GetChunkType(found.UrbanId)
            | (found.IsFree ? ChunkType.None : ChunkType.Building)
        : ChunkType.None;

    public bool CanPlaseUnit(Vector3Int cell, bool canPlaceOnWater, bool canPlaceOnGround)
    {
        var chunk = GetChunk(cell);
        // At home IsGameZoneOpened looks only at the bought zones, so the zone map's blockers need
        // their own test.
        if ((chunk & (ChunkType.Road | ChunkType.Building)) != 0 || !IsGameZoneOpened(cell) || GetZoneMapBlockers(cell).Count > 0)
            return false;

        // Free ground with only canPlaceOnWater set gives false.
        return canPlaceOnWater && chunk.HasFlag(ChunkType.Water) || canPlaceOnGround && chunk.HasFlag(ChunkType.Terrain);
    }

    /// <summary>
    /// Each cell is tested alone, so with both flags set an area may span water and ground.
    /// </summary>
    public bool CanPlaseUnit(Vector2Int origin, Vector2Int size, bool canPlaceOnWater, bool canPlaceOnGround) =>
        new CellArea(origin, size).All(cell => CanPlaseUnit(cell, canPlaceOnWater, canPlaceOnGround));

    /// <summary>
    /// A missing cell gives -1, for which GetZoneBlockers returns BadDictionary unless a zone has
    /// that index, so the cell counts as blocked.
    /// </summary>
    public int GetZoneId(Vector3Int cell) => _grid.GetCell(cell)?.ZoneId ?? NoZoneMap;

    public int GetZoneId(Vector2 point) => GetZoneId(WorldToCell(point));

    public IReadOnlyDictionary<int, int> GetZoneMapBlockers(Vector3Int cell) => GetZoneBlockers(GetZoneId(cell));

    public IReadOnlyDictionary<int, int> GetZoneMapBlockers(Vector2 point) => GetZoneBlockers(GetZoneId(point));

    public IReadOnlyDictionary<int, int> GetZoneBlockers(int zoneMapId)
    {
        MergeBlockers();
        return _grid.GetZoneBlockers(zoneMapId);
    }

    // Once for each change of location. The merge fires signals whose handlers may ask again.
    private void MergeBlockers()
    {
        // A handler that asks during the merge returns here and reads the blockers as they stand
        // at that moment, instead of starting the merge again.
        if (_mergingBlockers || _blockersMerged == _grid.LocationId)
            return;

        _mergingBlockers = true;
        try
        {
            // If this throws, _blockersMerged keeps its old value and the next question tries
            // again.
            _grid.MergeZoneBlockers(_units.GetAllBlockerSchemes());
            _blockersMerged = _grid.LocationId;
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }

        // Reached after a caught exception too; left true, the flag would stop every later merge.
        _mergingBlockers = false;
    }
}
