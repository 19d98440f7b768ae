namespace Caldrom.Engine.Map;

/// <summary>The tile of one terrain id or urban id, and what kind of ground it is.</summary>
public sealed record PaletteEntry(int ID, ChunkType ChunkType, Tile Tile);
