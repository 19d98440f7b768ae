namespace Caldrom.Quenhal.Shop;

/// <summary>A cell of the warehouse's grid, which may also be a gap, or head the things that are not for sale.</summary>
public sealed class StockSeparatorSellElement : StockMaterialCellElement
{
    public Node SeparatorObject = null!, MainCellObject = null!;

    public override void ProvideData(object data)
    {
        base.ProvideData(data);
        var type = ((StockCell)data).Type;
        (SeparatorObject.Active, MainCellObject.Active) = (type == CellType.Separator, type != CellType.Empty);
    }
}
