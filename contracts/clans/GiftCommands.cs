namespace Caldrom.Quenhal.Contracts.Clans;

// Three bodies travel under the one event name: none collects the gifts in escrow, and a delivery's receipt or the word that
// gifts are stored takes them out. The server reads the body to tell which it is.

/// <summary>Any of the commands that collect or confirm the player's gifts; the reply is the gifts handed over, if any.</summary>
[Command("Clan/TakeGifts")]
public abstract record ClanGiftsCommand : ICommand<IReadOnlyList<ClanGiftRecord>>;

/// <summary>Hands over every gift in escrow, with the ids that the game reports once it has stored them; sent with no body.</summary>
[Command("Clan/TakeGifts")]
public sealed record CollectClanGifts : ClanGiftsCommand;

/// <summary>The word that the gifts <see cref="Taken"/> are stored: the server takes them out of the escrow.</summary>
[Command("Clan/TakeGifts")]
public sealed record ConfirmClanGiftsTaken(IReadOnlyList<string> Taken) : ClanGiftsCommand;

/// <summary>
/// The receipt of one live delivery from <see cref="UserId"/>, which the player has been credited with: the server takes that gift
/// alone out of the escrow, by its <see cref="Id"/>, or, with none, the latest of that clanmate, goods and count.
/// </summary>
[Command("Clan/TakeGifts")]
public sealed record ConfirmClanDelivery(int UserId, string ItemId, int Count, string? Id) : ClanGiftsCommand;
