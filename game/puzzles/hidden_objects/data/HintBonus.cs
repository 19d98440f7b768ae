/*
 * Carries a hint bonus as three integers: max, min and cost.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HintBonus
{
    public int max { get; set; }

    public int min { get; set; }

    public int cost { get; set; }
}
