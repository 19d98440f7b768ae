/*
 * Checks two level tables through static calls, without starting a game: the materials an upgrade
 * asks for, and the energy a bonus gives. Expected values are listed in the order of the levels,
 * so each row reads as level to result.
 */
using Caldrom.Quenhal.Buildings;


namespace Caldrom.Quenhal.Tests.Game;

public sealed class UpgradeRuleTests
{
    /// <summary>
    /// The reachable rule takes the highest key not above level + 1, or the first key if there is
    /// none: with keys 1, 5, 10, level 3 uses 1 and level 4 uses 5. The repeated rule starts over
    /// after the last key, so level 3 uses 1. The max rule goes by the level itself, held between
    /// the first and last key.
    /// </summary>
    [Theory]
    [InlineData(RequiredPerLevelType.reachable, new[] { 1, 5, 10 }, new[] { 0, 3, 4, 8, 9, 20 }, new[] { 1, 1, 5, 5, 10, 10 })]
    [InlineData(RequiredPerLevelType.reachable, new[] { 3, 6 }, new[] { 0, 4, 5 }, new[] { 3, 3, 6 })]
    [InlineData(RequiredPerLevelType.repeated, new[] { 1, 2, 3 }, new[] { 0, 1, 2, 3 }, new[] { 1, 2, 3, 1 })]
    [InlineData(RequiredPerLevelType.max, new[] { 1, 2, 3 }, new[] { 0, 1, 2, 3, 7 }, new[] { 1, 1, 2, 3, 3 })]
    public void The_materials_of_the_next_level_follow_the_rule_of_the_table(RequiredPerLevelType rule, int[] keys, int[] levels, int[] used)
    {
        // Each entry asks for as many planks as its key, so the count tells the entry.
        var settings = new UpgradeBuildConfigScheme
        {
            GetRequiredType = rule,
            RequiredResourcesPerLevel = keys.ToDictionary(key => key, key => new Dictionary<string, int> { ["planks"] = key }),
        };

        Assert.Equal(used, levels.Select(level => UpgradeUnitBehavior.RequiredFor(settings, level)["planks"]));
    }

    [Fact]
    public void An_unknown_rule_is_refused_and_an_empty_table_asks_for_nothing()
    {
        var table = new Dictionary<int, Dictionary<string, int>> { [1] = new() { ["planks"] = 1 } };

        // The table has an entry, so the exception comes from the undefined rule 7 and not from an
        // empty table.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            UpgradeUnitBehavior.RequiredFor(new UpgradeBuildConfigScheme { GetRequiredType = (RequiredPerLevelType)7, RequiredResourcesPerLevel = table }, 0));
        Assert.Empty(UpgradeUnitBehavior.RequiredFor(new UpgradeBuildConfigScheme(), 3));
    }

    /// <summary>
    /// The deltas are pairs of level and extra. With 2, 5, 4, 10, level 3 gives 20 + 5 = 25 and
    /// level 4 gives 20 + 5 + 10 = 35.
    /// </summary>
    [Theory]
    [InlineData(20, new[] { 2, 5, 4, 10 }, new[] { 1, 2, 3, 4 }, new[] { 20, 25, 25, 35 })]
    [InlineData(10, new[] { 1, 2, 3, 5 }, new[] { 0, 1, 3 }, new[] { 10, 12, 17 })]
    public void A_period_gives_its_start_amount_and_every_extra_up_to_the_level(int start, int[] deltas, int[] levels, int[] amounts)
    {
        var settings = new EnergyBonusScheme
        {
            StartAmountRecovery = start,
            DeltaAmountRecovery = deltas.Chunk(2).ToDictionary(pair => pair[0], pair => pair[1]),
        };

        Assert.Equal(amounts, levels.Select(level => EnergyBonusBehaviour.BonusAt(settings, level)));
    }
}
