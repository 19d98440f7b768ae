/*
 * Describes one pattern for random orders. OrdersPublicModel offers it when the type is equal and
 * the level lies between MinLevel and MaxLevel. The shares arrive as text and are parsed once the
 * row is deserialized.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class OrderTemplatePublicItem : IPublicScheme
{
    [JsonProperty("type")]
    public string Type { get; set; } = "";

    [JsonProperty("weigth")]
    public int Weigth { get; set; }

    [JsonProperty("minLevel")]
    public int MinLevel { get; set; }

    /// <summary>
    /// Included in the range: with 5 to 10, levels 5 and 10 both match. Left at 0, it shuts out all
    /// levels from 1 up.
    /// </summary>
    [JsonProperty("maxLevel")]
    public int MaxLevel { get; set; }

    [JsonProperty("template")]
    public string? rawTemplate { get; set; }

    /// <summary>The share of the order that each entry takes.</summary>
    [JsonIgnore]
    public List<KeyValuePair<string, float>>? Template { get; private set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Template = RawDataConverter.ToStringFloatPairs(rawTemplate);
}
