using System.Runtime.Serialization;
using System.Text.Json.Serialization;
using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Contracts.Race;

/// <summary>
/// The clans of the race's room that the player's clan races in, itself among them; each with its share of the race, a resident
/// clan's as a <see cref="ResidentClanRecord"/>.
/// </summary>
[DataContract]
[Command("ClanRace/GetClansInRoom")]
public sealed record GetRaceRoom([property: DataMember(Name = "roomId")] string RoomId) : ICommand<IReadOnlyList<ClanRecord>>;

/// <summary>
/// A resident clan in a race's room. The room keeps its race data, which has a shape of its own: the game reads it as a clan's that
/// has never won and never joined a stage late.
/// </summary>
/// <remarks>Only the server writes it, in place of the <see cref="ClanRecord"/> the game reads.</remarks>
public sealed record ResidentClanRecord : ClanRecord
{
    public ResidentClanRecord(ClanRecord clan, ResidentRace race)
        : base(clan with { ClanRace = null }) => ClanRace = race;

    /// <summary>Written after all the rest, where a clan's own race data goes.</summary>
    [JsonPropertyOrder(1)]
    public new ResidentRace ClanRace { get; }
}

/// <summary>A resident clan's share of the race: no strength, its room's league, its room, and the stage it always races in.</summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
public sealed record ResidentRace(int Gearscore, int League, string RoomId, ResidentStage Stage);

/// <summary>A resident clan's stage: its points, when it reached the goal, that it runs, and no cards.</summary>
public sealed record ResidentStage(int Points, long? FinishedAt, bool Active, IReadOnlyList<RaceCard> Cards);
