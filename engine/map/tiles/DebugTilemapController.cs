namespace Caldrom.Engine.Map;

/// <summary>
/// Paints the map like <see cref="TilemapController"/> and adds, for the developer, overlays of every cell's locked and walkable
/// bits and zone map, and a grid of the opened game zones. The overlays are shown only while the developer's switch asks for them.
/// </summary>
public sealed class DebugTilemapController(TilemapMono tilemapMono) : TilemapController(tilemapMono)
{
    public const string WalkableName = "Walkable";
    public const string LockedName = "Locked";
    public const string ZoneMapName = "Zonemap";
    public const string GameZonesName = "GameZones";
    public const string GameZonesMapName = "GameZonesMap";

    // Above the ground's own layers, in the order of the overlays.
    private const int FirstOverlayOrder = 22;

    private static readonly Color WalkableTint = new(0, 1, 0, 1);
    private static readonly Color LockedTint = new(1, 0, 0, 1);
    private static readonly Color ZoneMapTint = new(1, 1, 1, 0.5f);
    private static readonly Color GameZonesTint = new(1, 0.92156863f, 0.015686275f, 1);

    public TileMap Terrain => TilemapMono.Terrain;

    public TileMap Urban => TilemapMono.Urban;

    public PropsDataContainer? PropsDataContainer => TilemapMono.PropsDataContainer;

    public TileMap? Walkable { get; private set; }

    public TileMap? Locked { get; private set; }

    public TileMap? ZoneMap { get; private set; }

    public TileMap? GameZones { get; private set; }

    public string LocationId => TilemapMono.Id;

    public List<ZoneListEntry>? ZoneList { get; set; }

    /// <summary>The edge of a game zone, in cells.</summary>
    public int GameZoneCellSize { get; private set; }

    private Tile? Plain => TilemapMono.Palette.GetSimpleTile();

    private IEnumerable<TileMap?> Overlays => [Walkable, Locked, ZoneMap, GameZones];

    public override async Task InstantiateTilemap(GridModel gridModel)
    {
        ZoneList = gridModel.GetZoneList();
        if (Walkable is null)
            CreateOrLinkAdditionalLayers();

        foreach (var overlay in Overlays.Take(3))
            overlay?.ClearAllTiles();

        await base.InstantiateTilemap(gridModel);
        GameZoneCellSize = gridModel.GameZonesSize;
        CreateNewGameZonesGrid();
        SetOpenedGameZones(gridModel);
        SetShown(SROptions.Current.ShowDebugTilemap);
    }

    public override void SetGridCell(Vector3Int pos, GridCell cell, bool isWater, bool groundNear)
    {
        base.SetGridCell(pos, cell, isWater, groundNear);
        SetEditorCell(pos, cell);
    }

    /// <summary>Shows or hides every overlay; the map itself stays as it is.</summary>
    public void SetShown(bool shown)
    {
        foreach (var overlay in Overlays.OfType<TileMap>())
            overlay.Node.Active = shown;

        if (Node.Find(GameZonesName) is { } zones)
            zones.Active = shown;
    }

    public void CreateOrLinkAdditionalLayers()
    {
        Walkable = FindLayer(WalkableName) ?? CopyOf(Terrain, WalkableName, WalkableTint, 0);
        Locked = FindLayer(LockedName) ?? CopyOf(Urban, LockedName, LockedTint, 1);
        if (FindLayer(ZoneMapName) is { } zoneMap)
        {
            ZoneMap = zoneMap;
        }
        else
        {
            ZoneMap = CopyOf(Urban, ZoneMapName, ZoneMapTint, 2);
            ZoneList ??= [];
        }

        GameZones = FindLayer(GameZonesMapName);
    }

    public void FindAndLinkAdditionalLayers()
    {
        Walkable = FindLayer(WalkableName);
        Locked = FindLayer(LockedName);
        ZoneMap = FindLayer(ZoneMapName);
        GameZones = FindLayer(GameZonesMapName);
    }

    public void CreateAdditionalLayers()
    {
        Walkable ??= CopyOf(Terrain, WalkableName, WalkableTint, 0);
        Locked ??= CopyOf(Urban, LockedName, LockedTint, 1);
        if (ZoneMap is null)
        {
            ZoneMap = CopyOf(Urban, ZoneMapName, ZoneMapTint, 2);
            ZoneList ??= [];
        }
    }

    /// <summary>Builds the grid of game zones anew, dropping the one of an earlier load.</summary>
    public void CreateNewGameZonesGrid()
    {
        Node.Find(GameZonesName)?.Destroy();
        RepaintGameZonesGrid();
    }

    /// <summary>Sizes the grid of game zones, making its objects where they are missing.</summary>
    public void RepaintGameZonesGrid()
    {
        var root = Node.Find(GameZonesName) ?? new Node(GameZonesName, Node);
        var grid = root.GetOrAdd<TileGrid>();
        grid.SortingOrder = FirstOverlayOrder + 3;
        grid.CellSize = TilemapCellSize * Math.Max(1, GameZoneCellSize);
        var layer = root.Find(GameZonesMapName) ?? new Node(GameZonesMapName, root);
        GameZones = layer.Get<TileMap>() ?? layer.Add(new TileMap { Color = GameZonesTint, SortingOrder = FirstOverlayOrder + 3 });
    }

    public void SetOpenedGameZones(GridModel gridModel)
    {
        // The plain tile is one map cell large, and a game zone is this many cells on a side.
        var scale = new Vector2(Math.Max(1, GameZoneCellSize));
        foreach (var zone in gridModel.OpenedGameZones)
            GameZones?.SetTile(zone, Plain, scale: scale);
    }

    public Color ZoneColorByID(int id) =>
        ZoneList?.Find(zone => zone.Index == id) is { } entry ? new Color(entry.Color.X, entry.Color.Y, entry.Color.Z, entry.Color.W) : Color.White;

    /// <summary>Makes a layer clear, keeping its colour.</summary>
    public static void TurnOffTileMap(TileMap layer) => layer.Color = layer.Color with { A = 0 };

    public void TryTurnOff()
    {
    }

    private void SetEditorCell(Vector3Int pos, GridCell cell)
    {
        if (cell.IsLocked)
            Locked?.SetTile(pos, Plain);

        if (cell.IsWalkable)
            Walkable?.SetTile(pos, Plain, scale: new Vector2(0.5f));

        ZoneMap?.SetTile(pos, Plain, ZoneColorByID(cell.ZoneId));
    }

    private TileMap? FindLayer(string name) =>
        Node.Find(name)?.Get<TileMap>() ?? Node.GetAllInChildren<TileMap>().Find(layer => layer.Node.Name == name);

    private TileMap CopyOf(TileMap layer, string name, Color tint, int step) =>
        new Node(name, layer.Node.Parent).Add(new TileMap { Color = tint, SortingOrder = FirstOverlayOrder + step });
}
