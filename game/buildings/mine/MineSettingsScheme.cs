/*
 * Holds the mine's orders and the weighted pool for random ore, which arrives as raw text and is
 * parsed once deserialization ends; missing text leaves an empty pool.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Buildings;

public sealed class MineSettingsScheme : BaseSettingsScheme
{
    [JsonProperty("itemsChance")] private readonly string? _rawChance = null;

    public List<MiningOrder> Mining { get; set; } = [];

    /// <summary>The pool of random ore, by weight.</summary>
    [JsonIgnore]
    public List<KeyValuePair<string, float>> ItemsChance { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => ItemsChance = RawDataConverter.ToStringFloatPairs(_rawChance) ?? [];
}
