/*
 * Unpacks the raw "countConfig" text into number pairs once deserialization ends. CountConfig
 * stays an empty list when the text converts to null, so readers can enumerate it.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class ProductSelectionConfig : IPublicScheme
{
    [JsonProperty("countConfig")]
    private string? _rawCountConfig = null;

    [JsonIgnore]
    public List<KeyValuePair<int, int>> CountConfig { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => CountConfig = RawDataConverter.ToIntIntPairs(_rawCountConfig) ?? [];
}
