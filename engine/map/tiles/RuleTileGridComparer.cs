namespace Caldrom.Engine.Map;

/// <summary>Answers the rules of corner tiles from the live grid of the location on screen.</summary>
public sealed class RuleTileGridComparer(GridScheme grid, RuntimeTilePalette palette)
{
    private readonly Tile? _baseTile = palette.GetBaseLayerTile();

    /// <summary>Null until the first tile map is laid.</summary>
    public static RuleTileGridComparer? Instance => App.Current.Local<Slot>().Comparer;

    public GridScheme Grid => grid;

    public static void Initialize(GridScheme grid, RuntimeTilePalette palette) =>
        App.Current.Local<Slot>().Comparer = new RuleTileGridComparer(grid, palette);

    /// <summary>A diagonal offset names the cell on that side of the tile's corner; any other names the north-eastern one.</summary>
    public bool Compare(GridModelRuleTile ruleTile, NeighborRule neighborRule, Vector3Int position, Vector3Int offset)
    {
        var step = offset switch
        {
            (-1, 1, 0) => GridModel.NORD,
            (1, -1, 0) => GridModel.EAST,
            (-1, -1, 0) => Vector3Int.Zero,
            _ => GridModel.NORD_EAST,
        };
        return neighborRule == NeighborRule.Any || neighborRule == Classify(ruleTile, grid.GetCell(position + step));
    }

    // The base tile alone tells other ground from water, and both from the edge of the map.
    private NeighborRule Classify(GridModelRuleTile tile, GridCell? cell)
    {
        if (tile != _baseTile)
            return cell is { TerrainId: not 0 } && cell.TerrainId == tile.Id ? NeighborRule.This : NeighborRule.NotThis;

        if (cell is null)
            return NeighborRule.Empty;

        if (cell.TerrainId == tile.Id)
            return NeighborRule.This;

        return cell.TerrainId == 0 ? NeighborRule.NotThis : NeighborRule.NotEmpty;
    }

    private sealed class Slot
    {
        public RuleTileGridComparer? Comparer { get; set; }
    }
}
