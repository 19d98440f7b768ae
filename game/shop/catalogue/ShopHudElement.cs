/*
 * Puts the shop's button at the lower right, with a mark for the field alert and a badge for the
 * new units' alerts.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class ShopHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomRight;

    public override Node Build(Kit kit) => kit.HudButton("ShopButton", "shop", "shop:title", out _).Having(new ShopButtonController())
        .With(kit.AlertMark("FieldAlert", FieldAlertManager.FieldAlert), kit.AlertBadge("Alert", ShopWindowController.UnitKey));
}
