/*
 * Adds no state to the order chain: it writes the two reward keys, flag before index, and the base
 * class reads them back.
 */
namespace Caldrom.Quenhal.Data;

public sealed class BigBuildingEventScheme(int eventId, string? type, int level) : BaseOrderChainEventScheme(eventId, type, level)
{
    public BigBuildingEventScheme()
        : this(-1, null, DefaultStartedLevel)
    {
    }

    protected override Dictionary<string, object?> SerializeProperties() => new(base.SerializeProperties())
    {
        ["IsFinalRewardTaken"] = IsFinalRewardTaken,
        ["EarnedRewardIndex"] = EarnedRewardIndex,
    };
}
