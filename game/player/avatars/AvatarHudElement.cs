/*
 * Puts the avatar in the left HUD slot at home, in friends' towns and on expeditions, driven by
 * HUDAvatarComponent.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class AvatarHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Left;

    public override LocationMode Locations => LocationMode.Home | LocationMode.Friend | LocationMode.Expedition;

    public override Node Build(Kit kit) => kit.Avatar("HudAvatar", 96, out var view).Having(new HUDAvatarComponent { View = view });
}
