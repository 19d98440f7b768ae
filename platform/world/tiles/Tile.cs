namespace Caldrom.Platform.World;

/// <summary>What can be put on a <see cref="TileMap"/>. One tile object serves any number of cells.</summary>
public abstract class Tile
{
    /// <summary>Asked when the cell is drawn after it, or a cell beside it, was set or refreshed.</summary>
    public abstract Sprite? GetSprite(TileMap map, Vector3Int position);
}
