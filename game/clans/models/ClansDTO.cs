namespace Caldrom.Quenhal.Clans;

/// <summary>The small records of clan commands and pushes; their keys are their member names.</summary>
public static class ClansDTO
{
    public readonly record struct ClanSearchRequestData(string? Text, int Level, string? Lang);

    /// <summary>An edit of a clan's settings; only the members present are applied.</summary>
    public sealed record ClanEditData
    {
        public string? Title { get; init; }

        public string? Description { get; init; }

        public int? Type { get; init; }

        public int? MinLevel { get; init; }

        public string? PrefLang { get; init; }

        public int? Shield { get; init; }

        public int? Symbol { get; init; }

        public int? Pattern { get; init; }

        public Dictionary<string, string>? Color { get; init; }
    }

    public readonly record struct KickPlayerRequestData(int TargetUserId, string? ClanId, string? Text);

    public sealed record OnKickPlayerResponseData
    {
        public int UserId { get; init; }

        public string? ClanId { get; init; }

        public int SubType { get; init; }

        public UserProfileData? Data { get; init; }
    }

    public sealed record UserProfileData
    {
        public int UserId { get; init; }

        public MessageSenderInfo? Data { get; init; }
    }

    public readonly record struct ChangePlayerStatusRequestData(int TargetUserId, int Role, string? Text);

    public sealed record OnChangePlayerStatusResponseData
    {
        public int UserId { get; init; }

        public int Role { get; init; }

        public ClanMessageScheme? Message { get; init; }
    }

    public readonly record struct UserIdData(int UserId);

    public readonly record struct MessageIdData([property: JsonProperty("messageId")] string? MessageId);

    public readonly record struct ChatMessageReceiveData(string? MessageId, int UserId);

    /// <summary>The data of a product request in the chat: the item, how many have come, how many were asked for.</summary>
    public readonly record struct RequestProductMessageData(string? ItemId, int Count, int Required);

    /// <summary>The data of a reward shared in the chat, with those who took it.</summary>
    public sealed record ChatRewardData
    {
        public ClanRewardTypes Type { get; init; }

        public List<int> Members { get; init; } = [];
    }

    /// <summary>Products sent to the player: one delivery, or one gift waiting in the escrow.</summary>
    /// <summary>A gift, with the id by which the game says it has stored it.</summary>
    public readonly record struct RequestedProductCountData(int UserId, string ItemId, int Count, string? Id = null) : IClanGift;
}
