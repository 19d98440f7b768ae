namespace Caldrom.Quenhal.DevTools;

/// <summary>The map editor's measures.</summary>
public static class ConstrucorConsts
{
    /// <summary>The width and height of one map cell in world units, as the tile map has it.</summary>
    public static readonly Vector2 TilemapCellSize = new TileGrid().CellSize;
}
