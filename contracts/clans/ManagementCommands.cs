namespace Caldrom.Quenhal.Contracts.Clans;

// Each of these answers with the inbox's message that records it. A note, "Text", may be null, and travels as null.

/// <summary>Excludes a member of the player's clan; the reply is the clan's message of it, addressed to the one excluded.</summary>
[Command("Clan/Kick")]
public sealed record KickFromClan(int TargetUserId, string? Text) : ICommand<ClanMessage>;

/// <summary>
/// Writes a message to the whole clan. Sent again under the same <see cref="RequestId"/>, it is answered with the message it wrote,
/// and writes no other.
/// </summary>
[Command("Clan/SendBroadcast")]
public sealed record SendClanBroadcast(string Text, string? RequestId = null) : ICommand<ClanMessage>;

/// <summary>Gives a member another role; giving the head's role hands the clan over.</summary>
[Command("Clan/ChangeStatus")]
public sealed record ChangeClanRole(int TargetUserId, int Role, string? Text) : ICommand<ClanMessage>;

/// <summary>Takes in the player who asked to join in <see cref="MessageId"/>.</summary>
[Command("Clan/AcceptJoinRequest")]
public sealed record AcceptJoinRequest(string MessageId, string? Text) : ICommand<ClanMessage>;

/// <summary>Turns down the player who asked to join in <see cref="MessageId"/>.</summary>
[Command("Clan/RejectRequest")]
public sealed record RejectJoinRequest(string MessageId, string? Text) : ICommand<ClanMessage>;

/// <summary>Invites a player who is in no clan to the player's.</summary>
[Command("Clan/Invite")]
public sealed record InviteToClan(int TargetUserId, string? Text) : ICommand<ClanMessage>;

/// <summary>Joins the clan whose invitation is <see cref="MessageId"/>.</summary>
[Command("Clan/AcceptInvite")]
public sealed record AcceptClanInvite(string MessageId, string? Text) : ICommand<ClanMessage>;

/// <summary>Turns down the invitation <see cref="MessageId"/>.</summary>
[Command("Clan/RejectInvite")]
public sealed record RejectClanInvite(string MessageId, string? Text) : ICommand<ClanMessage>;
