namespace Caldrom.Quenhal.Windows;

/// <summary>Asks once more before something is bought.</summary>
public sealed class ConfirmBuySubwindow : Subwindow
{
    public Image ItemIcon = null!;
    public Image CurrencyIcon = null!;
    public Label CurrencyCount = null!;
    public Button Button = null!;

    public void Initialize(Sprite? itemIcon, Sprite? currencyIcon, int currencyCount, Action onClick)
    {
        ItemIcon.Sprite = itemIcon;
        CurrencyIcon.Sprite = currencyIcon;
        CurrencyCount.SetNumber(currencyCount);
        Button.SetListener(() =>
        {
            // The panel still takes clicks while it closes.
            Button.ClearListeners();
            onClick();
            SetActive(false);
        });
    }
}
