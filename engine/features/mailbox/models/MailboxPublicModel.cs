/*
 * Gives access to the published messages, and copes with content that is not there.
 */
namespace Caldrom.Engine.Models;

public sealed class MailboxPublicModel : BasePublicModel<MailboxPublicScheme>
{
    public override string DataName => "mailItems";

    /// <summary>
    /// Null when the id is unknown or there is no content.
    /// </summary>
    public MailMessagePublicScheme? GetItemById(int id) => Content?.GetValueOrDefault(id);

    /// <summary>
    /// The list is new on each call, but the messages are shared, so a Received flag set on one is
    /// seen by later callers.
    /// </summary>
    public List<IMailboxMessageScheme> GetMessages() => [.. (Content ?? []).Values];

    protected override MailboxPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Mailbox;
}
