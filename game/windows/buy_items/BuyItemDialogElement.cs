/*
 * Fills one card of a buy dialog from its Params. Initialize works out the shortage once, and the
 * check mark, both buttons and the buy listener all go by that number, so a change in stock shows
 * only after Initialize runs again.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One needed item: how many the player has, and what the rest costs.</summary>
public class BuyItemDialogElement : BaseBuyItemDialogElement
{
    public Image ItemImage = null!;
    public Label CounterText = null!;
    public Node CheckMark = null!;
    public PriceButtonView BuyButton = null!;
    public Button SearchButton = null!;
    public Button TouchArea = null!;

    /// <summary>The price on the buy button; 0 when there is none.</summary>
    public int Cost { get; private set; }

    public virtual void Initialize(Params item, Action<string>? onSearchButtonClick)
    {
        var missing = item.RequireCount - item.StockCount;
        // Needing 5 with 3 in stock leaves 2 missing and keeps the given price. With 5 or more in
        // stock, or a negative price, the cost is 0 and the buy button is hidden.
        Cost = missing > 0 ? Math.Max(0, item.ButtonCounterCount) : 0;
        ItemImage.Sprite = item.MainIcon;
        CounterText.Text = CountText(item);
        // A requirement of 0 gets no check mark, since nothing was asked for.
        CheckMark.Active = missing <= 0 && item.RequireCount > 0;
        SearchButton.Node.Active = missing > 0 && onSearchButtonClick is not null;
        BuyButton.Node.Active = Cost > 0;
        BuyButton.Icon.Sprite = item.ButtonIcon;
        BuyButton.Amount.TextMesh.SetNumber(Cost);
        BuyButton.Button.SetListener(() => item.OnBuyButtonClick?.Invoke(item.ItemId, missing, BuyButton.Node.Position));
        TouchArea.SetListener(() => item.OnMaterialHint?.Invoke(item.ItemId, ItemImage.Node.Position));
        SearchButton.SetListener(() => onSearchButtonClick?.Invoke(item.ItemId));
    }

    /// <summary>
    /// With no requirement, a stock of 7 reads "7". Otherwise 3 of 5 reads "3/5" with the 3 in the
    /// shortage colour; an empty stock with no requirement still reads "0/0".
    /// </summary>
    private static string CountText(Params item) => item is { StockCount: not 0, RequireCount: 0 }
        ? $"{item.StockCount}"
        : $"<color={(item.StockCount < item.RequireCount ? "#c5240f" : "#845743")}>{item.StockCount}</color>/{item.RequireCount}";
}
