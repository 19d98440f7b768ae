using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Contracts.Friends;

/// <summary>
/// Tells friends, and everyone with a request to or from the player, of a new name, avatar or level: exactly one of the three is
/// given. <see cref="UserId"/> is the sender's, which the server knows anyway and does not read.
/// </summary>
[DataContract]
[Command("Broadcast/NotifyFriends")]
public sealed record NotifyFriends(
    [property: DataMember(EmitDefaultValue = false)] string? PlayerName,
    [property: DataMember(EmitDefaultValue = false)] string? Avatar,
    [property: DataMember(EmitDefaultValue = false)] int? Level,
    [property: DataMember] int UserId) : ICommand<bool>;
