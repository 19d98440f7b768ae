/*
 * Adds a point count to a rewardable scheme, which makes it one entry in the event's stage list.
 */
namespace Caldrom.Engine.Models;

public sealed class GoldenRushEventStageItem : RewardableScheme
{
    public int Points;
}
