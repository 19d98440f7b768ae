/*
 * Holds a bonus's period and amounts, with an empty table of deltas when none are given.
 */
namespace Caldrom.Engine.Units;

public sealed class EnergyBonusScheme : BaseSettingsScheme
{
    public string? Id { get; set; }

    public int TimePeriod { get; set; }

    public int StartAmountRecovery { get; set; }

    public Dictionary<int, int> DeltaAmountRecovery { get; set; } = [];
}
