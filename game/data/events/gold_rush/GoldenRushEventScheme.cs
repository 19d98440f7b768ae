/*
 * Extends the order chain with points spent and offers bought. Both are saved after the common
 * fields and read back after them.
 */
namespace Caldrom.Quenhal.Data;

public sealed class GoldenRushEventScheme(int eventId, string? type, int level) : BaseOrderChainEventScheme(eventId, type, level)
{
    public GoldenRushEventScheme()
        : this(-1, null, DefaultStartedLevel)
    {
    }

    public int SpentPoints { get; set; }

    public List<string> BoughtOffers { get; private set; } = [];

    /// <summary>
    /// Here the index comes before the flag, the reverse of BigBuildingEventScheme, with the spent
    /// points between them.
    /// </summary>
    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["EarnedRewardIndex"] = EarnedRewardIndex,
        ["SpentPoints"] = SpentPoints,
        ["IsFinalRewardTaken"] = IsFinalRewardTaken,
        ["BoughtOffers"] = BoughtOffers,
    };

    protected override void DeserializeProperties(Dictionary<string, object?> data)
    {
        base.DeserializeProperties(data);
        SpentPoints = GetValue<int>("SpentPoints", data);
        // A record without this key gives an empty list, so callers can add without a null check.
        BoughtOffers = GetValue<List<string>>("BoughtOffers", data) ?? [];
    }
}
