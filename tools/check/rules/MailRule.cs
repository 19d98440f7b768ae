/*
 * Turns the mailbox messages and the gifts into one list of results, each entered against its own
 * table. Message works on the public mailbox scheme and resolves rewards through the template
 * provider, while Gift reads its item list directly.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Mail and gifts have their texts, and hold things that exist.</summary>
internal sealed class MailRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.Get<MailboxPublicModel>().GetMessages().SelectMany(message => Message(content, message)),
        .. content.Get<GiftsPublicModel>().LoadedContent.SelectMany(gift => Gift(content.At("data/gifts", gift.Key), gift.Value)),
    ];

    private static IEnumerable<Problem?> Message(CheckedContent content, IMailboxMessageScheme message)
    {
        var entry = content.At("data/mailItems", message.Id);
        // The icon splits at its first slash, so "a/b/c" gives atlas "a" and picture "b/c"; one
        // without a slash gets no sprite check.
        return
        [
            entry.NeedsText(message.HeaderKey ?? ""),
            entry.NeedsText(message.MsgKey ?? ""),
            message.Icon?.Split('/', 2) is [var atlas, var picture] ? entry.NeedsSprite(atlas, picture) : null,
            .. entry.NeedsItems(message.GetRewardsList(content.Get<IRewardTemplateProvider>())),
        ];
    }

    /// <summary>
    /// OfType drops null texts, so a gift may leave some of its three unset, whereas a message's
    /// null key is still passed on as an empty one.
    /// </summary>
    private static IEnumerable<Problem?> Gift(Entry entry, GiftPublicScheme gift) =>
    [
        .. new[] { gift.headerText, gift.text, gift.text2 }.OfType<string>().Select(entry.NeedsText),
        .. entry.NeedsItems(gift.giftList),
    ];
}
