/*
 * Makes an order for the big building event: a trial draw of a craft item decides whether one is
 * possible, then two item lines are drawn and their points summed into a single reward.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>Orders of two lines, from two different buildings when the player has them, paid in the event's points.</summary>
public sealed class BigBuildingEventOrderCreator(PowerDraw powers, IItemProvider items, IBigBuildingOrders bigBuilding) : BaseOrderCreator
{
    public override int Priority => 3;

    public override bool NewOrderCondition(string type) =>
        type == OrderTypes.BigBuilding && Succeeds(Name, () => powers.GenerateItemId(ItemType.Craft));

    public override OrderContents CreateOrder(string type, int seed, bool distinct)
    {
        var required = GenerateRequirements(bigBuilding.GetOrderCreatorSettings());
        // A line for which no points can be calculated comes back as null and adds 0, so the order
        // is still made.
        var points = required.Sum(line => bigBuilding.CalculateRewardPoints(line.Key, line.Value) ?? 0);
        return new OrderContents(SchemeId: 0, required, [new(bigBuilding.Currency, points)]);
    }

    private List<KeyValuePair<string, int>> GenerateRequirements(IOrderCreatorSettings settings)
    {
        // The first two shuffled entries become the two lines, so ItemTypeChance must hold at
        // least two.
        var types = settings.ItemTypeChance.Shuffle().Select(OrderComposer.CodeToItemType).ToList();
        var first = items.GetItemSheme(powers.GenerateItemId(types[0])).Config;
        var second = items.GetItemSheme(powers.GenerateItemId(types[1], first.Power)).Config;
        return [new(first.Id, settings.ItemTierToCount[first.Tier]), new(second.Id, settings.ItemTierToCount[second.Tier])];
    }
}
