namespace Caldrom.Quenhal.Data;

/// <summary>A type of thing that can stand on a map, with one balance row for each of its copies and building levels.</summary>
public sealed class UnitPublicScheme : BaseUnitPublicScheme, IUnitShopData
{
    [JsonProperty("_id")]
    private string _id = "";

    private string _description = "";

    public List<string>? tags { get; set; }

    [JsonProperty("decortype")]
    public string? RawDecorType { get; set; }

    /// <summary>Attached by <see cref="UnitsPublicModel"/>; only the local cache carries it.</summary>
    public List<UnitBalanceConfig> Config { get; set; } = [];

    [JsonIgnore]
    public override string Id => _id;

    [JsonIgnore]
    public UnitType Type => Enum.TryParse(RawType, out UnitType type) ? type : UnitType.System;

    [JsonIgnore]
    public DecorType DecorType => Enum.TryParse(RawDecorType, out DecorType type) ? type : DecorType.Other;

    [JsonIgnore]
    public override bool IsInvisible => Type == UnitType.System;

    [JsonIgnore]
    public string? Description => Type == UnitType.Decor ? null : LocaleKey.For(_description, Id);

    public void Setup(string key) => _id = key;

    public bool HasTag(string tag) => tags?.Contains(tag) ?? false;

    // Asked of every unit type when a level is reached, so it walks the rows in place.
    public bool UnlockOnLevel(int level)
    {
        foreach (var row in Config)
        {
            if (row.RequiredLevel == level)
                return true;
        }

        return false;
    }

    public bool IsAvailableOnCurrentLevel(int level) => Config.Exists(row => row.RequiredLevel <= level);

    /// <summary>
    /// The row for one copy at a building level: of the copy's rows within the level, the one that opens last (the later of
    /// two that open together); below all of them, the one that opens first. A copy without rows of its own takes the unit's
    /// first row. Counting the population asks this of every unit whenever the stock changes, so it walks the rows in place.
    /// </summary>
    public UnitBalanceConfig? GetUnitBalanceConfig(int instance, int level)
    {
        UnitBalanceConfig? first = null, reached = null;
        foreach (var row in Config)
        {
            if (row.Instance != instance)
                continue;
            if (first is null || row.RequiredLevel < first.RequiredLevel)
                first = row;
            if (row.BuildingLevel <= level && (reached is null || row.RequiredLevel >= reached.RequiredLevel))
                reached = row;
        }

        return reached ?? first ?? (Config.Count > 0 ? Config[0] : null);
    }

    protected override void OnInitializeLocaleKeys(LockitMapPublicScheme lockitMapPublicScheme) =>
        _description = lockitMapPublicScheme.UnitDescriptionKey;
}
