using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Chat;

/// <summary>What the server tells a clan's members of their chat.</summary>
public static class ChatPushes
{
    /// <summary>A clanmate wrote a line.</summary>
    public static readonly Push<ChatLine> MessageSent = new("Chat/OnSendMessage");

    /// <summary>The clan's own line that a player joined.</summary>
    public static readonly Push<ChatLine> Entered = new("Chat/OnEnter");

    /// <summary>The clan's own line that a member left or was sent away.</summary>
    public static readonly Push<ChatLine> Exited = new("Chat/OnExit");

    /// <summary>The clan's own line that a member has a new role.</summary>
    public static readonly Push<ChatLine> StatusChanged = new("Chat/OnChangeStatus");

    /// <summary>The clan's own line that the clan was changed.</summary>
    public static readonly Push<ChatLine> ClanEdited = new("Chat/OnClanEdit");

    /// <summary>A clanmate asks for products.</summary>
    public static readonly Push<ChatLine> ProductRequested = new("Chat/OnRequestProduct");

    /// <summary>A clanmate sent to a request: its new total.</summary>
    public static readonly Push<ProductCount> ProductSent = new("Chat/OnSendProduct");

    /// <summary>A clanmate took a shared reward.</summary>
    public static readonly Push<RewardTaken> RewardTaken = new("Chat/OnTakeReward");

    /// <summary>A clanmate shares a reward.</summary>
    public static readonly Push<ChatLine> RewardDistributed = new("Chat/OnDistributeReward");

    /// <summary>A line was taken out.</summary>
    public static readonly Push<ChatMessageDeleted> MessageDeleted = new("Chat/OnDeleteMessage");
}

/// <summary>The line that was taken out of the chat.</summary>
[DataContract]
public sealed record ChatMessageDeleted
{
    [DataMember(Name = "messageId")]
    [JsonPropertyName("messageId")]
    public string? MessageId { get; init; }
}
