/*
 * Builds the invite button for the top HUD slot while a friend's town is visited. Build creates
 * the controller before the nodes, because the kit's out arguments write straight into its fields,
 * then attaches it to the row with the greyscale and alpha components it drives.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The invitation into the player's clan, beside the visited town's owner.</summary>
internal sealed class InviteToClanHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Top;

    public override int Order => 20;

    public override LocationMode Locations => LocationMode.Friend;

    public override Node Build(Kit kit)
    {
        var invite = new InviteVisitedPlayerToClanController();
        var button = kit.Clickable("InviteButton", kit.Strip("Face", PanelLook.BlueCard,
                kit.Emblem("Emblem", 64, out invite._emblem),
                kit.Text("Caption", "clans:invite", TextLook.Strong.OneLine)).Gap(10).Padded(new Insets(12, 6, 18, 6)), out invite._button);
        var node = kit.Row("ClanInvite", button).Having(invite)
            .Having(invite._grayscaleComponent = new GrayscaleImagesComponent())
            .Having(invite._canvasGroup = new CanvasGroup());
        invite._view = button;
        return node;
    }
}
