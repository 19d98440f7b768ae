using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>The kinds of chest a race reward shows.</summary>
public enum ChestIconType
{
    Wood = 0,
    Gold = 1,
    RedGold = 2,
}

/// <summary>
/// How the clan screens look and what each role may do: emblem pictures and palette, rights by role, online-state pictures and
/// the poll period, chat message displays, role stars, league names and icons, chests and the race's texts.
/// </summary>
public sealed class ClanConfig : IScriptableObjectConfig
{
    /// <summary>Where the clans building finds this configuration.</summary>
    public const string AssetKey = "RemoteConfigs/Clans/clansConfigPrefab";

    /// <summary>The file it is read from, within the content folder.</summary>
    public const string ContentPath = "clans/config.json";

    private readonly Dictionary<Sprite, EmblemBackgroundData> _backgroundDataMap;
    private readonly Dictionary<ChatMessageTypes, MessageDisplayData> _chatMessageDisplaysMap;
    private readonly Dictionary<ClanRoles, Sprite> _statusStarsMap;
    private readonly Dictionary<ClanLeague, Sprite> _clanLeagueIconsMap;
    private readonly Dictionary<ClanLeague, string> _clanLeagueNamesMap;
    private readonly Dictionary<ChestIconType, Sprite> _chestsTypesMap;
    private readonly string[] _competitionHelpPagesTitleKeys;
    private readonly string[] _racePlacesKeys;

    private ClanConfig(Source source, Func<string?, Sprite?> sprite)
    {
        BackgroundPictures = [.. source.BackgroundPictures.Select(picture => picture.Build(sprite))];
        ShieldPictures = [.. source.ShieldPictures.Select(picture => picture.Build(sprite))];
        SymbolPictures = [.. source.SymbolPictures.Select(picture => picture.Build(sprite))];
        _backgroundDataMap = SpriteMap(source.BackgroundData, sprite);
        Colors = [.. source.Colors];
        PlayersAcessMap = [.. source.PlayersAcessMap.Select(pair => KeyValuePair.Create(pair.Role, pair.Access))];
        NetStatusSpritesMap = source.NetStatusSprites.ToDictionary(pair => pair.Key, pair => Require(sprite, pair.Value));
        _chatMessageDisplaysMap = source.ChatMessageDisplays;
        ChatSystemMessageColorsMap = source.ChatSystemMessageColors.ToDictionary(pair => pair.Key, pair => Color.Hex(pair.Value));
        PlayersNetStatusUpdateFrequency = source.PlayersNetStatusUpdateFrequency;
        _statusStarsMap = source.StatusStars.ToDictionary(pair => pair.Key, pair => Require(sprite, pair.Value));
        _clanLeagueIconsMap = source.LeagueIcons.ToDictionary(pair => pair.Key, pair => Require(sprite, pair.Value));
        _clanLeagueNamesMap = source.LeagueNames;
        _chestsTypesMap = source.ChestIcons.ToDictionary(pair => pair.Key, pair => Require(sprite, pair.Value));
        _competitionHelpPagesTitleKeys = source.CompetitionHelpPagesTitleKeys;
        _racePlacesKeys = source.RacePlacesKeys;
        TaskTypesWithCustomMaterials = source.TaskTypesWithCustomMaterials;
    }

    /// <summary>Which picture an emblem is drawn with: in windows, or on the building's plate.</summary>
    public enum DisplayTypes
    {
        UI = 0,
        Unit = 1,
    }

    public PictureData[] BackgroundPictures { get; }

    public PictureData[] ShieldPictures { get; }

    public PictureData[] SymbolPictures { get; }

    /// <summary>The palette of the emblem's colours, "#RRGGBB" in upper case.</summary>
    public string[] Colors { get; }

    public IReadOnlyList<KeyValuePair<ClanRoles, ClanMemberAccess>> PlayersAcessMap { get; }

    public IReadOnlyDictionary<ClanMemberNetStatus, Sprite> NetStatusSpritesMap { get; }

    public IReadOnlyDictionary<ChatMessageSubtypes, Color> ChatSystemMessageColorsMap { get; }

    /// <summary>Seconds between two asks of who is online.</summary>
    public float PlayersNetStatusUpdateFrequency { get; } = 5;

    /// <summary>The game events whose race task cards show their own materials.</summary>
    public IReadOnlyList<string> TaskTypesWithCustomMaterials { get; }

    /// <summary>The number of pictures of each emblem layer, which is what a stored index must stay below.</summary>
    public static (int Patterns, int Shields, int Symbols) CountPictures(string json)
    {
        var source = GameJson.Deserialize<Source>(json) ?? new Source();
        return (source.BackgroundPictures.Length, source.ShieldPictures.Length, source.SymbolPictures.Length);
    }

    public static ClanConfig Read(string json, Func<string?, Sprite?> sprite) => Parse(json)(sprite);

    /// <summary>
    /// The first half of <see cref="Read"/>, which touches nothing shared and so may run on a worker: what is left makes the
    /// configuration with its pictures.
    /// </summary>
    public static Func<Func<string?, Sprite?>, ClanConfig> Parse(string json)
    {
        var source = GameJson.Deserialize<Source>(json) ?? throw new InvalidDataException("The clan configuration is empty.");
        return sprite => new ClanConfig(source, sprite);
    }

    /// <summary>The display of a chat message kind, for the player's own lines or for others'.</summary>
    public string GetChatMessageDisplay(ChatMessageTypes messageType, bool isUser) =>
        _chatMessageDisplaysMap.TryGetValue(messageType, out var display)
            ? isUser ? display.UserSideDisplay : display.OtherSideDisplay
            : throw new KeyNotFoundException($"No corresponding display for type {messageType}!");

    public Sprite? GetStatusStarSprite(ClanRoles role) => _statusStarsMap.GetValueOrDefault(role);

    /// <summary>Where a pattern sits on a shield; the default placement for a shield that names none.</summary>
    public EmblemBackgroundData GetEmblemBackgroundSettings(Sprite? shield) =>
        shield is not null && _backgroundDataMap.TryGetValue(shield, out var data) ? data : new EmblemBackgroundData();

    public Sprite? GetLeagueIcon(ClanLeague league) => _clanLeagueIconsMap.GetValueOrDefault(league);

    public string? GetLeagueNameKey(ClanLeague league) => _clanLeagueNamesMap.GetValueOrDefault(league);

    public Sprite? GetRewardsChestIcon(ChestIconType chestType) => _chestsTypesMap.GetValueOrDefault(chestType);

    public string GetCompetitionHelpPageTitleKey(int index) => _competitionHelpPagesTitleKeys[index];

    public int CompetitionHelpPageCount => _competitionHelpPagesTitleKeys.Length;

    /// <summary>The text key of a race place; places count from 1.</summary>
    public string GetClanPlaceKey(int place) => _racePlacesKeys[place - 1];

    public Sprite? GetNetStatusSprite(ClanMemberNetStatus status) => NetStatusSpritesMap.GetValueOrDefault(status);

    private static Sprite Require(Func<string?, Sprite?> sprite, string key) =>
        sprite(key) ?? throw new InvalidDataException($"The clan configuration names a picture that does not exist: {key}.");

    private static Dictionary<Sprite, T> SpriteMap<T>(Dictionary<string, T> map, Func<string?, Sprite?> sprite) =>
        map.ToDictionary(pair => Require(sprite, pair.Key), pair => pair.Value);

    /// <summary>The file's form: pictures named "atlas/name".</summary>
    private sealed class Source
    {
        public PictureSource[] BackgroundPictures { get; set; } = [];

        public PictureSource[] ShieldPictures { get; set; } = [];

        public PictureSource[] SymbolPictures { get; set; } = [];

        public Dictionary<string, EmblemBackgroundData> BackgroundData { get; set; } = [];

        public string[] Colors { get; set; } = [];

        public RoleAccess[] PlayersAcessMap { get; set; } = [];

        public Dictionary<ClanMemberNetStatus, string> NetStatusSprites { get; set; } = [];

        public Dictionary<ChatMessageTypes, MessageDisplayData> ChatMessageDisplays { get; set; } = [];

        public Dictionary<ChatMessageSubtypes, string> ChatSystemMessageColors { get; set; } = [];

        public float PlayersNetStatusUpdateFrequency { get; set; } = 5;

        public Dictionary<ClanRoles, string> StatusStars { get; set; } = [];

        public Dictionary<ClanLeague, string> LeagueIcons { get; set; } = [];

        public Dictionary<ClanLeague, string> LeagueNames { get; set; } = [];

        public Dictionary<ChestIconType, string> ChestIcons { get; set; } = [];

        public string[] CompetitionHelpPagesTitleKeys { get; set; } = [];

        public string[] RacePlacesKeys { get; set; } = [];

        public string[] TaskTypesWithCustomMaterials { get; set; } = ["craft_complete", "feed_complete", "field_plant"];
    }

    private sealed record RoleAccess(ClanRoles Role, ClanMemberAccess Access);

    private sealed class PictureSource
    {
        public string? UIPicture { get; set; }

        public string? UnitPicture { get; set; }

        public string? Mask { get; set; }

        /// <summary>On a symbol: how far it moves up on each shield that names it, as a share of the emblem's height.</summary>
        public Dictionary<string, float> SymbolOffsets { get; set; } = [];

        public PictureData Build(Func<string?, Sprite?> sprite) => new(
            Require(sprite, UIPicture ?? ""),
            Require(sprite, UnitPicture ?? UIPicture ?? ""),
            Mask is null ? null : Require(sprite, Mask),
            SpriteMap(SymbolOffsets, sprite));
    }
}

/// <summary>One emblem picture: for windows, for the building's plate, its mask, and for a symbol how high it sits on each shield.</summary>
public sealed class PictureData(Sprite uiPicture, Sprite unitPicture, Sprite? mask, Dictionary<Sprite, float> symbolOffsets)
{
    public Sprite UIPicture { get; } = uiPicture;

    public Sprite UnitPicture { get; } = unitPicture;

    public Sprite? Mask { get; } = mask;

    /// <summary>The symbol's vertical offset on a shield, as a share of the emblem's height; 0 for a shield it names no offset for.</summary>
    public float GetSymbolVerticalOffset(Sprite? shield) => shield is not null ? symbolOffsets.GetValueOrDefault(shield) : 0;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[UIPicture: {0}, UnitPicture: {1}, Mask: {2}]", UIPicture, UnitPicture, Mask);
}

/// <summary>Where a pattern sits on a shield, as shares of the emblem: its size, and the height of its middle.</summary>
public sealed class EmblemBackgroundData
{
    public float[] Scale { get; set; } = [0.63f, 0.56f];

    public float PivotY { get; set; } = 0.5f;
}

/// <summary>The template keys of a chat message kind's rows: the player's own, and everyone else's.</summary>
public sealed class MessageDisplayData
{
    public string UserSideDisplay { get; set; } = "";

    public string OtherSideDisplay { get; set; } = "";
}
