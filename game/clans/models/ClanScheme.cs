namespace Caldrom.Quenhal.Clans;

/// <summary>A clan as it travels over the socket and as the clan model keeps it.</summary>
/// <remarks>A player not confirmed over sixteen reads the title as the clan's tag and no description.</remarks>
public sealed class ClanScheme : IClanData, IClanPresentation, IClanDataCompetition, IVisualPresentationScheme
{
    public const string OverSixteenPreference = "IsPlOv16-n";

    private string? _title;
    private string? _description;

    [JsonProperty("Relations")]
    public List<ClanMemberScheme>? Relations { get; set; }

    [JsonProperty("ClanRace")]
    public CompetitionClanData? ClanRace { get; set; }

    public string? ClanId { get; set; }

    public int OwnerId { get; set; }

    public ClanTypeKeys Type { get; set; }

    public int CreatedAt { get; set; }

    public int MinLevel { get; set; }

    public int AvrLevel { get; set; }

    public string? PrefLang { get; set; }

    public int Shield { get; set; }

    public int Symbol { get; set; }

    public int Pattern { get; set; }

    public string Title
    {
        get => IsOverSixteen ? InLanguageShown(Titles) ?? _title ?? "" : "#" + ClanId;
        set => _title = value;
    }

    public string Description
    {
        get => IsOverSixteen ? InLanguageShown(Descriptions) ?? _description ?? "" : "";
        set => _description = value;
    }

    /// <summary>The title in each language, by language code, for a clan that the server names in all of them (the residents').</summary>
    public Dictionary<string, string>? Titles { get; set; }

    public Dictionary<string, string>? Descriptions { get; set; }

    public Dictionary<string, string> Color { get; set; } = NewColors();

    [JsonIgnore]
    public List<IClanMember> Members => [.. Relations ?? []];

    [JsonIgnore]
    public IVisualPresentationScheme Emblem => this;

    [JsonIgnore]
    public ICompetitionClanData? CompetitionData => ClanRace;

    [JsonIgnore]
    public List<ICompetitionClanMember> Member => [.. Relations ?? []];

    /// <summary>The title as the clan's founder wrote it, whatever the reader's age.</summary>
    [JsonIgnore]
    public string? StoredTitle => _title;

    [JsonIgnore]
    public string? StoredDescription => _description;

    private static bool IsOverSixteen => Prefs.GetInt(OverSixteenPreference) >= 1;

    private static string? InLanguageShown(Dictionary<string, string>? texts) =>
        texts is { Count: > 0 } && texts.TryGetValue(Shown.Culture.TwoLetterISOLanguageName, out var text) && text.Length > 0 ? text : null;

    /// <summary>White for every layer: an emblem can be drawn before any data arrives.</summary>
    public static Dictionary<string, string> NewColors() => new()
    {
        [nameof(ColorsElements.PatternColor)] = "#ffffff",
        [nameof(ColorsElements.ShieldColor)] = "#ffffff",
        [nameof(ColorsElements.SymbolColor)] = "#ffffff",
    };

    public override bool Equals(object? obj) => obj is ClanScheme other && string.Equals(ClanId, other.ClanId, StringComparison.Ordinal);

    public override int GetHashCode() => ClanId?.GetHashCode(StringComparison.Ordinal) ?? 0;

    public override string ToString() =>
        $"[ClanId: {ClanId}, OwnerId: {OwnerId}, Title: {Title}, ClanRace: {ClanRace}, Type: {Type}, " +
        $"Members: {string.Join(",", Relations ?? [])}, CreatedAt: {CreatedAt}]";

    /// <summary>Another clan's emblem, carried inside an inbox message.</summary>
    public sealed class EmblemScheme : IVisualPresentationScheme
    {
        public int Shield { get; set; }

        public int Symbol { get; set; }

        public int Pattern { get; set; }

        public Dictionary<string, string> Color { get; set; } = NewColors();
    }
}

/// <summary>One member of a clan.</summary>
public sealed class ClanMemberScheme : IClanMember, ICompetitionClanMember
{
    public string? ClanId { get; set; }

    public ClanRoles Role { get; set; }

    public int Helped { get; set; }

    public int SyncAt { get; set; }

    /// <summary>When the server last took this player's product request, for the player's own record only; 0 if never.</summary>
    public int RequestedAt { get; set; }

    [JsonProperty("Gifts")]
    public List<UserGiftScheme>? GiftsData { get; set; }

    [JsonProperty("ClanRace")]
    public ClanCompetitionUserStatisticItem? ClanRace { get; set; }

    [JsonProperty("Profile")]
    public ProfileSchema ProfileData { get; set; } = new();

    /// <summary>The member's race statistics, among them the tasks they may still take.</summary>
    [JsonIgnore]
    public ClanCompetitionUserStatisticItem? UserStatistic => ClanRace;

    [JsonIgnore]
    public List<IClanGift>? Gifts => GiftsData is null ? null : [.. GiftsData];

    [JsonIgnore]
    public IUserProfile Profile => ProfileData;

    [JsonIgnore]
    IClanMember ICompetitionClanMember.Profile => this;

    [JsonIgnore]
    public ICompetitionUserStatistic? CompetitionStatistic
    {
        get => ClanRace;
        set => ClanRace = (ClanCompetitionUserStatisticItem?)value;
    }

    public void UpdateAvatar(string avatar) => ProfileData.Avatar = avatar;

    public void UpdatePlayerName(string name) => ProfileData.PlayerName = name;

    public override string ToString() =>
        $"[ClanId: {ClanId}, UserId: {ProfileData.UserId}, PlayerName: {ProfileData.PlayerName}, Role: {Role}, " +
        $"ClanRace: {ClanRace}, Helped: {Helped}]";
}

/// <summary>A product that a clanmate gave.</summary>
public sealed class UserGiftScheme : IClanGift
{
    public int UserId { get; set; }

    public string ItemId { get; set; } = "";

    public int Count { get; set; }
}

/// <summary>A member's summary of a race season.</summary>
public sealed class RelationSeasonScheme
{
    public int Points { get; set; }

    public List<object?>? Rewards { get; set; }

    public int TaskAmount { get; set; }

    public int LastPlace { get; set; }

    public int LastLeague { get; set; }
}

/// <summary>An emblem ready to draw; never sent or saved.</summary>
public readonly record struct EmblemElementsScheme(
    Sprite? Pattern, Color? PatternColor, Sprite? Shield, Color? ShieldColor, Sprite? Mask, Sprite? Symbol, Color? SymbolColor);
