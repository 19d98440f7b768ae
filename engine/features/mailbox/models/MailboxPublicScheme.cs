/*
 * Holds the published messages by number and completes them after loading.
 */
using System.Runtime.Serialization;

namespace Caldrom.Engine.Models;

public sealed class MailboxPublicScheme : Dictionary<int, MailMessagePublicScheme>, IPublicScheme
{
    /// <summary>
    /// Json.NET calls this once the dictionary is filled, the first moment at which each key can be
    /// copied into its message.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        foreach (var (id, message) in this)
        {
            message.SetId(id);
            message.SetCreationType(MailboxMessageCreationTypes.AdminClient);
        }
    }
}
