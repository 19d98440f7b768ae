/*
 * Ties each boostable feature to the booster ids that act on it and to the arithmetic that applies
 * their summed modifiers. Three private helpers build the tags, one for each BoosterType, and
 * BoosterService does the arithmetic. The helpers take the property's own name as the Tag, which
 * is matched against the tags of subscription boosters, so renaming a property here breaks that
 * match unless the data changes too.
 */
using System.Runtime.CompilerServices;

namespace Caldrom.Engine.Features;

/// <summary>Every feature that a booster can act on.</summary>
public static class BoosterTags
{
    public static BoosterTag BuildingTimeBooster { get; } = Shortens(["buildingTimeBooster"]);

    public static BoosterTag CraftTimeBooster { get; } = Shortens(["craftTimeBooster", "production_buildings_booster_1"]);

    public static BoosterTag ExchangeBooster { get; } = Adds(["exchange"]);

    public static BoosterTag FarmerBooster { get; } =
        Shortens(["farmer", "farm_produce_booster_1", "farm_produce_booster_2", "farm_produce_booster_3"]);

    public static BoosterTag GrowBooster { get; } = Shortens(["fertilizer", "grow_booster_1", "grow_booster_2"]);

    public static BoosterTag FoundryBooster { get; } = Shortens(["foundryBooster"]);

    public static BoosterTag FriendBooster { get; } = Adds(["friend"]);

    public static BoosterTag MerchantTimeBooster { get; } = Shortens(["merchantTimeBooster"]);

    public static BoosterTag MiningBooster { get; } = Raises(["miningBooster", "booster_efficient_mining"]);

    public static BoosterTag PortTimeBooster { get; } = Shortens(["portTimeBooster"]);

    /// <summary>
    /// The order of the ids has no effect, since the manager walks the saved boosters and only asks
    /// whether an id is in this list.
    /// </summary>
    public static BoosterTag OrderBooster { get; } =
        Raises(["orders_booster_3", "orders_booster_2", "orders_booster_1", "booster_generous_customer"]);

    public static BoosterTag StockBooster { get; } = Raises(["barn_booster_30", "booster_spacious_barn2"]);

    public static BoosterTag MerchantShopBooster { get; } = Adds(["merchant_shop_booster_1", "booster_resourceful_merchant"]);

    public static BoosterTag RichFieldBooster { get; } = Raises(["booster_rich_fields"]);

    // The stored id has a Cyrillic letter before the 2.
    public static BoosterTag AssistanceToFarmerX2Booster { get; } = Raises(["booster_assistance_to_farmer_\u04452"]);

    public static BoosterTag TradingPostAccelerator { get; } = Shortens(["booster_shortcut"]);

    /// <summary>
    /// The sum is added as an amount: a modifier of 2 turns 10 into 12.
    /// </summary>
    private static BoosterTag Adds(string[] ids, [CallerMemberName] string tag = "") => new(ids, BoosterType.AdditiveValue, tag);

    /// <summary>
    /// The sum is a fraction of the value: 0.5 turns 40 into 60.
    /// </summary>
    private static BoosterTag Raises(string[] ids, [CallerMemberName] string tag = "") => new(ids, BoosterType.AdditivePercent, tag);

    /// <summary>
    /// The sum is a fraction taken off, held between 0 and 1: two modifiers of 0.25 turn 100 into
    /// 50, and a sum of 1.5 gives 0, not a negative time.
    /// </summary>
    private static BoosterTag Shortens(string[] ids, [CallerMemberName] string tag = "") => new(ids, BoosterType.SubtractivePercent, tag);
}
