/*
 * Reads a reward template whose lists and ranges come from JSON as text. Json.NET fills the
 * private raw fields first, then the OnDeserialized callback parses them into the typed properties
 * that other code reads. Those properties are not in the JSON and are not refreshed if a raw value
 * changes afterwards.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>A reward described by rules instead of a fixed list.</summary>
public sealed class TreasurePublicItem : IPublicScheme
{
    [JsonProperty("customItems")]
    private string? _rawRandomItems = null;

    [JsonProperty("itemsScaleFactor")]
    private string? _rawItemsScaleFactor = null;

    [JsonProperty("elementsDropRate")]
    private string? _rawElementsDropRate = null;

    [JsonProperty("tier")]
    private string? _rawTiers = null;

    [JsonProperty("type")]
    private string? _rawTypes = null;

    [JsonProperty("count")]
    private string? _rawCount = null;

    [JsonProperty("range_levels")]
    private string? _rawRangeLevels = null;

    public string Id { get; set; } = "";

    [JsonProperty("mainItems")]
    public string? RawMainItems { get; private set; }

    public float DefaultScaleFactor { get; set; } = 1f;

    /// <summary>Player levels per scale step; -1 scales down with the level and 0 not at all.</summary>
    public int ScaleLevelFrequency { get; set; } = 1;

    [JsonIgnore]
    public List<RandomItemReceiptPublicScheme>? MainItems { get; private set; }

    [JsonIgnore]
    public List<RandomItemReceiptPublicScheme>? RandomItems { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, float>>? ItemsScaleFactor { get; private set; }

    /// <summary>How often each of <see cref="RandomItems"/> is drawn.</summary>
    [JsonIgnore]
    public List<int>? ElementsDropRate { get; private set; }

    /// <summary>How many catalogue items are added, picked by <see cref="Tiers"/>, <see cref="Types"/> and level.</summary>
    [JsonIgnore]
    public Vector2Int? Count { get; private set; }

    [JsonIgnore]
    public List<int>? Tiers { get; private set; }

    [JsonIgnore]
    public List<string>? Types { get; private set; }

    [JsonIgnore]
    public Vector2Int? RangeLevel { get; private set; }

    /// <summary>
    /// Set when the type list names Collectables, which is then no longer found in Types.
    /// </summary>
    [JsonIgnore]
    public bool GiveCollectables { get; private set; }

    /// <summary>
    /// Splits on commas and builds one receipt from each part, so "a,b" gives two. Missing or empty
    /// text gives null, not an empty list.
    /// </summary>
    private static List<RandomItemReceiptPublicScheme>? ParseReceipts(string? text) =>
        string.IsNullOrEmpty(text) ? null : [.. text.Split(',').Select(part => new RandomItemReceiptPublicScheme(part))];

    /// <summary>
    /// Parsing has to wait for this callback because JSON properties may come in any order; by now
    /// the raw fields and Id, which the error log uses, are set.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        MainItems = ParseReceipts(RawMainItems);
        RandomItems = ParseReceipts(_rawRandomItems);
        ItemsScaleFactor = RawDataConverter.ToStringFloatPairs(_rawItemsScaleFactor);
        ElementsDropRate = RawDataConverter.ToIntList(_rawElementsDropRate);
        Tiers = RawDataConverter.ToIntList(_rawTiers);
        ParseTypes();
        Count = RawDataConverter.ToIntIntVector(_rawCount);
        RangeLevel = RawDataConverter.ToIntIntVector(_rawRangeLevels);
    }

    /// <summary>
    /// Without a type list, Types stays null and GiveCollectables false.
    /// </summary>
    private void ParseTypes()
    {
        if (string.IsNullOrEmpty(_rawTypes))
            return;

        Types = RawDataConverter.ToORListString(_rawTypes);
        foreach (var type in Types)
        {
            // Names must match an ItemType member exactly, case included. An unknown name is only
            // logged and stays in Types.
            if (!Enum.IsDefined(typeof(ItemType), type))
                Log.Error($"Parse error! Reward template {Id} have wrong types list");
        }

        // Remove reports whether it found the entry, so one call both sets the flag and takes
        // Collectables out. A list of Collectables alone leaves Types empty but not null.
        GiveCollectables = Types.Remove(nameof(ItemType.Collectables));
    }
}
