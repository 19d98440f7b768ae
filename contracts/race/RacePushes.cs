using System.Runtime.Serialization;
using System.Text.Json.Serialization;
using Caldrom.Quenhal.Contracts.Clans;

namespace Caldrom.Quenhal.Contracts.Race;

/// <summary>What the server tells a clan's members of their race.</summary>
public static class RacePushes
{
    /// <summary>The clan races in another room from now on.</summary>
    public static readonly Push<RoomChangedData> RoomChanged = new("ClanRace/OnRoomChange");

    /// <summary>A clanmate's move changed the clan's board, or a stage dealt it.</summary>
    public static readonly Push<RaceBoardChanged> BoardChanged = new("ClanRace/OnDataUpdate");

    /// <summary>The stage is over for the clan.</summary>
    public static readonly Push<RaceStageEnded> StageEnded = new("ClanRace/OnStageEnd");

    /// <summary>Rewards wait for the player; the server always sends true.</summary>
    public static readonly Push<bool> RewardAvailable = new("ClanRace/OnRewardAvailable");

    /// <summary>The clans of the room and their points, after one of them moved.</summary>
    public static readonly Push<RaceRoomUpdate> RoomUpdated = new("ClanRace/OnRoomUpdate");
}

/// <summary>The room that the clan races in from now on.</summary>
[DataContract]
public readonly record struct RoomChangedData(
    [property: DataMember(Name = "roomId")][property: JsonPropertyName("roomId")] string? RoomId);

/// <summary>The clan's whole board of cards.</summary>
[DataContract]
public sealed record RaceBoardChanged(
    [property: DataMember(Name = "cards")][property: JsonPropertyName("cards")] IReadOnlyList<RaceCard> Cards);

/// <summary>
/// The end of a stage for a clan: its race data as it enters the next stage, each member's statistics there with their profile,
/// and the clan's place in the room it leaves.
/// </summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
[DataContract]
public sealed record RaceStageEnded(
    [property: DataMember(Name = "updatedInClan")][property: JsonPropertyName("updatedInClan")] RaceClan UpdatedInClan,
    [property: DataMember(Name = "updatedRelations")][property: JsonPropertyName("updatedRelations")] IReadOnlyList<RaceClanmate> UpdatedRelations,
    [property: DataMember(Name = "clanFinishPlace")][property: JsonPropertyName("clanFinishPlace")] int ClanFinishPlace);

/// <summary>The clans of the room with their share of the race, the residents in a shape of their own.</summary>
[DataContract]
public sealed record RaceRoomUpdate(
    [property: DataMember(Name = "updatedClansInRoom")][property: JsonPropertyName("updatedClansInRoom")] IReadOnlyList<ClanRecord> UpdatedClansInRoom);
