using Caldrom.Quenhal.Contracts.Chat;

namespace Caldrom.Quenhal.Clans;

/// <summary>Makes the chat's own record of a line that came over the wire.</summary>
public static class ChatLines
{
    public static ClanChatMessageScheme ToScheme(ChatLine line) => new()
    {
        Id = line.Id,
        ClanId = line.ClanId,
        Type = line.Type,
        SubType = line.SubType,
        UserId = line.UserId,
        Message = line.Message,
        Data = line.Data,
        CreatedAt = (int)line.CreatedAt,
        HasBeenRead = line.HasBeenRead,
    };
}
