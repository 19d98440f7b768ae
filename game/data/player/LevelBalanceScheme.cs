/*
 * Holds one row of the level table; its reward arrives as text and is parsed into pairs once the
 * row has been read.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class LevelBalanceScheme
{
    public int level { get; set; }

    public int exp { get; set; }

    /// <summary>What an order is worth at this level, on average.</summary>
    public int averageOrder { get; set; }

    [JsonProperty("fields")]
    public int field_count { get; set; }

    [JsonProperty("reward")]
    public string? rawReward { get; set; }

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Reward { get; private set; }

    /// <summary>
    /// Runs after Json.NET has filled the row, so rawReward is already set. Changing rawReward
    /// later leaves Reward as it was.
    /// </summary>
    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Reward = RawDataConverter.ToStringIntPairs(rawReward, ',');
}
