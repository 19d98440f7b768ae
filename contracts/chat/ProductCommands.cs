using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Contracts.Chat;

/// <summary>
/// Asks the clan for some of an item, in a chat line of its own that clanmates fill. Sent again under the same
/// <see cref="RequestId"/>, it is answered with the line it wrote, and asks no more.
/// </summary>
[DataContract]
[Command("Chat/RequestProduct")]
public sealed record RequestProduct(
    [property: DataMember] string ItemId,
    [property: DataMember] int Required,
    [property: DataMember(EmitDefaultValue = false)] string? RequestId = null) : ICommand<ChatLine>;

/// <summary>
/// Sends a clanmate some of what their request asks for, out of the player's stock. A gift that carries the game's own id for it is
/// delivered once: asked again with that id, it is answered as delivered. Without an id the body has no "GiftId" at all.
/// </summary>
[DataContract]
[Command("Chat/SendProduct")]
public sealed record SendProduct(
    [property: DataMember] string MessageId,
    [property: DataMember] string ItemId,
    [property: DataMember] int Count,
    [property: DataMember(EmitDefaultValue = false)] string? GiftId = null) : ICommand<ProductSent>;

/// <summary>The request that was sent to, and its new total.</summary>
public sealed record ProductSent(string? MessageId, string? ItemId, int Count);

/// <summary>Shares a reward with the clan, each clanmate taking it once: the trail pass that the player bought is type 0.</summary>
[Command("Chat/DistributeReward")]
public sealed record ShareReward(int Type) : ICommand<ChatLine>;

/// <summary>
/// Takes a shared reward of the chat; sent again with <see cref="Taken"/> once the goods are stored, which makes the player one
/// of its takers. Without that word the body has no "Taken" at all.
/// </summary>
[DataContract]
[Command("Chat/TakeReward")]
public sealed record TakeSharedReward(
    [property: DataMember] string MessageId,
    [property: DataMember(EmitDefaultValue = false)] bool? Taken = null) : ICommand<bool>
{
    /// <summary>The refusal's text for a player who took the reward already, which the game says in the player's language.</summary>
    public const string TakenAlready = "You took it already.";
}

/// <summary>A request's new total, after a clanmate's delivery.</summary>
public sealed record ProductCount(string? MessageId, int Count);

/// <summary>A clanmate who took a shared reward.</summary>
public sealed record RewardTaken(string? MessageId, int UserId);
