/*
 * Pairs a number of points with a reward key for one story stage.
 */
namespace Caldrom.Quenhal.Data;

public sealed class QuenhalStoryStageItem
{
    public int Points { get; set; }

    public string? RewardKey { get; set; }
}
