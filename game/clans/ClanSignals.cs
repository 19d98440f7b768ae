namespace Caldrom.Quenhal.Clans;

/// <summary>The clan's data changed. <paramref name="Created"/> is set only when the player has just founded the clan.</summary>
public sealed record ClanUpdatedSignal(ClanModel ClanModel, bool Created = false) : ISignal;

/// <summary>An inbox message came with a push.</summary>
public sealed record MessageReceivedSignal(IClanMessage Message) : ISignal;

/// <summary>A message was added to the inbox model.</summary>
public sealed record InboxMessageAddedSignal(IClanMessage Message) : ISignal;

/// <summary>A chat message arrived one by one (not with the history).</summary>
public sealed record ChatMessageReceivedSignal(IClanChatMessage Message) : ISignal;

/// <summary>A line whose send went unanswered turned out to have reached the clan: the field that still holds it lets it go.</summary>
public sealed record ChatLineSentSignal(string Text) : ISignal;

/// <summary>The base of the chat message changes; never fired itself.</summary>
public abstract record BaseChatMessageChangedSignal : ISignal
{
    protected BaseChatMessageChangedSignal(string? messageId) => MessageId = messageId;

    protected BaseChatMessageChangedSignal(IClanChatMessage message)
    {
        Message = message;
        MessageId = message.Id;
    }

    public string? MessageId { get; init; }

    public IClanChatMessage? Message { get; init; }
}

/// <summary>A chat message changed, such as a gift taken from it.</summary>
public sealed record ChatMessageChangedSignal : BaseChatMessageChangedSignal
{
    public ChatMessageChangedSignal(string? messageId)
        : base(messageId)
    {
    }

    public ChatMessageChangedSignal(IClanChatMessage message)
        : base(message)
    {
    }
}

public sealed record ChatMessageDeletedSignal : BaseChatMessageChangedSignal
{
    public ChatMessageDeletedSignal(string? messageId)
        : base(messageId)
    {
    }

    public ChatMessageDeletedSignal(IClanChatMessage message)
        : base(message)
    {
    }
}

/// <summary>The player's product request was posted in the chat.</summary>
public sealed record ChatProductsRequestSentSignal(IClanChatMessage Message) : ISignal;

/// <summary>Someone took the reward shared in a chat message; the message is absent when the chat does not hold it.</summary>
public sealed record ChatOnTakeRewardSignal(IClanChatMessage? Scheme, int UserId) : ISignal;

/// <summary>The clans of the player's race room changed.</summary>
public sealed record ClanCompetitionRoomUpdatedSignal(List<ClanScheme> Clans) : ISignal;
