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

    public void Apply(int userId, JsonObject changes) => records.Edit(userId, Name, stock =>
    {
        stock.Overlay(changes.Where(change => change.Key is not (PushedItems or StoredItems)));
        if (changes.TryGetPropertyValue(PushedItems, out var pushed))
        {
            var counts = pushed.RequireObject(PushedItems);
            foreach (var (id, _) in counts)
                stock[StoredItems]![id] = counts.RequireInt(id);
        }
    });

    public JsonObject? Read(int userId) => records.Load(userId, Name);
}
