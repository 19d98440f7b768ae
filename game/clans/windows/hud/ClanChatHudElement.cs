/*
 * Builds the button and attaches ClanChatIconHudController, which decides whether it is shown and
 * opens the chat on a click.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>The clan chat's button, beside the friends'.</summary>
internal sealed class ClanChatHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 31;

    public override Node Build(Kit kit) => kit.HudButton("ClanChatButton", "chat", "clans:chat:title", out _, size: 96)
        .Having(new ClanChatIconHudController { UnitId = "clans", IsCheckExistingUnit = true });
}
