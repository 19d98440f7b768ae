namespace Caldrom.Engine.Models;

/// <summary>A mailbox message, whichever way it came.</summary>
public interface IMailboxMessageScheme
{
    string Id { get; }

    MailboxMessageTypes Type { get; }

    MailboxMessageCreationTypes CreationType { get; }

    /// <summary>In server seconds.</summary>
    int CreatedTime { get; }

    /// <summary>Seconds for which it is shown.</summary>
    int LiveTime { get; }

    string? Icon { get; }

    string? HeaderKey { get; }

    string? MsgKey { get; }

    /// <summary>Items as count:id, or the id of a reward template.</summary>
    string? Rewards { get; }

    string? MechTag { get; }

    /// <summary>It was read, or its reward was taken.</summary>
    bool Received { get; set; }

    /// <summary>Null for a message without a reward.</summary>
    List<KeyValuePair<string, int>>? GetRewardsList(IRewardTemplateProvider rewardTemplateProvider);

    void SetCreationType(MailboxMessageCreationTypes type);
}
