/*
 * Goes through the item table and gathers a list of results per item, with null where a check does
 * not apply. Faults in sprites and texts are entered against data/items, those in recipe, price,
 * producer and level against the balance table. Ingredients supplies the recipe links that both
 * the level comparison and the cycle search in IsMadeOf follow.
 */
namespace Caldrom.Quenhal.Tools;

/// <summary>Every item has its icon and texts, and can be made at its level from things that exist.</summary>
internal sealed class ItemRule : IContentRule
{
    private const string Balance = "data/configs/itembalance";

    public IEnumerable<Problem?> Check(CheckedContent content) => content.Items.SelectMany(pair => Check(content, pair.Key, pair.Value));

    private static IEnumerable<Problem?> Check(CheckedContent content, string id, ItemPublicScheme item)
    {
        var kind = content.At("data/items", id);
        var row = content.At(Balance, id);
        var config = item.Config;
        // An unknown producer passes the unlock comparison, since a null unit makes it null and
        // not false; NeedsUnit is the check that covers it.
        return
        [
            kind.NeedsSprite(SpriteAtlasManager.Items, id),
            kind.NeedsText(item.Title),
            kind.NeedsText(item.Description),
            .. row.NeedsItems(config.Recipe, config.Out),
            .. new[] { config.SellPrice.Key, config.BuyPrice.Key }.Where(currency => !string.IsNullOrEmpty(currency)).Select(row.NeedsItem),
            item.IsReal ? row.NeedsUnit(config.Power ?? "") : null,
            row.Require(
                !item.IsReal || content.Units.GetValueOrDefault(config.Power ?? "")?.IsAvailableOnCurrentLevel(config.Level) != false,
                $"it unlocks before its producer '{config.Power}'"),
            .. Ingredients(content, id).Select(need =>
                row.Require(content.Items[need].Config.Level <= config.Level, $"its ingredient '{need}' unlocks after it")),
            row.Require(!IsMadeOf(content, id, id, []), "its recipe leads back to itself"),
            row.Require(config.Recipe?.Exists(need => need.Key == CurrencyName.Hard) != true, "its recipe asks for bucks"),
            row.Require(
                !IsOrderable(content, config) || (config.SellPrice.Value > 0 && config.Experience > 0),
                "orders may ask for it, but it has no sell price or no experience"),
        ];
    }

    /// <summary>
    /// Looks for a power config of the item's producer at whatever level, so an item counts as
    /// orderable even if that config applies only later.
    /// </summary>
    private static bool IsOrderable(CheckedContent content, ItemBalanceConfig config) =>
        content.Get<OrdersPublicModel>().LoadedContent.PowerConfig.Exists(power => power.UnitId == config.Power);

    /// <summary>
    /// Drops recipe keys that are not items, because the callers index content.Items with what
    /// comes back and a missing key would throw.
    /// </summary>
    private static IEnumerable<string> Ingredients(CheckedContent content, string id) =>
        (content.Items[id].Config.Recipe ?? []).Select(need => need.Key).Where(content.Items.ContainsKey);

    /// <summary>
    /// The seen set stops the search from expanding an ingredient twice, which would recurse
    /// without end in a loop that lacks the sought item. If A needs B, B needs C and C needs B, the
    /// search for A ends with false, and the loop is found when B or C is sought.
    /// </summary>
    private static bool IsMadeOf(CheckedContent content, string product, string sought, HashSet<string> seen) =>
        Ingredients(content, product).Any(need => need == sought || (seen.Add(need) && IsMadeOf(content, need, sought, seen)));
}
