using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Race;

// Each card command names one card of the caller's clan's board, by its id, and is answered with the whole board after it.

/// <summary>The player takes the card, to do its task.</summary>
[DataContract]
[Command("ClanRace/TakeTask")]
public sealed record TakeRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>The player has done the task of the card they hold.</summary>
[DataContract]
[Command("ClanRace/CompleteTask")]
public sealed record CompleteRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>The player gives up the card they hold, whose time ran out.</summary>
[DataContract]
[Command("ClanRace/FailTask")]
public sealed record FailRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>Books the card for the player, so that no clanmate takes it first.</summary>
[DataContract]
[Command("ClanRace/ReserveTask")]
public sealed record BookRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>Lifts the card's booking, the player's own or, by the right of their role, a clanmate's.</summary>
[DataContract]
[Command("ClanRace/CancelReserveTask")]
public sealed record CancelRaceCardBooking([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>Deals a fresh card in place of this one; for the head and the codirectors.</summary>
[DataContract]
[Command("ClanRace/RefreshTask")]
public sealed record RefreshRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>Makes a newly dealt card ready at once.</summary>
[DataContract]
[Command("ClanRace/CardSpeedUp")]
public sealed record SpeedUpRaceCard([property: DataMember(Name = "taskPrivateId")] string CardId) : ICommand<RaceCards>;

/// <summary>The clan's board of cards.</summary>
[DataContract]
public sealed record RaceCards(
    [property: DataMember(Name = "updatedCardsList")][property: JsonPropertyName("updatedCardsList")] IReadOnlyList<RaceCard> Cards);

/// <summary>
/// One card of the board: who booked or took it and when, in seconds since 1970, and its task as the tables give it, as loose JSON.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
[DataContract]
public sealed record RaceCard(
    [property: DataMember(Name = "privateId")][property: JsonPropertyName("privateId")] string Id,
    [property: DataMember(Name = "addedAt")][property: JsonPropertyName("addedAt")] long AddedAt,
    [property: DataMember(Name = "reserved")][property: JsonPropertyName("reserved")] int? Reserved,
    [property: DataMember(Name = "reservedAt")][property: JsonPropertyName("reservedAt")] long? ReservedAt,
    [property: DataMember(Name = "taken")][property: JsonPropertyName("taken")] int? Taken,
    [property: DataMember(Name = "takenAt")][property: JsonPropertyName("takenAt")] long? TakenAt,
    [property: DataMember(Name = "PublicData")] Dictionary<string, object?> PublicData);

/// <summary>The rewards waiting for the player, if any; sent with no body.</summary>
[Command("ClanRace/CheckForRewards")]
public sealed record CheckRaceRewards : ICommand<RaceRewards?>;

/// <summary>
/// The same check, which first marks as taken the rewards <see cref="TakenId"/> that an earlier check handed over and whose goods
/// the game now holds, so that they are handed over no more. The server reads a check with no body as this record with no id.
/// </summary>
[DataContract]
[Command("ClanRace/CheckForRewards")]
public sealed record CheckRaceRewardsTaken([property: DataMember(Name = "taken")] string? TakenId) : ICommand<RaceRewards?>;

/// <summary>
/// What a finished stage gives the player, with the id the game reports once it has the goods, the league the clan goes on in
/// and the league it raced the stage in (<see cref="League"/>), which rewards kept from before the server told it lack.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
[DataContract]
public sealed record RaceRewards(
    [property: DataMember(Name = "id")][property: JsonPropertyName("id")] string Id,
    [property: DataMember(Name = "rewards")][property: JsonPropertyName("rewards")] IReadOnlyList<RaceReward> Rewards,
    [property: DataMember(Name = "topReward")][property: JsonPropertyName("topReward")] RaceReward? TopReward,
    [property: DataMember(Name = "clanFinishPlace")][property: JsonPropertyName("clanFinishPlace")] int ClanFinishPlace,
    [property: DataMember(Name = "nextLeague")][property: JsonPropertyName("nextLeague")] int NextLeague,
    [property: DataMember(Name = "league")][property: JsonPropertyName("league")] int? League = null);

/// <summary>One reward: of a checkpoint, of the finish or the league's top reward, and the chest or goods it is.</summary>
[DataContract]
public sealed record RaceReward([property: DataMember] string Type, [property: DataMember] string? Item);
