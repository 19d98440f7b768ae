using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>The sizes in which an item is sold for hard currency.</summary>
public sealed class ItemPackPublicScheme
{
    public string? title { get; set; }

    [JsonProperty("items")]
    public string? rawItems { get; set; }

    /// <summary>Count and price of each size.</summary>
    [JsonIgnore]
    public List<KeyValuePair<int, int>>? items { get; private set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => items = RawDataConverter.ToIntIntPairs(rawItems);
}
