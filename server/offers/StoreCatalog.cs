namespace Caldrom.Quenhal.Server.Offers;

/// <summary>
/// What can be bought for money: the bank's products with their store tokens, and what the game's own store sells, by token. Both
/// come from content.
/// </summary>
public sealed class StoreCatalog
{
    private const string StoreFile = "settings/store.json";

    private readonly Dictionary<string, string> _tokens;
    private readonly HashSet<string> _sold;

    private StoreCatalog(Dictionary<string, string> tokens, HashSet<string> sold) => (_tokens, _sold) = (tokens, sold);

    public static StoreCatalog Read(string contentFolder, JsonObject document)
    {
        var tokens = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var product in (document["configs"]?["bank"]?["data"] as JsonArray ?? []).OfType<JsonObject>())
        {
            if (product.OptionalText("id") is { Length: > 0 } id)
                tokens.TryAdd(id, product.OptionalText("token") ?? "");
        }

        var file = Path.Combine(contentFolder, StoreFile);
        JsonNode? store = null;
        try
        {
            store = File.Exists(file) ? JsonNode.Parse(File.ReadAllText(file), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip }) : null;
        }
        catch (JsonException error)
        {
            throw new ContentException($"{StoreFile}: {error.Message}");
        }

        var sold = (store?["Products"] as JsonObject ?? []).Select(product => product.Key).ToHashSet(StringComparer.Ordinal);
        return new StoreCatalog(tokens, sold);
    }

    /// <summary>The store's token of a product: the bank's, none for a bank product without one, or the product id itself for a product the bank does not list.</summary>
    public string TokenOf(string productId) => _tokens.GetValueOrDefault(productId) ?? productId;

    /// <summary>Whether the game's own store sells the product under that token.</summary>
    public bool Sells(string productId, string token) => _sold.Contains(token) && TokenOf(productId) == token;
}
