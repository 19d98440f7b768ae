/*
 * Keeps two counts per item: Items, which the player can spend, and SyncItems, which the server is
 * told and which includes pending rewards. Adding goes through Book, which raises the synced count
 * and reports the item, and then Hand, which raises the spendable one; a pending item is booked at
 * once but handed over only when it is submitted. Taking lowers both counts together. Synced
 * changes end in Data.SetSyncedCount and a dirty UserItems key, which tell the next push what to
 * carry.
 */
namespace Caldrom.Engine.Models;

/// <inheritdoc cref="IStockModel"/>
public sealed class StockModel(StockReporter reporter) : BaseRuntimeModel<StockScheme>, IStockModelForService
{
    public override string DataName => "stock";

    public int Level { get => Data.Level; set => Set(ref Data.Level, value); }

    public IReadOnlyDictionary<string, int> Items => Data.Items;

    public IReadOnlyDictionary<string, int> SyncItems => Data.SyncItems;

    public IReadOnlyList<StockScheme.StockTransaction> PendingItems => Data.PendingItems;

    /// <summary>
    /// Submitting first empties the pending list, so a reward that lands later finds no entry and
    /// is not added twice: with 5 held and 3 pending the server sends 8, and a late submit leaves
    /// 8, not 11.
    /// </summary>
    public override Task Merge(Dictionary<string, object?> inData)
    {
        // The server's counts already include what is pending.
        if (HasData)
            SubmitAllPendingItems();

        return base.Merge(inData);
    }

    public int Count(string id) => Data.Items.GetValueOrDefault(id);

    /// <summary>
    /// Summed as long because LINQ's int Sum throws on overflow; the total is then clamped to the
    /// int range.
    /// </summary>
    public int PendingCount(string id) =>
        Saturate(Data.PendingItems.Where(pending => pending.Id == id).Sum(pending => (long)pending.Count));

    public int TotalCount(string id) => Saturate((long)Count(id) + PendingCount(id));

    public bool HasItem(string id) => HasItem(id, 1);

    /// <summary>
    /// A count of zero is met even by an id that was never listed, while a negative one still needs
    /// the id to be listed.
    /// </summary>
    public bool HasItem(string id, int count) => count == 0 || (Data.Items.TryGetValue(id, out var held) && held >= count);

    public bool HasItems(IEnumerable<KeyValuePair<string, int>>? items)
    {
        if (items is not IReadOnlyList<KeyValuePair<string, int>> lines)
            return items is not null && SumById(items).All(item => HasItem(item.Key, item.Value));

        // Asked of every waiting order whenever a cart sets off: the lines are few, so they are summed in place.
        for (var i = 0; i < lines.Count; i++)
        {
            var id = lines[i].Key;
            // An id seen earlier was already summed there: for coins 3, wood 1, coins 4, the first
            // line asks for 7 coins and the third is skipped.
            if (IndexOfLine(lines, id) < i)
                continue;

            var total = 0L;
            for (var j = i; j < lines.Count; j++)
            {
                if (lines[j].Key == id)
                    total += Math.Max(0L, lines[j].Value);
            }

            if (!HasItem(id, Saturate(total)))
                return false;
        }

        return true;
    }

    public bool HasItems(IEnumerable<KeyValuePair<string, int>>? items, out List<KeyValuePair<string, int>> missingItems)
    {
        // Lists only the shortfall, one entry per id: lines of 3 and 4 against 5 held give 2. A
        // null list yields no entries, yet the method still returns false.
        missingItems =
        [
            .. SumById(items ?? [])
                .Where(item => item.Value > 0 && item.Value > Count(item.Key))
                .Select(item => KeyValuePair.Create(item.Key, Saturate((long)item.Value - Count(item.Key)))),
        ];

        return items is not null && missingItems.Count == 0;
    }

    public bool HasPendingItem(string id, int count) => Data.PendingItems.Exists(pending => pending.Id == id && pending.Count == count);

    public bool HasPendingItems(IEnumerable<KeyValuePair<string, int>> items) => items.All(item => HasPendingItem(item.Key, item.Value));

    public void AddItem(string id, int count, string? mechanickTag, bool silent = false)
    {
        Book(id, count, mechanickTag);
        Hand(id, count, silent);
    }

    public void AddItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag)
    {
        foreach (var (id, count) in items)
            AddItem(id, count, mechanickTag);
    }

    public void AddPendingItem(string id, int count, string? mechanickTag)
    {
        Book(id, count, mechanickTag);
        // Items stays as it is until the submit: with 5 held, 2 pending make 7 synced and 5
        // spendable. The submit then neither syncs nor reports again.
        Data.PendingItems.Add(new(id, count, mechanickTag));
    }

    public void AddPendingItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag)
    {
        foreach (var (id, count) in items)
            AddPendingItem(id, count, mechanickTag);
    }

    public void SubmitPendingItem(string id, int count, string? mechanickTag, bool silent = false)
    {
        // The transaction is a record, so Remove drops the first entry equal in id, count and tag.
        // Submitting 2 out of a pending 5 matches nothing and leaves the stock unchanged.
        if (Data.PendingItems.Remove(new(id, count, mechanickTag)))
            Hand(id, count, silent);
        else
            Log.Warning($"StockModel: No equal transaction id {id}, count {count}");
    }

    public void SubmitPendingItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag)
    {
        var batch = items.ToList();

        if (!HasPendingItems(batch))
            throw new InvalidOperationException("There are not enough pending items in stock!");

        foreach (var (id, count) in batch)
            SubmitPendingItem(id, count, mechanickTag);
    }

    public void SubmitAllPendingItems()
    {
        // Copied because each submit removes from the list, which would break its enumeration.
        foreach (var (id, count, tag) in Data.PendingItems.ToList())
            SubmitPendingItem(id, count, tag, silent: true);
    }

    public bool TakeItem(string id, int count, string? mechanickTag, bool silent = false)
    {
        if (count <= 0)
            return true;

        if (!HasItem(id, count))
        {
            Log.Error(Data.Items.ContainsKey(id)
                ? $"There is not enough requested quantity for '{id}' in stock in items. Tag:{mechanickTag}"
                : $"There is no required item '{id}' in the stock in items. Tag:{mechanickTag}");
            return false;
        }

        Data.Items[id] -= count;
        // Lowering the synced count by the same amount keeps the pending part intact: 5 held and 7
        // synced become 1 and 3 after taking 4.
        Sync(id, Data.SyncItems.GetValueOrDefault(id) - count);
        reporter.Spent(id, count, mechanickTag);

        if (!silent)
            SignalBus.Fire(new StockChangedSignal(id, count));

        return true;
    }

    public void TakeItems(IEnumerable<KeyValuePair<string, int>> items, string? mechanickTag)
    {
        var batch = items.ToList();

        // Checks the summed lines, so two lines of 3 and 4 against 5 held throw before anything is
        // taken.
        if (!HasItems(batch))
            throw new InvalidOperationException($"There are not enough items in stock! Tag:{mechanickTag}");

        foreach (var (id, count) in batch)
            TakeItem(id, count, mechanickTag);
    }

    public void TakeAllItemsContains(string id, string? mechanickTag, bool silent = false)
    {
        foreach (var (itemId, count) in Data.Items.Where(item => item.Key.Contains(id, StringComparison.Ordinal)).ToList())
            TakeItem(itemId, count, mechanickTag, silent);
    }

    public void SetItemCount(string id, int count, bool silent = false)
    {
        if (!Data.Items.ContainsKey(id))
            return;

        Data.Items[id] = count;

        if (silent)
            return;

        // TotalCount reads the count just set and adds what is pending: setting 10 with 3 pending
        // syncs 13.
        Sync(id, TotalCount(id));
        SignalBus.Fire(new StockChangedSignal(id, count));
    }

    /// <summary>Makes the next push carry the whole stock.</summary>
    public void SendAllItems()
    {
        Data.ChangedItems.Clear();

        foreach (var (id, count) in Data.SyncItems.ToList())
            Data.SetSyncedCount(id, count);

        SetKeyDirty(StockScheme.UserItemsKey);
    }

    // Items are confirmed one by one, so that a busy item does not keep all the others in every push. The push noted them when it
    // was gathered, so confirming it reads nothing back.
    protected override IEnumerable<string> PushedKeys(ModelChanges sent) => sent.Keys.Concat(sent.Parts);

    private static int Saturate(long count) => (int)Math.Clamp(count, int.MinValue, int.MaxValue);

    private static int IndexOfLine(IReadOnlyList<KeyValuePair<string, int>> lines, string id)
    {
        var index = 0;
        // There is no bounds check, so the id must come from the list itself, as it does in
        // HasItems.
        while (lines[index].Key != id)
            index++;
        return index;
    }

    // A negative line is never taken, so it must not offset another line of the same item.
    private static IEnumerable<KeyValuePair<string, int>> SumById(IEnumerable<KeyValuePair<string, int>> items) =>
        items.GroupBy(item => item.Key, item => Math.Max(0L, item.Value))
            .Select(lines => KeyValuePair.Create(lines.Key, Saturate(lines.Sum())));

    private void Book(string id, int count, string? mechanickTag)
    {
        Sync(id, Saturate((long)Data.SyncItems.GetValueOrDefault(id) + count));
        reporter.Received(id, count, mechanickTag);
    }

    private void Hand(string id, int count, bool silent)
    {
        Data.Items[id] = Saturate((long)Count(id) + count);

        if (!silent)
            SignalBus.Fire(new StockChangedSignal(id, count));
    }

    private void Sync(string id, int count)
    {
        Data.SetSyncedCount(id, count);
        SetKeyDirty(StockScheme.UserItemsKey);
    }
}
