/*
 * Holds the numbers for scoring a card event as plain settable values, which read zero until set.
 */
namespace Caldrom.Quenhal.Data;

public sealed class MysteryCardEventConfig
{
    public int PointsForPair { get; set; }

    public float ComboCoefStep { get; set; }

    public int CostOfSecond { get; set; }

    public int MinTimeBonus { get; set; }

    public int CostOfMove { get; set; }

    public int MinMoveBonus { get; set; }
}
