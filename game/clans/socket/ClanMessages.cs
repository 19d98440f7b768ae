using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The inbox's messages as the server sends them, made into the inbox model's records.</summary>
public static class ClanMessages
{
    public static ClanMessageScheme ToScheme(ClanMessage message) => new()
    {
        Id = message.Id,
        ClanId = message.ClanId,
        Type = message.Type,
        Message = message.Message,
        Data = message.Data,
        CreatedAt = (int)message.CreatedAt,
        HasBeenRead = message.HasBeenRead,
        From = message.From,
        To = message.To,
        SenderInfo = message.SenderInfo is { } sender ? GameJson.FromToken<MessageSenderInfo>(GameJson.ToToken(sender)) : null,
    };
}
