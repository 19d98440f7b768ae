/*
 * Puts the home button at the lower left of the HUD, in friends' towns and on expeditions only.
 */
namespace Caldrom.Quenhal.Hud;

internal sealed class BackToMainHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomLeft;

    public override LocationMode Locations => LocationMode.Friend | LocationMode.Expedition;

    public override Node Build(Kit kit) => kit.HudButton("HomeButton", "home", "hud:home", out _).Having(new BackToMainButtonController());
}
