/*
 * Puts the warehouse button at the bottom right of the HUD, with a StockButtonController to drive
 * it.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class StockHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomRight;

    public override int Order => 10;

    public override Node Build(Kit kit) => kit.HudButton("StockButton", "barn", "og:ttl:stock", out _).Having(new StockButtonController());
}
