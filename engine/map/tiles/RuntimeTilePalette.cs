namespace Caldrom.Engine.Map;

/// <summary>A location's tiles. Terrain ids and urban ids share one range, in which 0 is never a tile.</summary>
public sealed class RuntimeTilePalette(
    IEnumerable<PaletteEntry> entries, Tile? bridgeTile = null, Tile? bridgeEndTile = null, Tile? simpleTile = null)
{
    private readonly List<PaletteEntry> _entries = [.. entries];

    public Tile? GetTile(int id) => Find(id)?.Tile;

    public int GetId(Tile? tile) => _entries.Find(entry => entry.Tile == tile)?.ID ?? 0;

    public ChunkType GetChunkType(int id) => Find(id)?.ChunkType ?? ChunkType.None;

    /// <summary>The tile that lies under all ground and draws its shores.</summary>
    public Tile? GetBaseLayerTile() => _entries.Find(entry => entry.ChunkType == ChunkType.BaseTerrain)?.Tile;

    public Tile? GetBridgeTile() => bridgeTile;

    public Tile? GetBridgeEndTile() => bridgeEndTile;

    /// <summary>A plain cell, which the developer's overlays tint.</summary>
    public Tile? GetSimpleTile() => simpleTile;

    // Path finding asks this of every cell it visits, so it allocates nothing.
    private PaletteEntry? Find(int id)
    {
        foreach (var entry in _entries)
        {
            if (entry.ID == id && id != 0)
                return entry;
        }

        return null;
    }
}
