namespace Caldrom.Engine.Map;

/// <summary>Paints a grid onto a map object. It decides which tile goes where; the tiles choose their own sprites.</summary>
public class TilemapController(TilemapMono tilemapMono)
{
    public const int RoadDepth = 0;
    public const int SidewalkDepth = 1;
    public const int BridgeDepth = 2;

    private const int TerrainDepth = 2;
    private const int TerrainDepths = 10;
    private const int CellsPerFrame = 151;

    // Terrain tiles sit on corners, so a cell is painted on the four tile positions around it.
    private static readonly Vector3Int[] Wrap = [Vector3Int.Zero, GridModel.WEST, GridModel.SOUTH, GridModel.SOUTH_WEST];

    public TilemapMono TilemapMono => tilemapMono;

    public Node Node => tilemapMono.Node;

    public RectInt Bounds => tilemapMono.Urban.CellBounds;

    public RectInt TerrainBounds => tilemapMono.Terrain.CellBounds;

    public Rect GameArea => tilemapMono.GameArea;

    public Vector2 TilemapCellSize => tilemapMono.GameGrid.CellSize;

    public List<PropsSerializableData>? PropsData => tilemapMono.PropsDataContainer?.PropsData;

    public List<PropsZonemapSerializableData>? PropsZonemapData => tilemapMono.PropsDataContainer?.PropsZonemapData;

    public List<PersonagePointsSerializableData>? PersonageStartPointsData => tilemapMono.PropsDataContainer?.PersPoints;

    public List<WaypointSerializableData>? AnimalWaypointsData => tilemapMono.PropsDataContainer?.AnimalWaypointsData;

    private RuntimeTilePalette Palette => tilemapMono.Palette;

    public Vector3Int WorldToGrid(Vector2 point) => tilemapMono.GameGrid.WorldToCell(point);

    public Vector2 GridToWorld(Vector3Int cell) => tilemapMono.GameGrid.CellToWorld(cell);

    public ChunkType GetChunkType(int id) => Palette.GetChunkType(id);

    /// <summary>Paints every cell, spread over frames.</summary>
    public virtual async Task InstantiateTilemap(GridModel gridModel)
    {
        RuleTileGridComparer.Initialize(gridModel.Current, Palette);

        // Shown half painted, the ground would be baked again in every frame.
        tilemapMono.GameGrid.Enabled = false;
        var painted = 0;
        foreach (var position in gridModel.Current.Positions().Where(gridModel.IsInBounds))
        {
            Repaint(gridModel, position);
            if (++painted % CellsPerFrame == 0)
                await Wait.NextFrame();
        }

        tilemapMono.GameGrid.Enabled = true;
    }

    /// <summary>Paints a cell as the grid has it, with its bridge.</summary>
    public void Repaint(GridModel gridModel, Vector3Int position)
    {
        if (gridModel.GetCell(position) is { } cell)
            SetGridCell(position, cell, gridModel.IsWater(position), gridModel.GroundNear(position));
    }

    /// <summary>No terrain tile is ever removed: one that is left over draws itself from the grid, and so shrinks away.</summary>
    public virtual void SetGridCell(Vector3Int pos, GridCell cell, bool isWater, bool groundNear)
    {
        var terrain = GetChunkType(cell.TerrainId);
        if (terrain is ChunkType.Terrain or ChunkType.BaseTerrain)
            SetWrappedTile(tilemapMono.BaseTerrain, Palette.GetBaseLayerTile(), pos, 0);

        if (terrain is ChunkType.Terrain)
            SetWrappedTile(tilemapMono.Terrain, Palette.GetTile(cell.TerrainId), pos, TerrainDepth);

        RefreshTiles(pos);

        var urban = Palette.GetTile(cell.UrbanId);
        var isSidewalk = GetChunkType(cell.UrbanId) == ChunkType.Sidewalk;
        var bridge = groundNear ? Palette.GetBridgeEndTile() : Palette.GetBridgeTile();
        tilemapMono.Urban.SetTile(At(pos, RoadDepth), isSidewalk ? null : urban);
        tilemapMono.Urban.SetTile(At(pos, SidewalkDepth), isSidewalk ? urban : null);
        tilemapMono.Urban.SetTile(At(pos, BridgeDepth), cell.UrbanId != 0 && isWater ? bridge : null);
    }

    /// <summary>The layers are baked together, so one refresh reaches every layer and depth at the cell's four corners.</summary>
    public void RefreshTiles(Vector3Int pos) => tilemapMono.Terrain.RefreshTile(pos);

    /// <summary>Reads a cell's tile ids back from what is painted.</summary>
    public GridCell GetGridCell(Vector3Int pos)
    {
        var terrainId = Enumerable.Range(0, TerrainDepths).Select(depth => GetWrappedTile(tilemapMono.Terrain, pos, depth))
            .FirstOrDefault(id => id != 0, GetWrappedTile(tilemapMono.BaseTerrain, pos, 0));
        var urban = tilemapMono.Urban.GetTile(At(pos, RoadDepth)) ?? tilemapMono.Urban.GetTile(At(pos, SidewalkDepth));
        return new GridCell { TerrainId = terrainId, UrbanId = Palette.GetId(urban) };
    }

    private static Vector3Int At(Vector3Int pos, int depth) => pos with { Z = pos.Z + depth };

    private static void SetWrappedTile(TileMap layer, Tile? tile, Vector3Int pos, int depth)
    {
        foreach (var step in Wrap)
            layer.SetTile(At(pos + step, depth), tile);
    }

    private int GetWrappedTile(TileMap layer, Vector3Int pos, int depth) =>
        Wrap.Select(step => Palette.GetId(layer.GetTile(At(pos + step, depth)))).Distinct().ToList() is [var id] ? id : 0;
}
