/*
 * Shows the amount wanted instead of a comparison with the stock. It does not call the base
 * Initialize, which would touch the check mark and buy button that this card's layout leaves
 * unset; Cost therefore stays 0.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One item of a list that is bought whole.</summary>
public sealed class BuyNotEnoughItemDialogElement : BuyItemDialogElement
{
    public override void Initialize(Params item, Action<string>? onSearchButtonClick)
    {
        ItemImage.Sprite = item.MainIcon;
        CounterText.SetNumber(item.RequireCount == 0 ? item.StockCount : item.RequireCount);
        TouchArea.SetListener(() => item.OnMaterialHint?.Invoke(item.ItemId, ItemImage.Node.Position));
        SearchButton.Node.Active = onSearchButtonClick is not null;
        SearchButton.SetListener(() => onSearchButtonClick?.Invoke(item.ItemId));
    }
}
