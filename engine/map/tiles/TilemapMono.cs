namespace Caldrom.Engine.Map;

/// <summary>The root of a location's map object: its three tile layers, its palette and its props.</summary>
public sealed class TilemapMono : Component, IPoolableGameObject
{
    private static readonly Vector2 SharedCorner = Vector2.One;

    /// <summary>The location's id.</summary>
    public required string Id { get; init; }

    /// <summary>One map is shown at a time, so all have the same index in their pool.</summary>
    public int Index => 0;

    public required RuntimeTilePalette Palette { get; init; }

    public required TileGrid GameGrid { get; init; }

    public required TileMap BaseTerrain { get; init; }

    public required TileMap Terrain { get; init; }

    /// <summary>Roads, sidewalks and bridges.</summary>
    public required TileMap Urban { get; init; }

    public Rect GameArea { get; set; }

    public PropsDataContainer? PropsDataContainer { get; set; }

    /// <summary>A map object with empty layers. Their sorting orders are 0, 10 and 20, to leave room for others between them.</summary>
    public static TilemapMono Create(string locationId, RuntimeTilePalette palette, Rect gameArea)
    {
        var root = new Node(locationId);
        return root.Add(new TilemapMono
        {
            Id = locationId,
            Palette = palette,
            GameArea = gameArea,
            GameGrid = root.Add<TileGrid>(),
            BaseTerrain = new Node("BaseTerrain", root).Add(new TileMap { TileAnchor = SharedCorner }),
            Terrain = new Node("Terrain", root).Add(new TileMap { TileAnchor = SharedCorner, SortingOrder = 10 }),
            Urban = new Node("Urban", root).Add(new TileMap { SortingOrder = 20 }),
        });
    }

    public void Release()
    {
        Terrain.ClearAllTiles();
        BaseTerrain.ClearAllTiles();
        Urban.ClearAllTiles();
    }
}
