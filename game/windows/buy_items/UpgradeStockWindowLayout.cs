namespace Caldrom.Quenhal.Windows;

internal sealed class UpgradeStockWindowLayout : BuyDialogLayout<UpgradeStockWindowController>
{
    public override string Name => UpgradeStockWindowController.PrefabName;

    // It opens over the barn, which keeps the coins in sight as well: they stay while it asks for its materials.
    protected override HudGroup Purse => HudGroup.Soft | HudGroup.Hard;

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
