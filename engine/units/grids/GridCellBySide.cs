namespace Caldrom.Engine.Units;

/// <summary>The tile for the cells that lie on at least these edges.</summary>
public readonly record struct GridCellBySide(GridDirection Direction, Sprite Prefab);
