using System.Runtime.Serialization;
using System.Text.Json.Serialization;
using Caldrom.Quenhal.Contracts.Race;

namespace Caldrom.Quenhal.Contracts.Clans;

/// <summary>The first clan there is of <see cref="Clans"/>, ids joined by commas.</summary>
[Command("Clan/GetClans")]
public sealed record GetClans(string Clans) : ICommand<ClanRecord>;

/// <summary>
/// The player's own clan with its inbox since <see cref="Time"/>, in seconds since 1970; or, when <see cref="ClanId"/> names
/// another clan, that clan alone. A clan that is gone, or none, is no clan and no error.
/// </summary>
[DataContract]
[Command("Clan/Info")]
public sealed record GetClanInfo([property: DataMember] int Time, [property: DataMember(EmitDefaultValue = false)] string? ClanId)
    : ICommand<ClanInfo>;

/// <summary>Clans that the player may join, best fits first.</summary>
[Command("Clan/Search")]
public sealed record SearchClans(ClanQuery Query) : ICommand<IReadOnlyList<ClanRecord>>;

/// <summary>What a clan's title holds, the level it should take in, the player's by default, and its language.</summary>
public sealed record ClanQuery(string? Text, int? Level, string? Lang);

/// <summary>A clan, and the player's inbox when it is their own.</summary>
public sealed record ClanInfo(ClanRecord? Clan, IReadOnlyList<ClanMessage> Messages);

/// <summary>A clan as the server sends it: its emblem, its members and, as other features add them, what they keep of it.</summary>
/// <remarks>
/// The game and the server read and write it with different JSON libraries, so the members left out when they are absent say so
/// to both. The server writes the members in the order they are declared here, and a <see cref="ResidentClanRecord"/> in its own
/// shape where a list holds one.
/// </remarks>
[DataContract]
[JsonDerivedType(typeof(ResidentClanRecord))]
public record ClanRecord
{
    [DataMember]
    public string ClanId { get; init; } = "";

    [DataMember]
    public int OwnerId { get; init; }

    [DataMember]
    public int Type { get; init; }

    /// <summary>Seconds since 1970.</summary>
    [DataMember]
    public long CreatedAt { get; init; }

    [DataMember]
    public int MinLevel { get; init; }

    /// <summary>The members' average level, rounded.</summary>
    [DataMember]
    public int AvrLevel { get; init; }

    [DataMember]
    public string? PrefLang { get; init; }

    [DataMember]
    public int Shield { get; init; }

    [DataMember]
    public int Symbol { get; init; }

    [DataMember]
    public int Pattern { get; init; }

    [DataMember]
    public string Title { get; init; } = "";

    [DataMember]
    public string? Description { get; init; }

    /// <summary>The emblem's colours, as loose JSON.</summary>
    [DataMember]
    public Dictionary<string, object?> Color { get; init; } = [];

    [DataMember]
    public IReadOnlyList<ClanmateRecord> Relations { get; init; } = [];

    /// <summary>A resident clan's title in each language the game speaks, by language.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, object?>? Titles { get; init; }

    /// <summary>A resident clan's description in each language the game speaks, by language.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, object?>? Descriptions { get; init; }

    /// <summary>The clan's share of the race, once it has ever entered one.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public RaceClan? ClanRace { get; init; }
}

/// <summary>A member of a clan: their role, the help they gave, when they last synced, and their profile as loose JSON.</summary>
/// <remarks>The server writes the members in the order they are declared here.</remarks>
[DataContract]
public sealed record ClanmateRecord
{
    [DataMember]
    public string ClanId { get; init; } = "";

    [DataMember]
    public int Role { get; init; }

    [DataMember]
    public int Helped { get; init; }

    /// <summary>Seconds since 1970.</summary>
    [DataMember]
    public long SyncAt { get; init; }

    [DataMember]
    public Dictionary<string, object?> Profile { get; init; } = [];

    /// <summary>The gifts waiting for the member; sent to the member alone.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public IReadOnlyList<ClanGiftRecord>? Gifts { get; init; }

    /// <summary>When the member last asked the clan for products, in seconds since 1970; sent to the member alone, once they have.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public long? RequestedAt { get; init; }

    /// <summary>The member's race statistics of the stage, while the clan is in the race.</summary>
    [DataMember(EmitDefaultValue = false)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public RaceMemberStats? ClanRace { get; init; }
}

/// <summary>A gift of goods from a clanmate, <see cref="UserId"/>, waiting to be taken.</summary>
public sealed record ClanGiftRecord(int UserId, string ItemId, int Count, string Id);

/// <summary>Founds a clan with the player as its head; the reply is the new clan's id.</summary>
/// <remarks>
/// The server fills in what is left out: no description, the lowest level 1, the first emblem pictures and white colours; a
/// name is trimmed and its spaces run together.
/// </remarks>
[Command("Clan/Create")]
public sealed record CreateClan(
    string Title, string Description, int Type, int MinLevel, string? PrefLang, int Shield, int Symbol, int Pattern, Dictionary<string, string> Color)
    : ICommand<string>;
