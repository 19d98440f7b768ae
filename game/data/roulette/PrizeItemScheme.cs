/*
 * Combines a prize's configured icon, price and reward key with an id and segment that the wheel
 * assigns through Setup.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A prize of a segment, which is won once and pays a reward template.</summary>
public sealed class PrizeItemScheme : ISegmentedPrizeItem
{
    [JsonProperty("icon")]
    private string? _icon = null;

    [JsonProperty("rewardKey")]
    private string _rewardKey = "";

    [JsonProperty("price")]
    public int Price { get; set; }

    [JsonIgnore]
    public int Id { get; private set; }

    [JsonIgnore]
    public int Segment { get; private set; }

    [JsonIgnore]
    public bool HasRewardTemplateKey => true;

    /// <summary>
    /// Called by PrizeRoulettePublicScheme while it numbers its segments; until then Id and Segment
    /// are both 0, the same as for the wheel's first prize.
    /// </summary>
    public void Setup(int id, int segment)
    {
        Id = id;
        Segment = segment;
    }

    public string? GetIcon() => _icon;

    /// <summary>
    /// Gives the key of a reward template, not the reward's contents.
    /// </summary>
    public string GetReward() => _rewardKey;

    public override string ToString() => $"{{Id: {Id}, Icon: {_icon}, Price: {Price}, RewardKey: {_rewardKey}}}";
}
