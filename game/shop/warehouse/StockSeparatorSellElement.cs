namespace Caldrom.Quenhal.Shop;

/// <summary>A cell of the warehouse's grid, which may also be a gap, or head the things that are not for sale.</summary>
public sealed class StockSeparatorSellElement : StockMaterialCellElement
{
    public Node SeparatorObject = null!, MainCellObject = null!;

    /// <summary>The heading's words, which the window chooses.</summary>
    public BindLocale? SeparatorText;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        if (data is not StockCell { Type: var type })
            return;

        (SeparatorObject.Active, MainCellObject.Active) = (type == CellType.Separator, type != CellType.Empty);
    }
}
