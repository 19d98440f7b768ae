/*
 * Ties a reward to a span of places, which arrives as text and is converted after deserialization.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class RangedReward
{
    [JsonProperty("range")]
    private string? _rawRange = null;

    public string? reward { get; set; }

    /// <summary>The first and the last place that get the reward.</summary>
    [JsonIgnore]
    public Vector2Int? range { get; private set; }

    public override string ToString() => $"[Range: {range}, reward: {reward}]";

    /// <summary>
    /// Runs once the JSON fields are filled, since _rawRange is still null before that.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => range = RawDataConverter.ToIntIntVector(_rawRange);
}
