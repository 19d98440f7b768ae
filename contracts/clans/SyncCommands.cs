namespace Caldrom.Quenhal.Contracts.Clans;

/// <summary>The ids of the clanmates who are online now, the player's own among them.</summary>
[Command("Clan/GetOnlineClanmates")]
public sealed record GetOnlineClanmates : ICommand<IReadOnlyList<int>>;
