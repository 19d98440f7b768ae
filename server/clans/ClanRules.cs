namespace Caldrom.Quenhal.Server.Clans;

/// <summary>What the clan rules take from content: emblem picture counts, rights by role, members per clan and product requests.</summary>
public sealed class ClanRules
{
    public const int Head = 1;
    public const int Codirector = 2;
    public const int Advisor = 3;
    public const int Participant = 4;
    public const int NoRole = 5;

    public const int CanSendClanJoinInvite = 1;
    public const int CanExcludeFromClan = 2;
    public const int CanAcceptClanJoinRequest = 4;
    public const int CanAppointAdvisor = 8;
    public const int CanAppointCodirector = 16;
    public const int CanSendMessagesToAll = 32;
    public const int CanEditClanSettings = 64;
    public const int CanAppointHeadOfClan = 128;
    public const int CanRequestProduct = 256;

    private const string ConfigFile = "clans/config.json";
    private const string ResidentsFile = "clans/residents.json";

    // What residents say is written as keys of the players' texts; the line keeps the English for anything that reads it as it is.
    private const string ResidentTextsFile = "locales/en/residents.json";
    private const int DefaultMaxMembers = 30;

    // The lodge, whose building opens the clan centre: its unit and the level at which the shop first offers it.
    private const string LodgeUnit = "clans";
    private const string TrailPassProductType = "battlepass";

    // The item kinds as the game numbers them.
    private static readonly string[] ItemKinds =
        ["Common", "Booster", "Feed", "Plant", "Craft", "Special", "Skin", "Exotic", "Construction", "Avatar", "Mine", "Collectables", "Yard", "Extra"];

    private static readonly string[] RoleNames = ["", "Head", "Codirector", "Advisor", "Participant", "None"];

    private readonly Dictionary<int, int> _rights;
    private readonly Dictionary<int, List<(int Threshold, int Count)>> _amounts;
    private readonly Dictionary<string, int> _itemKinds;
    private readonly Dictionary<string, int> _productionTimes;
    private readonly JsonObject _residentTexts;

    private ClanRules(JsonObject config, JsonObject document, JsonArray residents, JsonObject residentTexts)
    {
        ResidentClans = [.. residents.OfType<JsonObject>()];
        _residentTexts = residentTexts;
        Patterns = (config["BackgroundPictures"] as JsonArray)?.Count ?? 0;
        Shields = (config["ShieldPictures"] as JsonArray)?.Count ?? 0;
        Symbols = (config["SymbolPictures"] as JsonArray)?.Count ?? 0;
        _rights = [];
        foreach (var pair in (config["PlayersAcessMap"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var role = Array.IndexOf(RoleNames, pair.OptionalText("Role") ?? "");
            if (role > 0)
                _rights.TryAdd(role, pair.OptionalInt("Access") ?? 0);
        }

        var gifts = document["configs"]?["clanGiftsConfig"]?["data"] as JsonObject ?? [];
        RequestCooldown = gifts.OptionalInt("requestCD") ?? 0;
        _amounts = [];
        foreach (var (kind, node) in gifts["selectionConfig"] as JsonObject ?? [])
        {
            if (int.TryParse(kind, out var number) && (node as JsonObject)?.OptionalText("countConfig") is { } counts)
                _amounts[number] = [.. ReadPairs(counts).OrderByDescending(pair => pair.Threshold)];
        }

        _productionTimes = [];
        foreach (var item in (document["configs"]?["itembalance"]?["data"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (item.OptionalText("Id") is { } id)
                _productionTimes.TryAdd(id, item.OptionalInt("Time") ?? 0);
        }

        _itemKinds = [];
        foreach (var (id, item) in document["items"] as JsonObject ?? [])
        {
            if ((item as JsonObject)?.OptionalText("type") is { } type && Array.IndexOf(ItemKinds, type) is >= 0 and var kind)
                _itemKinds[id] = kind;
        }

        MaxMembers = ReadMaxMembers(document["units"]?[LodgeUnit] as JsonObject) ?? DefaultMaxMembers;
        LodgeLevel = (document["configs"]?["unitbalance"]?["data"] as JsonArray ?? []).OfType<JsonObject>()
            .Where(row => row.OptionalText("Id") == LodgeUnit)
            .Select(row => row.OptionalInt("level") ?? 1)
            .DefaultIfEmpty(1)
            .Min();
        TrailPassProducts = [.. (document["configs"]?["bank"]?["data"] as JsonArray ?? []).OfType<JsonObject>()
            .Where(product => product.OptionalText("type") == TrailPassProductType)
            .Select(product => product.OptionalText("id"))
            .OfType<string>()];
    }

    /// <summary>The clans kept for the residents, as content describes them.</summary>
    public IReadOnlyList<JsonObject> ResidentClans { get; }

    /// <summary>The English of a resident's line, given by its key; a line written out rather than keyed is itself.</summary>
    public string ResidentText(string key) => _residentTexts.OptionalText(key) ?? key;

    /// <summary>The resident clan that content gives this title, which is the title it was made with.</summary>
    public JsonObject? ResidentClan(string title) => ResidentClans.FirstOrDefault(clan => clan.OptionalText("Title") == title);

    public int Patterns { get; }

    public int Shields { get; }

    public int Symbols { get; }

    /// <summary>The most members a clan holds, as the clans building's settings say.</summary>
    public int MaxMembers { get; }

    /// <summary>
    /// The level from which a player founds, enters or asks to join a clan: the lodge's, since only the lodge opens the clan
    /// centre, and the game offers the lodge from that level on.
    /// </summary>
    public int LodgeLevel { get; }

    /// <summary>The bank's products that buy a trail pass: each one bought lets its buyer share one reward with the clan.</summary>
    public IReadOnlyList<string> TrailPassProducts { get; }

    /// <summary>Seconds between two product requests of one player.</summary>
    public int RequestCooldown { get; }

    public static ClanRules Read(string contentFolder, JsonObject document)
    {
        return new ClanRules(ReadFile(contentFolder, ConfigFile) as JsonObject ?? [], document, ReadFile(contentFolder, ResidentsFile) as JsonArray ?? [],
            ReadFile(contentFolder, ResidentTextsFile) as JsonObject ?? []);
    }

    public bool Has(int role, int right) => (_rights.GetValueOrDefault(role) & right) == right;

    /// <summary>
    /// How many of an item a player may ask the clan for, as the request window offers it: the amount of the highest
    /// threshold of the item's kind below its production time in seconds, else 1; 0 when the item cannot be asked for.
    /// </summary>
    public int MostRequested(string itemId)
    {
        if (!_itemKinds.TryGetValue(itemId, out var kind) || !_amounts.TryGetValue(kind, out var amounts))
            return 0;

        var time = _productionTimes.GetValueOrDefault(itemId);
        return amounts.FirstOrDefault(pair => pair.Threshold < time) is { Count: > 0 } choice ? choice.Count : 1;
    }

    public bool IsKnownItem(string itemId) => _itemKinds.ContainsKey(itemId);

    private static JsonNode? ReadFile(string contentFolder, string name)
    {
        var path = Path.Combine(contentFolder, name);
        try
        {
            return File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip }) : null;
        }
        catch (JsonException error)
        {
            throw new ContentException($"{name}: {error.Message}", error);
        }
    }

    private static IEnumerable<(int Threshold, int Count)> ReadPairs(string text)
    {
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var halves = part.Split(':');
            if (halves.Length == 2 && int.TryParse(halves[0], out var threshold) && int.TryParse(halves[1], out var count))
                yield return (threshold, count);
        }
    }

    private static int? ReadMaxMembers(JsonObject? unit)
    {
        foreach (var state in unit?["states"] as JsonArray ?? [])
        {
            if (state?["state"]?["Clans"] is JsonObject settings && settings.OptionalInt("MaxMembers") is { } most)
                return most;
        }

        return null;
    }
}
