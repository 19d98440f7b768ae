/*
 * Turns the stock into the sorted list that the warehouse window shows. SetFilter only swaps
 * Selector; CollectData reads the stock through it and sets Data, which tells its observers.
 * Between OnWindowOpen and OnWindowClose each StockChangedSignal collects again. After SetFilter
 * the caller must run CollectData itself for the new tab to show.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>What the warehouse window lists: the items held, through the tab's filter, in the order of their ids.</summary>
public sealed class StockViewService(IStockModelForService stock, IItemProvider items, SignalBus signalBus)
{
    private static readonly string[] Currencies = [CurrencyName.Soft, CurrencyName.Hard, "xp", CurrencyName.Citizens, "energy"];

    private IDisposable? _stockChanges;

    /// <summary>
    /// Null until the first CollectData, so that an observer, who is told the value on subscribing,
    /// can tell "not collected yet" from an empty warehouse.
    /// </summary>
    public ObservableValue<List<(string Id, int Count)>?> Data { get; } = new(null);

    public Func<(string Id, int Count), bool> Selector { get; private set; } = SelectAll(items);

    /// <summary>
    /// A second call while open keeps the one subscription, so a change is not collected twice.
    /// Nothing is collected here; the window does that by selecting its tab.
    /// </summary>
    public void OnWindowOpen() => _stockChanges ??= signalBus.Subscribe<StockChangedSignal>(CollectData);

    public void OnWindowClose()
    {
        _stockChanges?.Dispose();
        _stockChanges = null;
    }

    /// <summary>The filter of a warehouse tab; a key of no tab lists everything.</summary>
    public void SetFilter(int key) => Selector = (StockFilter)key switch
    {
        StockFilter.Material => SelectMaterial(items),
        StockFilter.Resource => SelectResource(items),
        StockFilter.Unique => SelectUnique(items),
        StockFilter.Special => SelectSpecial(items),
        _ => SelectAll(items),
    };

    public void CollectData() =>
        Data.Value = [.. Select(Selector).OrderBy(item => item.Id, StringComparer.OrdinalIgnoreCase)];

    /// <summary>
    /// Runs only when enumerated, and reads the stock then. IsListed comes before the filter, so no
    /// item scheme is looked up for currencies and other unlisted ids.
    /// </summary>
    public IEnumerable<(string Id, int Count)> Select(Func<(string Id, int Count), bool> filter) => stock.Items
        .Select(item => (item.Key, item.Value))
        .Where(item => IsListed(item.Key) && item.Value > 0)
        .Where(filter);

    /// <summary>
    /// This filter names what to leave out, while the others name what to let in, so a type that no
    /// tab names appears only here.
    /// </summary>
    private static Func<(string Id, int Count), bool> SelectAll(IItemProvider items) =>
        item => items.GetItemSheme(item.Id).Type is not (ItemType.Avatar or ItemType.Collectables or ItemType.Extra);

    private static Func<(string Id, int Count), bool> SelectMaterial(IItemProvider items) =>
        item => items.GetItemSheme(item.Id).Type is ItemType.Feed or ItemType.Craft or ItemType.Yard;

    private static Func<(string Id, int Count), bool> SelectResource(IItemProvider items) =>
        item => items.GetItemSheme(item.Id).Type is ItemType.Plant;

    private static Func<(string Id, int Count), bool> SelectUnique(IItemProvider items) =>
        item => items.GetItemSheme(item.Id).Type is ItemType.Common or ItemType.Construction or ItemType.Mine;

    private static Func<(string Id, int Count), bool> SelectSpecial(IItemProvider items) =>
        item => items.GetItemSheme(item.Id).Type is ItemType.Booster or ItemType.Special or ItemType.Exotic;

    /// <summary>
    /// Holds for every tab, whatever the item's type. The test for "_booster" matches anywhere in
    /// the id, the one for "exp_" only at its start, and both heed case.
    /// </summary>
    private static bool IsListed(string id) =>
        !Currencies.Contains(id) && !id.Contains("_booster") && !id.StartsWith("exp_", StringComparison.Ordinal);
}
