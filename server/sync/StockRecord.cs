namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The client sends the absolute counts of the items that changed, and gets all of them back under another key.</summary>
internal sealed class StockRecord(RecordTable records, GameContent content) : IRecordKind, IAccountObserver
{
    private const string PushedItems = "UserItems";
    private const string StoredItems = "Items";

    public string Name => "stock";

    public void OnCreated(int userId)
    {
        var items = content.StartingStock.Select(item => KeyValuePair.Create(item.Key, (JsonNode?)item.Value));
        records.Edit(userId, Name, stock => stock[StoredItems] = new JsonObject(items));
    }

    public void Apply(int userId, JsonObject changes)
    {
        List<KeyValuePair<string, JsonNode?>> counts = [];
        if (changes.TryGetPropertyValue(PushedItems, out var pushed))
        {
            var items = pushed.RequireObject(PushedItems);
            foreach (var (id, _) in items)
                counts.Add(KeyValuePair.Create(id, (JsonNode?)JsonValue.Create(items.RequireInt(id))));
        }

        records.Overlay(
            userId,
            Name,
            changes.Where(change => change.Key is not (PushedItems or StoredItems)),
            counts.Count == 0 ? null : [KeyValuePair.Create(StoredItems, counts)]);
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
