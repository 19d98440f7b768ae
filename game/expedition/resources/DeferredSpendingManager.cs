namespace Caldrom.Quenhal.Expedition;

/// <summary>The cost of one queued piece of work, held back until the work is done.</summary>
public sealed record ResourceStockTransaction(Dictionary<string, int> items, int resourceIndex, string personageName, string tag);

/// <summary>
/// Reserves what queued work will cost, so that no more can be queued than the stock pays for. Nothing is saved: a restart drops
/// every reservation along with the queues.
/// </summary>
public sealed class DeferredSpendingManager(BaseStockService stockService) : IDisposable
{
    public List<ResourceStockTransaction> DeferredSpending { get; } = [];

    private IStockModel Stock => stockService.Model;

    public void AddDeferredSpending(Dictionary<string, int> items, int resourceIndex, string personageName, string tag) =>
        DeferredSpending.Add(new(items, resourceIndex, personageName, tag));

    /// <summary>Takes the oldest reservation of the resource from the stock. Without one nothing happens.</summary>
    public void ApplyDeferredSpending(int resourceIndex)
    {
        if (DeferredSpending.Find(transaction => transaction.resourceIndex == resourceIndex) is not { } transaction)
            return;

        Stock.TakeItems(transaction.items, transaction.tag);
        DeferredSpending.Remove(transaction);
    }

    /// <summary>
    /// Whether the stock still holds what the oldest reservation of the resource holds back: it may have been sold or used meanwhile.
    /// True without a reservation.
    /// </summary>
    public bool CanApplyDeferredSpending(int resourceIndex) =>
        DeferredSpending.Find(transaction => transaction.resourceIndex == resourceIndex) is not { } transaction || Stock.HasItems(transaction.items);

    /// <summary>Drops the oldest reservation of the resource, spending nothing.</summary>
    public void DropDeferredSpending(int resourceIndex)
    {
        if (DeferredSpending.Find(transaction => transaction.resourceIndex == resourceIndex) is { } transaction)
            DeferredSpending.Remove(transaction);
    }

    public void ClearDeferredSpendings(string personageName) =>
        DeferredSpending.RemoveAll(transaction => transaction.personageName == personageName);

    public void ClearAllDeferredSpendings() => DeferredSpending.Clear();

    public void Dispose() => ClearAllDeferredSpendings();

    public int DeferredCount(string id) =>
        DeferredSpending.Sum(transaction => transaction.items.TryGetValue(id, out var count) ? count : 0);

    public bool HasItem(string id, int count) => count == 0 || Stock.TotalCount(id) - DeferredCount(id) >= count;

    public bool HasItem(string id) => HasItem(id, 1);

    public bool HasItems(IEnumerable<KeyValuePair<string, int>>? items) => items is not null && items.All(item => HasItem(item.Key, item.Value));

    /// <summary>Whether a reservation holds an item whose id is part of one of the given names.</summary>
    public bool HasTransactionWithResources(List<string>? resources) =>
        resources is { Count: > 0 } && DeferredSpending.Exists(transaction =>
            transaction.items.Keys.Any(id => resources.Exists(resource => resource.Contains(id, StringComparison.Ordinal))));
}
