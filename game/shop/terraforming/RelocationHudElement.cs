/*
 * Puts the shovel button into the HUD, where the attached RelocationButtonController opens the
 * terraforming window and limits it to the home location.
 */
namespace Caldrom.Quenhal.Shop;

internal sealed class RelocationHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomRightSecond;

    public override int Order => 10;

    public override Node Build(Kit kit) => kit.HudButton("RelocationButton", "shovel", "terraforming:button", out _, size: 96)
        .Having(new RelocationButtonController());
}
