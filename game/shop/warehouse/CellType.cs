namespace Caldrom.Quenhal.Shop;

public enum CellType
{
    /// <summary>Only fills up a row.</summary>
    Empty,

    /// <summary>An item that also carries the heading of its group.</summary>
    Separator,

    Default,
}
