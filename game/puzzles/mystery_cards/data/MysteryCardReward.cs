/*
 * Ties a reward text to the star count that earns it.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardReward
{
    public int StarsCount { get; set; }

    public string? Reward { get; set; }
}
