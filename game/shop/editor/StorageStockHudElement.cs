/*
 * Places the town editor's button in its HUD slot and attaches the controller that opens the
 * window.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class StorageStockHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomRightSecond;

    public override Node Build(Kit kit) =>
        kit.HudButton("StorageStockButton", "move", "editor:button", out _, size: 96).Having(new StorageStockButtonController());
}
