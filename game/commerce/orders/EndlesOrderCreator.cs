/*
 * Makes an order from nothing but the items that the player's level unlocks. CreateOrder draws
 * lines with weighted dice, first the item type, then an item of it, then the count, and prices
 * the reward from the items' own worth. It accepts every type of order and makes no use of the
 * seed or the distinct flag.
 */
namespace Caldrom.Quenhal.Commerce;

/// <summary>The last resort: it needs no templates, so that an order of any type can always be made.</summary>
public sealed class EndlesOrderCreator(PlayerModel player, IItemProvider items) : BaseOrderCreator
{
    private const int NoTemplate = -1;

    /// <summary>
    /// With all three types unlocked, a craft item comes up 5 times in 9.
    /// </summary>
    private static readonly IReadOnlyList<KeyValuePair<ItemType, int>> TypeChance =
        [new(ItemType.Plant, 2), new(ItemType.Craft, 5), new(ItemType.Yard, 2)];

    // The weights of one, two, three... lines or pieces.
    private static readonly IReadOnlyList<int> EntryCountChance = [1, 2, 1];
    /// <summary>
    /// The weights add up to 256 and peak in the middle: 5 pieces come up 70 times in 256, 1 or 9
    /// pieces once each.
    /// </summary>
    private static readonly IReadOnlyList<int> CountChance = [1, 8, 28, 56, 70, 56, 28, 8, 1];

    /// <summary>
    /// Below the 1 of RandomListOrderCreator and the 2 of FreeRandomOrderCreator.
    /// </summary>
    public override int Priority => 0;

    public override bool NewOrderCondition(string type) => true;

    public override OrderContents CreateOrder(string type, int seed, bool distinct)
    {
        if (type == OrderTypes.Delivery)
        {
            // Gives 3 or 4 boxes, as the upper bound is exclusive. They are not summed, even when
            // two hold the same item, because each box has its own experience reward at the same
            // index.
            var boxes = DrawLines(Rng.Range(3, 5));
            return new OrderContents(NoTemplate, boxes, boxes.ConvertAll(box => Experience(type, [box])));
        }

        // The dice return an index from 0, hence the + 1. Summing merges repeated items, so an
        // order may end up with fewer lines than were drawn.
        var lines = OrderComposer.Summed(DrawLines(type == OrderTypes.Citizen ? 1 : UnevenDice.Throw(EntryCountChance) + 1));
        return new OrderContents(NoTemplate, lines, [Coins(type, lines), Experience(type, lines)]);
    }

    private List<KeyValuePair<string, int>> DrawLines(int count) => [.. Enumerable.Range(0, count).Select(_ => DrawLine())];

    private KeyValuePair<string, int> DrawLine()
    {
        var unlocked = items.GetItems().Values.Where(item => item.Config.Level >= 1 && item.Config.Level <= player.Level).ToList();
        // Types with nothing unlocked are left out of the throw, so the type drawn has at least
        // one candidate.
        var type = UnevenDice.Throw(TypeChance.Where(chance => unlocked.Exists(item => item.Type == chance.Key))).Key;
        var candidates = unlocked.FindAll(item => item.Type == type);
        return new(candidates[Rng.Range(0, candidates.Count)].Id, UnevenDice.Throw(CountChance) + 1);
    }

    private KeyValuePair<string, int> Coins(string type, List<KeyValuePair<string, int>> lines) =>
        Priced(CurrencyName.Soft, OrderComposer.GetSoftRewardCoeff(type), lines, GetBaseCost);

    private KeyValuePair<string, int> Experience(string type, List<KeyValuePair<string, int>> lines) =>
        Priced(CurrencyName.Experience, OrderComposer.GetExpRewardCoeff(type), lines, item => item.Experience);

    /// <summary>
    /// Rounds up once, after the sum: 3 pieces worth 5 each at a coefficient of 1.5 make 22.5, paid
    /// as 23.
    /// </summary>
    private KeyValuePair<string, int> Priced(
        string currency, float coefficient, List<KeyValuePair<string, int>> lines, Func<ItemBalanceConfig, int> worth) =>
        new(currency, (int)MathF.Ceiling(lines.Sum(line => line.Value * worth(items.GetItemSheme(line.Key).Config)) * coefficient));

    /// <summary>
    /// Lifts low prices so that an item priced at 0 still earns coins: 0 and 1 become 2, 4 becomes
    /// 5, and 5 stays 5.
    /// </summary>
    private static int GetBaseCost(ItemBalanceConfig item) => item.BasePrice.Value switch
    {
        < 1 and var price => price + 2,
        < 5 and var price => price + 1,
        var price => price,
    };
}
