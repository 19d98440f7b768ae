/*
 * Describes one daily task: its mission, its level and its reward, which arrives as text and is
 * split into pairs once the JSON is read.
 */
using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class DailyTaskPublicScheme
{
    [JsonProperty("reward")]
    private string? _rawReward = null;

    public int LevelAvailable { get; set; }

    public MissionPublicScheme mission { get; set; } = new();

    /// <summary>
    /// Null on an instance not read from JSON, since only OnDeserialized sets it.
    /// </summary>
    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Reward { get; private set; }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context) => Reward = RawDataConverter.ToStringIntPairs(_rawReward, ',');
}
