using System.Runtime.Serialization;
using System.Text.Json.Serialization;
using Caldrom.Quenhal.Contracts.Friends;

namespace Caldrom.Quenhal.Contracts.Tops;

/// <summary>
/// Adds points to the player's place on a board and a cycle of the game's choosing. The reply is false when the server kept back
/// some of them, as more than a player can have earned by then.
/// </summary>
[Command("Tops/AddPoints")]
public sealed record AddTopPoints(int Points, string TopId, int Cycle) : ICommand<bool>;

/// <summary>A board's best players, and the player's own points on it.</summary>
[Command("Tops/GetTop")]
public sealed record GetTop(string TopId, int Cycle) : ICommand<TopBoard>;

/// <summary>
/// A board as the server sends it. The game and the server read and write it with different JSON libraries, so each name is given
/// in the attributes of both.
/// </summary>
[DataContract]
public sealed record TopBoard
{
    [DataMember(Name = "top")]
    [JsonPropertyName("top")]
    public TopRanks Top { get; init; } = new();

    /// <summary>The player's own points, 0 when they have none on the board.</summary>
    [DataMember(Name = "points")]
    [JsonPropertyName("points")]
    public int Points { get; init; }
}

/// <summary>The best players of a board, best first, and their profiles in the same order.</summary>
[DataContract]
public sealed record TopRanks
{
    [DataMember(Name = "top")]
    [JsonPropertyName("top")]
    public IReadOnlyList<TopRank> Ranks { get; init; } = [];

    [DataMember(Name = "profiles")]
    [JsonPropertyName("profiles")]
    public IReadOnlyList<PlayerProfile> Profiles { get; init; } = [];
}

/// <summary>One player's points on a board, with the name and avatar shown beside them.</summary>
public sealed record TopRank(int UserId, int Points, string? PlayerName, string? PlayerAvatar);
