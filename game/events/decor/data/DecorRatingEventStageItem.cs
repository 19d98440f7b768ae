/*
 * Pairs the points a stage asks for with its reward.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DecorRatingEventStageItem
{
    public int Points { get; set; }

    public bool IsUnit { get; set; }

    public string? Reward { get; set; }
}
