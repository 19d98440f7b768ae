namespace Caldrom.Quenhal.Shop;

/// <summary>Works out what the warehouse window lists.</summary>
public sealed class StockViewService(IStockModelForService stock, IItemProvider items)
{
    private static readonly string[] Currencies = [CurrencyName.Soft, CurrencyName.Hard, "xp", CurrencyName.Citizens, "energy"];

    /// <summary>What can be sold comes first; the rest starts on a row of its own. Each group is filled up to whole rows.</summary>
    public List<StockCell> GetSortedItemList(StockFilter filter, int columns)
    {
        var cells = CollectData(filter).ToLookup(cell => cell.Scheme!.IsSellable);
        return MergeGroupsWithSeparators(cells[true], cells[false], columns);
    }

    private static List<StockCell> MergeGroupsWithSeparators(IEnumerable<StockCell> first, IEnumerable<StockCell> second, int columns)
    {
        var headed = second.Select((cell, index) => index == 0 ? cell with { Type = CellType.Separator } : cell);
        return [.. WholeRows([.. first], columns), .. WholeRows([.. headed], columns)];
    }

    private static IEnumerable<StockCell> WholeRows(List<StockCell> cells, int columns) =>
        cells.Concat(Enumerable.Repeat(StockCell.Empty, (columns - cells.Count % columns) % columns));

    private static bool IsListed(string id) =>
        !Currencies.Contains(id) && !id.Contains("_booster") && !id.StartsWith("exp_", StringComparison.Ordinal);

    private static bool Keeps(StockFilter filter, ItemType type) => filter switch
    {
        StockFilter.Material => type is ItemType.Feed or ItemType.Craft or ItemType.Yard,
        StockFilter.Resource => type is ItemType.Plant,
        StockFilter.Unique => type is ItemType.Common or ItemType.Construction or ItemType.Mine,
        StockFilter.Special => type is ItemType.Booster or ItemType.Special or ItemType.Exotic,
        _ => type is not (ItemType.Avatar or ItemType.Collectables or ItemType.Extra),
    };

    private IEnumerable<StockCell> CollectData(StockFilter filter) => stock.Items
        .Where(item => item.Value > 0 && IsListed(item.Key))
        .Select(item => new StockCell(item.Key, item.Value, items.GetItemSheme(item.Key)))
        .Where(cell => Keeps(filter, cell.Scheme!.Type))
        .OrderBy(cell => cell.Id, StringComparer.OrdinalIgnoreCase);
}
