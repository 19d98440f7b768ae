using System.Runtime.Serialization;
using System.Text.Json.Serialization;

namespace Caldrom.Quenhal.Contracts.Rooms;

// Every family of rooms sends these under names of its own: see RoomFamily for the route of each.

/// <summary>Puts the player in a room of the event, or finds the one they are in already; the reply is the room's id.</summary>
/// <param name="Type">The event's kind, or a top's own type.</param>
/// <param name="Level">The player's level: players meet others of about their level.</param>
public sealed record AssignToRoom(int EventId, string Type, int CalendarId, int Level) : ICommand<string>;

/// <summary>A room's settings and standings, for a member of it.</summary>
public sealed record GetRoomStandings(string? RoomId) : ICommand<RoomStandings>;

/// <summary>Adds points to the player in a room; false once the room has closed, or when it kept back some of them.</summary>
/// <param name="Points">What the player earned since the last push that the room accepted.</param>
/// <param name="PushedPoints">
/// What the room has accepted so far, as the game counts it: a push sent again counts only past what the room took before. Without
/// it, every push counts whole.
/// </param>
public sealed record AddRoomPoints(string? RoomId, int EventId, int CalendarId, string Type, int Points, int? PushedPoints) : ICommand<bool>;

/// <summary>Asks for the place reward of a room: null when there is nothing (or nothing more) to take.</summary>
public sealed record AskRoomReward(string? RoomId, int EventId, int CalendarId, string Type) : ICommand<RoomReward?>;

/// <summary>Reports the place reward of a room as taken.</summary>
public sealed record TakeRoomReward(string? RoomId, int EventId, int CalendarId, string Type) : ICommand<bool>;

/// <summary>The place rewards of closed rooms that the player has not taken yet, the oldest room first.</summary>
public sealed record GetStuckRoomRewards : ICommand<IReadOnlyList<RoomReward>>;

/// <summary>A place reward that the server holds for the player in one room.</summary>
/// <param name="UserId">The player's id, as text.</param>
/// <param name="Points">The player's points, final once the room has closed.</param>
/// <param name="Rewards">The reward template of the place, or null when the place earns nothing.</param>
/// <param name="Place">1 for the first; 0 while the room still runs.</param>
public sealed record RoomReward(string RoomId, string UserId, int EventId, int CalendarId, string Type, int Points, string? Rewards, int Place);

/// <summary>A room that has closed, so that its places and rewards are fixed.</summary>
public sealed record RoomRewardReady(string RoomId, int EventId, int CalendarId, string Type);

/// <summary>A room's settings, and its members with their points, the best first.</summary>
/// <param name="Relations">Each member's points; a reader takes a reply that leaves them out as none.</param>
/// <param name="Profiles">The members as the standings show them, in the same order; likewise none when left out.</param>
[DataContract]
public sealed record RoomStandings(
    [property: DataMember(Name = "room"), JsonPropertyName("room")] RoomSettings Room,
    [property: DataMember(Name = "relations"), JsonPropertyName("relations")] IReadOnlyList<RoomRelation>? Relations,
    [property: DataMember(Name = "profiles"), JsonPropertyName("profiles")] IReadOnlyList<RoomProfile>? Profiles);

/// <param name="Level">The first level of the band of players that the room seats.</param>
/// <param name="Rank">The band's number, from 0.</param>
public sealed record RoomSettings(int EventId, int Level, int Rank, int Capacity);

public sealed record RoomRelation(int Points, int UserId);

/// <summary>
/// A member of a room as its standings show them: what other players may see of them, their points in the room, and their place once
/// it has closed. A member who has not played to a level yet has nothing to show but their id and the room's level.
/// </summary>
/// <param name="LastVisit">In UTC.</param>
/// <param name="PrevPlace">The member's place in the closed room, 0 while it runs.</param>
[JsonConverter(typeof(RoomProfileJson))]
public sealed record RoomProfile(
    int UserId, string? PlayerName, string? Avatar, bool IsGoldenFrame, int Level, DateTime LastVisit, int Points, int PrevPlace)
{
    /// <summary>Whether the member has nothing to show, and travels as their id, level, points and place alone.</summary>
    [IgnoreDataMember]
    public bool IsBare { get; init; }

    /// <summary>A member with nothing to show, at the room's level.</summary>
    public static RoomProfile Bare(int userId, int level, int points, int prevPlace) =>
        new(userId, null, null, false, level, default, points, prevPlace) { IsBare = true };
}
