using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Race;

/// <summary>Enters the player's clan in the stage under way or next; for a clan entered already, its race data as it is.</summary>
[Command("ClanRace/Register")]
public sealed record RegisterForRace : ICommand<RaceClan>;

/// <summary>Where the race's schedule stands.</summary>
[Command("ClanRace/GetCurrentState")]
public sealed record GetRaceState : ICommand<RaceSchedule>;

/// <summary>The statistics of the stage for each member of the player's clan.</summary>
[Command("ClanRace/GetClanmatesStats")]
public sealed record GetRaceClanmates : ICommand<IReadOnlyList<RaceClanmate>>;

/// <summary>
/// The schedule's state, "Announce", "Active", "Wait" or "Cooldown", when the next begins, the stage and how many a season has,
/// and until when a clan may still enter the stage, if it may at all. Times are in seconds since 1970.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
[DataContract]
public sealed record RaceSchedule(
    [property: DataMember] string State,
    [property: DataMember(Name = "nextStateTimestamp")][property: JsonPropertyName("nextStateTimestamp")] long NextStateTime,
    [property: DataMember(Name = "cycleCount")][property: JsonPropertyName("cycleCount")] int Stage,
    [property: DataMember(Name = "cycleLimit")][property: JsonPropertyName("cycleLimit")] int Stages,
    [property: DataMember(Name = "registrationEndTimestamp")][property: JsonPropertyName("registrationEndTimestamp")] long? EntryEnd);

/// <summary>
/// A clan's share of the race: its strength, league, room and wins, and the stage it is entered in, which is left out, not null, while
/// it is in none.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here; the clan's own record carries it too.</remarks>
[DataContract]
public sealed record RaceClan(
    [property: DataMember] int Gearscore,
    [property: DataMember] int League,
    [property: DataMember] string? RoomId,
    [property: DataMember] int VictoriesTotal,
    [property: DataMember] int VictoryStreak,
    [property: DataMember][property: JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] RaceStage? Stage);

/// <summary>The clan's stage: its points, when it reached the goal, whether it runs, when the clan joined it late, and its cards.</summary>
[DataContract]
public sealed record RaceStage(
    [property: DataMember] int Points,
    [property: DataMember] long? FinishedAt,
    [property: DataMember] bool Active,
    [property: DataMember] long? JoinedOngoingStageAt,
    [property: DataMember] IReadOnlyList<RaceCard> Cards);

/// <summary>
/// A member and their statistics of the stage; <see cref="Profile"/> is their profile as the server keeps it, as loose JSON.
/// </summary>
[DataContract]
public sealed record RaceClanmate(
    [property: DataMember] string ClanId,
    [property: DataMember] int Role,
    [property: DataMember] RaceMemberStats ClanRace,
    [property: DataMember] Dictionary<string, object?> Profile);

/// <summary>A member's tasks of the stage done and failed, the points they brought, and how many tasks they may still take.</summary>
/// <remarks>The server writes the members in the order they are declared here; the clan's record of its members carries it too.</remarks>
[DataContract]
public sealed record RaceMemberStats(
    [property: DataMember] int CompletedTasks,
    [property: DataMember] int FailedTasks,
    [property: DataMember] int CompetitionPoints,
    [property: DataMember] int TaskAmount);
