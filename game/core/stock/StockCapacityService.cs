/*
 * Measures the warehouse in units of weight, where an item shown in the stock weighs 1 and any
 * other weighs 0. The fill is the stored goods plus the pending ones, and it is compared with a
 * volume built from the level table, the bought upgrades and the booster. Both HasSpace overloads
 * let everything through in the tutorial.
 */
namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="IStockCapacityService"/>
public sealed class StockCapacityService(
    IStockModelForService stock,
    StockUpgradePublicModel upgrades,
    IBaseItemProvider items,
    BoosterService boosters,
    StockUpgradeActionsService boughtUpgrades,
    IGameManager gameManager) : IStockCapacityService
{
    /// <summary>
    /// Added as long, since two large int totals could wrap to a negative fill that seems to leave
    /// room.
    /// </summary>
    private long Occupied => (long)GetStockFill() + GetPendingFill();

    /// <summary>
    /// The booster applies to the whole sum, including the room from bought upgrades.
    /// </summary>
    public int GetStockVolume() => boosters.BoostValue(BoosterTags.StockBooster, CalculateStockVolume(stock.Level));

    /// <summary>The volume at a warehouse level, without boosters. A level that the table lacks adds as much as the one below.</summary>
    public int CalculateStockVolume(int level)
    {
        var table = upgrades.GetLevelCapacity();
        var volume = upgrades.GetStartCapacity();
        var row = 0;

        for (var reached = 0; reached < level; reached++)
        {
            // With a start of 50 and rows 0: 10 and 1: 20, level 3 gives 50 + 10 + 20 + 20 = 100,
            // as the missing row 2 reuses row 1.
            if (table.ContainsKey(reached))
                row = reached;

            volume += table[row];
        }

        return volume + boughtUpgrades.GetAdditionalBarnCapacity();
    }

    public int GetStockLevel() => stock.Level;

    public int GetStockWeight(string id) => items.IsViewInStock(id) ? 1 : 0;

    public int GetStockFill() => WeightOf(stock.Items);

    public int GetPendingFill() => stock.PendingItems.Sum(pending => GetStockWeight(pending.Id) * pending.Count);

    public bool HasSpace(string id, int count) => gameManager.IsTutorialState() || Fits(GetStockWeight(id) * count);

    public bool HasSpace(IEnumerable<KeyValuePair<string, int>> items)
    {
        var weight = WeightOf(items);
        // Goods that weigh nothing pass even when the warehouse is over its volume.
        return gameManager.IsTutorialState() || weight == 0 || Fits(weight);
    }

    /// <summary>True in the tutorial as well.</summary>
    public bool IsStockFull() => Occupied >= GetStockVolume();

    public int GetStockMaterialCapacity(string id) => int.MaxValue;

    private bool Fits(int weight) => Occupied + weight <= GetStockVolume();

    private int WeightOf(IEnumerable<KeyValuePair<string, int>> goods) => goods.Sum(item => GetStockWeight(item.Key) * item.Value);
}
