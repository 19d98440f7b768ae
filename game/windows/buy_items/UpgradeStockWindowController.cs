namespace Caldrom.Quenhal.Windows;

/// <summary>Asks for the materials that make the barn larger.</summary>
public sealed class UpgradeStockWindowController : BuyItemDialogController
{
    public new const string PrefabName = "UpgradeStockWindow";

    public Label OldValue = null!;
    public Label NewValue = null!;

    [Inject] private readonly StockCapacityService _capacity = null!;

    /// <summary>Every material was there when the window last looked.</summary>
    public bool HasItems { get; private set; }

    protected override void CheckIfAllRequiredMaterialsAreInstock()
    {
        OldValue.SetNumber(_capacity.CalculateStockVolume(stock.Level));
        NewValue.SetNumber(_capacity.CalculateStockVolume(stock.Level + 1));
        HasItems = HasRequiredItems();
        if (HasItems)
            ShowButton("upgrade_stock_window:button", "barn", NewValue.Text);
        else
            SetupPriceButtonView();
    }
}
