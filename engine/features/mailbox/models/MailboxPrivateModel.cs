namespace Caldrom.Engine.Models;

/// <summary>Remembers which messages the player has had, so that no reward is offered twice.</summary>
public sealed class MailboxPrivateModel : BaseRuntimeModel<MailboxPrivateScheme>
{
    public event Action<IMailboxMessageScheme>? MessageRewardReceivedOrRead;

    public override string DataName => "mailbox";

    public override async Task Merge(Dictionary<string, object?> inData)
    {
        await base.Merge(inData);
        if (!HasData)
            return;

        // Only the id is saved when a system message is received, not the message's own flag.
        foreach (var message in Data.SysMsg.Values)
            message.Received |= Data.ReceivedSysMsg.Contains(message.Id);
    }

    public bool IsAdminClientMessageReceived(string id) => Data.ReceivedMsg.Contains(id);

    /// <summary>The system messages.</summary>
    public List<IMailboxMessageScheme> GetMessages() => [.. Data.SysMsg.Values];

    public void AddReceivedMessage(IMailboxMessageScheme message)
    {
        var (received, key) = message.CreationType == MailboxMessageCreationTypes.System
            ? (Data.ReceivedSysMsg, "ReceivedSysMsg")
            : (Data.ReceivedMsg, "ReceivedMsg");

        if (!received.Contains(message.Id))
        {
            received.Add(message.Id);
            SetKeyDirty(key);
        }

        message.Received = true;
        MessageRewardReceivedOrRead?.Invoke(message);
    }
}
