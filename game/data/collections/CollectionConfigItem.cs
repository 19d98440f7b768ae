using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

public sealed class CollectionConfigItem
{
    /// <summary>The level of the stand-in for a collection that the balance table forgot.</summary>
    public const int UnreachableLevel = int.MaxValue;

    [JsonProperty("chance")]
    private string? _rawChanse = null;

    [JsonProperty("reward")]
    private string? _rawReward = null;

    public string Id { get; set; } = "";

    public int Level { get; set; }

    /// <summary>The decoration given for the whole collection.</summary>
    [JsonProperty("decorReward")]
    public string? DecorReward { get; set; }

    [JsonIgnore]
    public List<CollectionStageConfig> StageConfigs { get; private set; } = [];

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        // A stand-in has no stages, and must not spoil the local cache that it was written to.
        if (Level == UnreachableLevel && _rawReward is null)
            return;

        var rewards = RawDataConverter.ToStringIntPairs(_rawReward, ',') ?? throw new FormatException($"Collection '{Id}' has no reward.");
        var chances = RawDataConverter.ToFloatList(_rawChanse) ?? throw new FormatException($"Collection '{Id}' has no chance.");
        if (rewards.Count != chances.Count)
            Log.Error("CollectionConfigItem: Item parse error! Chanse cont not equals Rewards count.");

        StageConfigs = [.. rewards.Select((reward, i) => new CollectionStageConfig(chances[Math.Min(i, chances.Count - 1)], reward))];
    }
}
