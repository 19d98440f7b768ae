namespace Caldrom.Engine.Models;

/// <summary>What lies on a map cell.</summary>
[Flags]
public enum ChunkType
{
    None = 0,
    Water = 1,
    BaseTerrain = 2,
    Terrain = 4,
    Road = 8,
    Sidewalk = 16,
    Building = 32,
}
