namespace Caldrom.Quenhal.Shop;

/// <summary>One place in the grid of the warehouse.</summary>
public sealed record StockCell(string Id, int Count, ItemPublicScheme? Scheme, CellType Type = CellType.Default)
{
    public static StockCell Empty { get; } = new("emptyCell", 0, null, CellType.Empty);
}
