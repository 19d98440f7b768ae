/*
 * Seeds a player's stock from the starting stock when the account is created, then lays each push
 * over that record through RecordTable. A push passes through two stages: the followers in
 * IStockSpending hear of any drop in their item, and only then are the new counts written.
 */
namespace Caldrom.Quenhal.Server.Sync;

/// <summary>The client sends the absolute counts of the items that changed, and gets all of them back under another key.</summary>
internal sealed class StockRecord(Database database, RecordTable records, GameContent content, IEnumerable<IStockSpending> spending)
    : IRecordKind, IAccountObserver
{
    private readonly IStockSpending[] _spending = [.. spending];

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

            // This must come before the overlay, because the amount spent is the stored count less
            // the pushed one. With 10 held and 7 pushed, the follower is told 3; an equal or
            // higher count tells it nothing.
            foreach (var follower in _spending)
            {
                if (items.ContainsKey(follower.Item) && HeldCount(userId, follower.Item) - items.RequireInt(follower.Item) is > 0 and var spent)
                    follower.OnSpent(userId, (int)spent);
            }
        }

        // Both item keys are held back from the plain changes, so a push that names "Items"
        // directly cannot set the stored counts. With no counts pushed, null is passed in place of
        // an empty set.
        records.Overlay(
            userId,
            Name,
            changes.Where(change => change.Key is not (PushedItems or StoredItems)),
            counts.Count == 0 ? null : [KeyValuePair.Create(StoredItems, counts)]);
    }

    public JsonObject? Read(int userId) => records.Load(userId, Name);

    // Read in place, so that a push of a followed item does not parse the whole stock.
    private long HeldCount(int userId, string item) =>
        database.Number($"SELECT json_extract(data, {"$." + StoredItems + "." + item}) FROM records WHERE user_id = {userId} AND name = {Name}") ?? 0;
}
