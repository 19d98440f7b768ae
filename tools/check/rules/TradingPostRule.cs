/*
 * Checks the trading post's settings, which are stored in the states of its building and not in a
 * table of their own. Check reads them into a typed scheme, tests the carts and the boost items,
 * has Destination test each place, and then looks from the other side, from each exotic good to a
 * place that offers it. The goods of tier 0 stand for a destination's goods throughout, which
 * holds because Destination requires the other tiers to list the same.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Every destination is on the route map and brings only what is unlocked, and every exotic good can be fetched in time.</summary>
internal sealed class TradingPostRule : IContentRule
{
    /// <summary>
    /// The tiers are numbered 0 to 3. The same number is the count of different boost items
    /// required, of which the first is the one that means no booster.
    /// </summary>
    private const int Tiers = 4;
    private const int MostGoodsShown = 3;

    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var row = content.At("data/units", TradingPostUnitBehaviour.BuildingId);
        // Takes the settings from the first state that has them. The building must exist and one
        // of its states must hold the settings, or the lookup throws before a problem can be
        // returned.
        var raw = content.Units[TradingPostUnitBehaviour.BuildingId].States!
            .Select(state => state.state.GetValueOrDefault(TradingPostUnitBehaviour.Key)).First(settings => settings is not null);
        var settings = GameJson.FromToken<TradingPostPublicScheme>(GameJson.ToToken(raw))!;
        var boosters = settings.RewardAmounts.BoostItems;
        // An exotic good needs a destination open at its level or earlier, while Destination
        // refuses goods above the destination's level. Together they demand a destination at
        // exactly the good's level: for a good of level 12, one at 10 has it too soon, and one at
        // 14 alone comes too late.
        return
        [
            row.Require(settings.Carts.Count is > 0 && settings.Carts.Count <= TradingPostGeography.Bays.Count, "each cart needs a bay"),
            row.Require(
                boosters is [TradingPostUnitBehaviour.NoBooster, ..] && boosters.Distinct().Count() == Tiers,
                $"the boost items must be '{TradingPostUnitBehaviour.NoBooster}' and three others"),
            .. boosters.Skip(1).Select(row.NeedsItem),
            .. settings.States.SelectMany(state => Destination(content, row, settings, state)),
            .. content.Items.Where(item => item.Value.Type == ItemType.Exotic).Select(item => row.Require(
                settings.States.Exists(state => state.UnlockLevel <= item.Value.Config.Level && Goods(state, 0).Contains(item.Key)),
                $"no destination has '{item.Key}' at level {item.Value.Config.Level}")),
        ];
    }

    /// <summary>
    /// Keeps the order of the orders, on which the comparison of the tiers depends.
    /// </summary>
    private static List<string> Goods(TradingPostPublicScheme.TradingPostState state, int tier) =>
        state.Orders.OfTier(tier).ConvertAll(chance => chance.Key);

    private static IEnumerable<Problem?> Destination(
        CheckedContent content, Entry row, TradingPostPublicScheme settings, TradingPostPublicScheme.TradingPostState state)
    {
        var (name, goods) = (state.StateName, Goods(state, 0));
        yield return row.Require(TradingPostGeography.Destinations.Any(town => $"{town.Id}" == name), $"'{name}' is not on the route map");
        yield return row.NeedsText($"ttl:{name}");
        yield return row.Require(
            goods.Count is > 0 and <= MostGoodsShown && goods.Distinct().Count() == goods.Count,
            $"'{name}' needs 1 to {MostGoodsShown} different goods");

        foreach (var id in goods)
        {
            // The level is read by index, so it is reached only when NeedsItem has found no
            // problem with the id.
            yield return row.NeedsItem(id)
                ?? row.Require(content.Items[id].Config.Level <= state.UnlockLevel, $"'{name}' has '{id}' too soon");
        }

        // The goods must match in order as well as in content. Tier 0 is compared with itself, so
        // only its amounts can fail. There may be more ranges than goods but not fewer: three
        // goods need at least three.
        for (var tier = 0; tier < Tiers; tier++)
        {
            yield return row.Require(
                Goods(state, tier).SequenceEqual(goods) && settings.RewardAmounts.OfTier(tier).Count >= goods.Count,
                $"tier {tier} of '{name}' must list the same goods, each with a range of amounts");
        }
    }
}
