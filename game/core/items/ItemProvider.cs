/*
 * Answers questions about items from the loaded item table, which it only reads. Two lookups carry
 * nearly all of it. Find gives null for an id that is null or not in the table, so the yes-or-no
 * tests built on it answer false. GetItemSheme builds on Find but logs and makes a new default
 * record instead, so prices, titles, types and recipes can be read without a null check. The
 * recipe sums call themselves for each ingredient.
 */
namespace Caldrom.Quenhal.Core;

/// <inheritdoc cref="IItemProvider"/>
public sealed class ItemProvider(SignalBus signalBus, ItemsPublicModel items) : BaseAsyncBootable(signalBus), IItemProvider
{
    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public override Task InitializeAsync() => Task.CompletedTask;

    public IReadOnlyDictionary<string, ItemPublicScheme> GetItems() => items.LoadedContent;

    public ItemPublicScheme GetItemSheme(string? id)
    {
        if (Find(id) is { } item)
            return item;

        Log.Info($"Material sheme {id} not found. Create default");
        return new ItemPublicScheme { Config = new ItemBalanceConfig(id ?? "") };
    }

    public List<ItemPublicScheme> GetItemsShemes(IEnumerable<string> ids) => [.. ids.Select(GetItemSheme)];

    public bool IsMaterial(string id) => Find(id) is not null;

    public bool IsStockable(string id) => IsMaterial(id);

    public bool IsViewInStock(string id) => Find(id) is { IsReal: true };

    public bool IsSellable(string id) => Find(id) is { IsSellable: true };

    public bool IsBuyable(string id) => Find(id) is { IsBuyable: true };

    public bool IsCollectionable(string id) => Find(id) is { Type: ItemType.Collectables };

    public bool IsBoosterMaterial(string id) => Find(id) is { Type: ItemType.Booster };

    /// <summary>
    /// The type alone is not enough: the id must also begin with the ticket currency's name,
    /// compared by exact letters.
    /// </summary>
    public bool IsTicket(string id) =>
        Find(id) is { Type: ItemType.Special } && id.StartsWith(CurrencyName.Ticket, StringComparison.Ordinal);

    /// <summary>
    /// An avatar counts whatever its id, a special item only by its id. An unknown id has a null
    /// type and falls to the last case.
    /// </summary>
    public bool IsBoosterSpecialItem(string id) => Find(id)?.Type switch
    {
        ItemType.Avatar => true,
        ItemType.Special => id.Contains("_booster_") || id is "lucky_coin" or "exp_axe" or "exp_pickaxe" or "exp_shovel",
        _ => false,
    };

    public KeyValuePair<string, float> GetSellPrice(string id) => GetItemSheme(id).Config.SellPrice;

    public KeyValuePair<string, int> GetSellPrice(string id, int count) => Total(GetSellPrice(id), count);

    public KeyValuePair<string, float> GetBuyPrice(string id) => GetItemSheme(id).Config.BuyPrice;

    public KeyValuePair<string, int> GetBuyPrice(string id, int count) => Total(GetBuyPrice(id), count);

    /// <summary>The merchant's price before his mark-up, which is what the warehouse would pay.</summary>
    public KeyValuePair<string, int> GetBuySoftPrice(string id, int count) => GetSellPrice(id, count);

    public string GetTitle(string id) => GetItemSheme(id).Title;

    public string GetDescription(string id) => GetItemSheme(id).Description;

    public ItemType GetItemType(string id) => GetItemSheme(id).Type;

    public List<LinkedEntityScheme>? GetLink(string id) => GetItemSheme(id).link;

    /// <summary>
    /// The sort keeps table order among items of equal level.
    /// </summary>
    public List<string> GetItemsByPower(string power) =>
        [.. GetItems().Where(item => item.Value.Config.Power == power).OrderBy(item => item.Value.Config.Level).Select(item => item.Key)];

    public List<string> Select(Func<KeyValuePair<string, ItemPublicScheme>, bool> predicate) =>
        [.. GetItems().Where(predicate).Select(item => item.Key)];

    public float CalculateRecipeBaseCost(string id)
    {
        // Goes down the recipe until it meets items without one, and takes their selling price.
        // With two parts selling at 3 and one part made from four goods selling at 0.5, the cost
        // is 2 * 3 + 1 * (4 * 0.5) = 8. A recipe that is present but empty costs 0, not the
        // selling price. No recipe may lead back to its own item, or the calls would not end.
        var config = GetItemSheme(id).Config;
        return config.Recipe?.Sum(part => CalculateRecipeBaseCost(part.Key) * part.Value) ?? config.SellPrice.Value;
    }

    public int CalculateRecipeCraftTime(string id)
    {
        // An item of 60 seconds that needs two parts of 10 seconds each takes 60 + 2 * 10 = 80.
        var config = GetItemSheme(id).Config;
        return config.Time + (config.Recipe?.Sum(part => CalculateRecipeCraftTime(part.Key) * part.Value) ?? 0);
    }

    /// <summary>
    /// Rounds up once, after multiplying: five at 0.3 make 1.5 and cost 2, where rounding each
    /// price first would give 5.
    /// </summary>
    private static KeyValuePair<string, int> Total(KeyValuePair<string, float> price, int count) =>
        new(price.Key, Maths.CeilToInt(price.Value * count));

    private ItemPublicScheme? Find(string? id) => id is null ? null : items.GetItem(id);
}
