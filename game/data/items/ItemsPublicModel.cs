namespace Caldrom.Quenhal.Data;

/// <summary>Every item of the game by id, each joined with its balance row.</summary>
public sealed class ItemsPublicModel : BasePublicModelWithLocales<ItemsPublicScheme>
{
    public override string DataName => "items";

    public bool ExistsItem(string itemId) => Content?.ContainsKey(itemId) ?? false;

    public ItemPublicScheme? GetItem(string itemId) => Content?.GetValueOrDefault(itemId);

    public List<ItemPublicScheme> GetItemsByLevel(int level) => [.. LoadedContent.Values.Where(item => item.Config.Level == level)];

    /// <summary>The items unlocked up to a level that the selector accepts, the earliest first.</summary>
    public List<ItemPublicScheme> GetItemsAvailableOnLevel(int level, Func<ItemPublicScheme, bool> typeSelector) =>
        [.. LoadedContent.Values.Where(item => item.Config.Level <= level && typeSelector(item)).OrderBy(item => item.Config.Level)];
    protected override ItemsPublicScheme? Unpack(ISuperPublicScheme superdata)
    {
        if (superdata.Game() is not { Items: { } items } document)
            return null;

        var balance = ConfigsPublicScheme.Require(document.Configs?.ItemsBalanceConfig).ToLookup(row => row.Id);
        foreach (var (id, item) in items)
            item.Config = balance[id].FirstOrDefault() ?? new ItemBalanceConfig(id);

        return items;
    }
}
