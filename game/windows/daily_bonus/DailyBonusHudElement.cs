/*
 * Puts the daily bonus button in the right HUD slot and attaches the controller that shows it and
 * handles its press.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class DailyBonusHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 21;

    public override Node Build(Kit kit) =>
        kit.HudButton("DailyBonusButton", "gift", "dailybonus:button", out _, size: 96).Having(new DailyBonusButtonController());
}
