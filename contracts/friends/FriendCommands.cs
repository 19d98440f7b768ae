using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Contracts.Friends;

/// <summary>Asks a player to be friends; the reply is their profile, and they hear of it at once.</summary>
[Command("Friends/SendRequest")]
public sealed record SendFriendRequest(int FriendId) : ICommand<PlayerProfile>;

/// <summary>Asks the player whose friend code this is to be friends; the reply is their profile.</summary>
[Command("Friends/AddByHash")]
public sealed record AddFriendByCode(string Hash) : ICommand<PlayerProfile>;

/// <summary>Takes up a player's request to be friends.</summary>
[Command("Friends/AcceptRequest")]
public sealed record AcceptFriendRequest(int FriendId) : ICommand<bool>;

/// <summary>Turns down a player's request to be friends.</summary>
[Command("Friends/RejectRequest")]
public sealed record RejectFriendRequest(int FriendId) : ICommand<bool>;

/// <summary>Takes back the player's own request to be friends.</summary>
[Command("Friends/CancelRequest")]
public sealed record CancelFriendRequest(int FriendId) : ICommand<bool>;

/// <summary>Ends a friendship, for both of them.</summary>
[Command("Friends/Remove")]
public sealed record RemoveFriend(int FriendId) : ICommand<bool>;

/// <summary>
/// Sends a friend a gift out of the day's allowance. Sent again under the same <see cref="RequestId"/>, it is answered as the gift it
/// sent, and sends no other.
/// </summary>
[DataContract]
[Command("Friends/SendGift")]
public sealed record SendFriendGift([property: DataMember] int FriendId, [property: DataMember(EmitDefaultValue = false)] string? RequestId = null) : ICommand<bool>;

/// <summary>
/// Takes a gift that friends sent; <see cref="UserId"/> names the taker, who is always the caller. A gift named by its sender and the
/// Unix second it was sent at is taken, and a take of it asked again once it was taken is answered as the first; without them the
/// newest gift waiting is taken.
/// </summary>
[Command("Friends/TakeGift")]
public sealed record TakeFriendGift(int UserId, int? FromId = null, long? SentAt = null) : ICommand<bool>;

/// <summary>What other players may see of a player, every member always given.</summary>
/// <param name="LastVisit">In UTC; the start of 1970 for a player who has not played yet.</param>
public sealed record PlayerProfile(int UserId, string? PlayerName, string? Avatar, bool IsGoldenFrame, int Level, DateTime LastVisit);
