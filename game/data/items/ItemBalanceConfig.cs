using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>An item's prices, recipe and production time.</summary>
public sealed class ItemBalanceConfig
{
    [JsonProperty("stockCost")]
    private string? _rawSellPrice = null;

    [JsonProperty("hardCost")]
    private string? _rawBuyPrice = null;

    [JsonProperty("baseCost")]
    private string? _rawPrice = null;

    [JsonProperty("receipt")]
    private string? _rawReceipt = null;

    [JsonProperty("out")]
    private string? _rawOut = null;

    public ItemBalanceConfig()
    {
    }

    /// <summary>The stand-in for an item that the balance table forgot: it buys and sells for one.</summary>
    public ItemBalanceConfig(string key)
    {
        Id = key;

        // Given as text, because the text is what the local cache keeps.
        _rawBuyPrice = $"1:{CurrencyName.Hard}";
        _rawSellPrice = $"1:{CurrencyName.Soft}";
        Parse();
    }

    public string Id { get; set; } = "";

    /// <summary>The unit that produces the item.</summary>
    public string? Power { get; set; }

    /// <summary>The player's level from which the item can be made.</summary>
    [Range(1, int.MaxValue)]
    public int Level { get; set; }

    /// <summary>Seconds of production.</summary>
    public int Time { get; set; }

    public int Tier { get; set; }

    [JsonProperty("xp")]
    public int Experience { get; set; }

    [JsonIgnore]
    public KeyValuePair<string, float> SellPrice { get; private set; }

    [JsonIgnore]
    public KeyValuePair<string, float> BuyPrice { get; private set; }

    [JsonIgnore]
    public KeyValuePair<string, int> BasePrice { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Recipe { get; private set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Out { get; private set; }

    /// <summary>How many of the item one run of its recipe gives.</summary>
    [JsonIgnore]
    public int CraftAmount => Out?.Find(pair => pair.Key == Id).Value ?? 0;

    public override string ToString() =>
        $"[Time: {Time}, Power: {Power}, Receipt: {string.Join(",", (Recipe ?? []).Select(pair => $"{pair.Value}:{pair.Key}"))}]";

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Parse();

    private void Parse()
    {
        SellPrice = _rawSellPrice is null ? default : FirstPrice(RawDataConverter.ToStringFloatPairs(_rawSellPrice));
        BuyPrice = _rawBuyPrice is null ? default : FirstPrice(RawDataConverter.ToStringFloatPairs(_rawBuyPrice));
        BasePrice = _rawPrice is null ? default : FirstPrice(RawDataConverter.ToStringIntPairs(_rawPrice, ','));
        Recipe = RawDataConverter.ToStringIntPairs(_rawReceipt, ',');
        Out = RawDataConverter.ToStringIntPairs(_rawOut, ',');
    }

    private T FirstPrice<T>(List<T>? prices) =>
        prices is [var first, ..] ? first : throw new FormatException($"Item '{Id}' has a price that cannot be read.");
}
