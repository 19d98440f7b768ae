using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Buildings;

/// <summary>What one tool digs up.</summary>
public sealed class MiningOrder
{
    [JsonProperty("required")] private readonly string? _rawRequired = null;
    [JsonProperty("mainItems")] private readonly string? _rawMainItems = null;
    [JsonProperty("elementsLevel")] private readonly string? _rawElementsLevel = null;

    public string Id { get; set; } = "";

    /// <summary>How many items are drawn from the mine's pool.</summary>
    [JsonProperty("randomItems")]
    public int RandomItems { get; set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>> Required { get; private set; } = [];

    [JsonIgnore]
    public List<KeyValuePair<string, int>> MainItems { get; private set; } = [];

    [JsonIgnore]
    public List<int> ElementsLevel { get; private set; } = [];

    /// <summary>The tool, and how many of it one dig uses up.</summary>
    [JsonIgnore]
    public KeyValuePair<string, int> Tool => Required[0];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Required = RawDataConverter.ToStringIntPairs(_rawRequired) ?? [];
        MainItems = RawDataConverter.ToStringIntPairs(_rawMainItems) ?? [];
        ElementsLevel = RawDataConverter.ToIntList(_rawElementsLevel) ?? [];
    }
}
