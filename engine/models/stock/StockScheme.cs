namespace Caldrom.Engine.Models;

/// <summary>The stock's record. The server sends every count under "Items"; the client sends the changed ones under "UserItems".</summary>
public sealed class StockScheme : BasePrivateModelScheme
{
    public const string UserItemsKey = "UserItems";

    /// <summary>The counts the player sees and spends.</summary>
    public Dictionary<string, int> Items = [];

    /// <summary>The counts as the server should know them: pending items included.</summary>
    public Dictionary<string, int> SyncItems = [];

    public int Level;

    /// <summary>The synced count of every item that changed since a push last confirmed it.</summary>
    public OrderedDictionary<string, int> ChangedItems { get; } = [];

    public List<StockTransaction> PendingItems { get; } = [];

    public void SetSyncedCount(string id, int count)
    {
        SyncItems[id] = count;
        ChangedItems[id] = count;
        NoteChange(id);
    }

    /// <summary>The items whose counts the dirty data carries.</summary>
    public override IReadOnlyList<string> PartsOf(Dictionary<string, object?> dirty) =>
        dirty.GetValueOrDefault(UserItemsKey) is OrderedDictionary<string, int> items ? [.. items.Keys] : [];

    public override void RemoveDirty(IReadOnlyCollection<string> keys)
    {
        foreach (var key in keys)
            ChangedItems.Remove(key);

        base.RemoveDirty(keys);
    }

    protected override void Form(SavedForm form)
    {
        // The server keeps the whole stock under "Items" and takes what changed under "UserItems".
        form.WriteOnly(ChangedItems, UserItemsKey);
        form.ReadOnly(ref Items);
        form.Key(ref Level);
        if (!form.IsReading)
            return;

        Items ??= [];
        SyncItems = new Dictionary<string, int>(Items);
    }

    /// <summary>Items that are booked but not yet in the player's hands.</summary>
    public sealed record StockTransaction(string Id, int Count, string? Tag);
}
