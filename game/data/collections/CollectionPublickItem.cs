namespace Caldrom.Quenhal.Data;

/// <summary>A set of items for the museum.</summary>
public sealed class CollectionPublickItem : ILocaleKeysInitializer
{
    private string _title = "";

    public List<string> Items { get; set; } = [];

    /// <summary>Attached by <see cref="CollectionsPublicModel"/>; only the local cache carries it.</summary>
    public CollectionConfigItem Config { get; set; } = new();

    [JsonIgnore]
    public string Id => Config.Id;

    [JsonIgnore]
    public string Title => LocaleKey.For(_title, Id);

    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap) => _title = lockitMap.CollectionTitleKey;
}
