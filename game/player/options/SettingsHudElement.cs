/*
 * Places a round gear button in the top right HUD slot and gives it the controller that ties it to
 * the options window.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class SettingsHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.TopRight;

    public override Node Build(Kit kit) =>
        kit.RoundButton("SettingsButton", "gear", ButtonLook.Amber, out _, 68).Having(new SettingsButtonController());
}
