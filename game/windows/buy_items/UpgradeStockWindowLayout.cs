namespace Caldrom.Quenhal.Windows;

internal sealed class UpgradeStockWindowLayout : BuyDialogLayout<UpgradeStockWindowController>
{
    public override string Name => UpgradeStockWindowController.PrefabName;

    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(new BaseBuyItemDialogController.Params
        {
            TitleKey = "og:ttl:stock",
            RequiredMaterials = game.Resolve<StockManager>().GetMaterialsToUpgrade(),
        }),
    ];

    protected override Node Header(Kit kit, UpgradeStockWindowController window) =>
        Change(kit, "barn", "upgrade_stock_window:capacity", out window.OldValue, out window.NewValue);
}
