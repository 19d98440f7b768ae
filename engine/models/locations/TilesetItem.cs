namespace Caldrom.Engine.Models;

/// <summary>A tile that the player can lay when terraforming.</summary>
public sealed class TilesetItem
{
    public int ID;
    public ChunkType ChunkType;
    public Dictionary<string, int> Cost = [];

    /// <summary>The player level that unlocks it.</summary>
    public int Level;
}
