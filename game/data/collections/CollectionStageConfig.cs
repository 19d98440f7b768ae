/*
 * Pairs the chance of one collection stage with its reward.
 */
namespace Caldrom.Quenhal.Data;

public sealed record CollectionStageConfig(float Chanse, KeyValuePair<string, int> Reward);
