namespace Caldrom.Quenhal.Contracts.Clans;

/// <summary>Joins a clan that is open to all; the reply is the inbox's message that the player came.</summary>
[Command("Clan/Enter")]
public sealed record EnterClan(string ClanId) : ICommand<ClanMessage>;

/// <summary>Asks a clan that takes players on request to take the player; the reply is the request, made once however often asked.</summary>
[Command("Clan/RequestJoin")]
public sealed record RequestToJoinClan(string ClanId) : ICommand<ClanMessage>;

/// <summary>Leaves the clan; the reply is the inbox's message that the player left.</summary>
[Command("Clan/Exit")]
public sealed record ExitClan : ICommand<ClanMessage>;

/// <summary>The inbox's messages since <see cref="Time"/>, in seconds since 1970.</summary>
[Command("Clan/GetMessages")]
public sealed record GetClanMessages(int Time) : ICommand<IReadOnlyList<ClanMessage>>;

/// <summary>
/// Tells the clanmates of the player's new name or avatar: <see cref="ExecutorType"/> names which, and <see cref="Data"/> holds
/// the new value under its own name, with the player's "UserId", which the server puts in itself.
/// </summary>
[Command("Broadcast/NotifyClan")]
public sealed record NotifyClan(Dictionary<string, object?> Data, string ExecutorType) : ICommand<bool>;
