namespace Caldrom.Quenhal.Shop;

/// <summary>The tabs of the warehouse.</summary>
public enum StockFilter
{
    All,
    Material,
    Resource,
    Unique,
    Special,
}
