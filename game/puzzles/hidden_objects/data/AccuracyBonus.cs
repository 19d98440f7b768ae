/*
 * Holds the numbers of the accuracy bonus, each zero until set.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AccuracyBonus
{
    public int max { get; set; }

    public int min { get; set; }

    public int penalty { get; set; }
}
