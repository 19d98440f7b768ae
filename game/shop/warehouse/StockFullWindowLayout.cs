/*
 * Lays out the notice that the warehouse is full, with a picture, a text, an icon for offers and a
 * single button that leads to the upgrade.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class StockFullWindowLayout : WindowLayout
{
    public override string Name => BaseStockFullWindowController.PrefabName;

    /// <summary>
    /// The lambda receives the controller already made, so the out arguments can fill its image,
    /// button and offers icon while the tree is built.
    /// </summary>
    public override Node Build(Kit kit) => kit.Window<StockFullWindowController>("warehouse_full", Kit.NoticeSize, window => kit.Column(
        kit.Row(
            kit.Stack("Barn", 320, 320,
                kit.Skin("Halo", "halo").Stretched(),
                kit.BigPicture("Picture", 320, 320, out window.AmbarImage, UnitPreviews.KeyOf(StockManager.WarehouseId)),
                kit.Icon("Alert", "alert", 84).OnCorner(Alignment.UpperRight, 50)),
            kit.Text("Text", "stock:full_text").FlexibleWidth(),
            Caldrom.Quenhal.Offers.ActionsIconController.Slot("ActionsIcon", out window.ActionsIconController)).Gap(Theme.LargeGap),
        kit.Buttons(kit.Button("UpgradeButton", "upgrade", "build", ButtonLook.Confirm, out window.UpgradeButton))));

    public override IEnumerable<WindowSample> Samples(Container game) => [new()];
}
