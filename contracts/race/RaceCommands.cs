using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Race;

// The race's bodies name their members in lower camel case, so each name is given in the attributes.

/// <summary>When the race's season ends.</summary>
[Command("ClanRace/GetSeasonEndTime")]
public sealed record GetRaceSeasonEnd : ICommand<RaceSeasonEnd>;

/// <summary>The season's end, in seconds since 1970.</summary>
[DataContract]
public sealed record RaceSeasonEnd(
    [property: DataMember(Name = "seasonEndTime")][property: JsonPropertyName("seasonEndTime")] long SeasonEndTime);

/// <summary>
/// Buys the player more tasks of the race for this stage. A purchase that carries the game's own id for it is made once: asked again
/// with that id, it is answered as done.
/// </summary>
[DataContract]
[Command("ClanRace/IncreaseTaskLimit")]
public sealed record BuyRaceTasks(
    [property: DataMember(Name = "taskAmount")] int Amount,
    [property: DataMember(Name = "purchaseId", EmitDefaultValue = false)] string? PurchaseId = null) : ICommand<bool>;

/// <summary>
/// Takes the race's top reward of an inbox message: it is handed over (<see cref="Taken"/> false), and handed over again, until the
/// word (<see cref="Taken"/> true) that the game has stored it; only then is it offered no more. A take that says neither, as a game of
/// an earlier build sends it, takes the reward at once.
/// </summary>
[DataContract]
[Command("ClanRace/InboxRewardTaken")]
public sealed record TakeRaceInboxReward(
    [property: DataMember(Name = "messageId")] string MessageId,
    [property: DataMember(Name = "taken", EmitDefaultValue = false)] bool? Taken = null) : ICommand<bool>;

/// <summary>Moves the clan's raft on by points of the developer's choosing.</summary>
[DataContract]
[Command("ClanRace/Dev/IncreasePoints")]
public sealed record RaiseRacePoints([property: DataMember(Name = "increaseBy")] int Points) : ICommand<bool>;
