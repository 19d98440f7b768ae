using System.Runtime.Serialization;

namespace Caldrom.Quenhal.Data;

/// <summary>An order written by hand, such as those of the first minutes.</summary>
public sealed class OrderPresetItem : IPublicScheme
{
    public int Id { get; set; }

    public string Type { get; set; } = "";

    [JsonProperty("receipt", Required = Required.Always)]
    public string rawReceipt { get; set; } = "";

    [JsonProperty("reward")]
    public string? rawReward { get; set; }

    [JsonIgnore]
    public List<RandomItemReceiptPublicScheme> Receipt { get; private set; } = [];

    [JsonIgnore]
    public List<KeyValuePair<string, int>>? Reward { get; private set; }

    /// <summary>What the order asks for. The same seed always gives the same answer.</summary>
    public List<KeyValuePair<string, int>> GetRequirement(int seed)
    {
        // Drawn first, so that the game's later draws do not follow from the seed.
        var resume = Rng.Range(0, int.MaxValue);
        Rng.Seed(seed);
        var items = RandomItemReceiptPublicScheme.GenerateItems(Receipt);
        Rng.Seed(resume);
        return [.. items];
    }

    [OnDeserialized]
    private void OnDeserialized(StreamingContext context)
    {
        Reward = RawDataConverter.ToStringIntPairs(rawReward, ',');
        Receipt = [.. rawReceipt.Split(',').Select(part => new RandomItemReceiptPublicScheme(part))];
    }
}
