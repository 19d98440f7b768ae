/*
 * Puts a mail button in the right HUD slot, its alert mark bound to the mailbox manager's unread
 * messages key.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class MailHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 20;

    public override Node Build(Kit kit) => kit.HudButton("MailButton", "mail", "mailbox:title", out _, size: 96)
        .Having(new MailButtonController())
        .With(kit.AlertMark("Alert", MailboxManager.UnreadMailMessagesKey));
}
