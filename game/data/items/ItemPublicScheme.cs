namespace Caldrom.Quenhal.Data;

/// <summary>Anything the player can own. Its id is also its id in the stock.</summary>
public sealed class ItemPublicScheme : ILocaleKeysInitializer
{
    private string _title = "";

    private string _description = "";

    public string? type { get; set; }

    public bool? issellable { get; set; }

    public bool? isbuyable { get; set; }

    /// <summary>Where the item can be obtained.</summary>
    public List<LinkedEntityScheme>? link { get; set; }

    /// <summary>Attached by <see cref="ItemsPublicModel"/>; only the local cache carries it.</summary>
    public ItemBalanceConfig Config { get; set; } = new();

    [JsonIgnore]
    public string Id => Config.Id;

    [JsonIgnore]
    public string? RawType => type;

    [JsonIgnore]
    public ItemType Type => Enum.TryParse(type, ignoreCase: true, out ItemType parsed) ? parsed : ItemType.Extra;

    [JsonIgnore]
    public bool IsSellable => issellable ?? false;

    [JsonIgnore]
    public bool IsBuyable => isbuyable ?? false;

    /// <summary>Goods and materials, as opposed to currencies, boosters and cosmetics.</summary>
    [JsonIgnore]
    public bool IsReal => IsRealType(Type);

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    [JsonIgnore]
    public string Description => LocaleKey.For(_description, Id);

    public static bool IsRealType(ItemType type) => type
        is ItemType.Common or ItemType.Feed or ItemType.Plant or ItemType.Craft
        or ItemType.Exotic or ItemType.Construction or ItemType.Mine or ItemType.Yard;

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        _title = lockitMap.ItemTitleKey;
        _description = lockitMap.ItemDescriptionKey;
    }

    public override string ToString() => $"[Id: {Id}, Type: {Type}, Level: {Config.Level}]";
}
