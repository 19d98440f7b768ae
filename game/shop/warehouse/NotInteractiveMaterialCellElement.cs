namespace Caldrom.Quenhal.Shop;

/// <summary>A cell of goods that only shows them: a tap does nothing, and holding it still describes the item.</summary>
public sealed class NotInteractiveMaterialCellElement : StockMaterialCellElement
{
    public override void OnClickCell()
    {
    }
}
