namespace Caldrom.Quenhal.Data;

/// <summary>Anything the player can own. Its id is also its id in the stock.</summary>
public sealed class ItemPublicScheme : ILocaleKeysInitializer
{
    private string _title = "";

    private string _description = "";

    private FilledKey? _titleKey;

    private FilledKey? _descriptionKey;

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
    public string Title => Filled(ref _titleKey, _title);

    [JsonIgnore]
    public string Description => Filled(ref _descriptionKey, _description);

    public static bool IsRealType(ItemType type) => type
        is ItemType.Common or ItemType.Feed or ItemType.Plant or ItemType.Craft
        or ItemType.Exotic or ItemType.Construction or ItemType.Mine or ItemType.Yard;

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        _title = lockitMap.ItemTitleKey;
        _description = lockitMap.ItemDescriptionKey;
    }

    public override string ToString() => $"[Id: {Id}, Type: {Type}, Level: {Config.Level}]";

    /// <summary>The pattern filled with the id, made again only when either has changed since.</summary>
    private string Filled(ref FilledKey? kept, string pattern)
    {
        var id = Id;
        if (kept is not { } key || !ReferenceEquals(key.Pattern, pattern) || !ReferenceEquals(key.Id, id))
            kept = key = new FilledKey(pattern, id, LocaleKey.For(pattern, id));

        return key.Text;
    }

    // One object, so that a reader on another thread sees a pattern and id together with their text.
    private sealed record FilledKey(string Pattern, string Id, string Text);
}
