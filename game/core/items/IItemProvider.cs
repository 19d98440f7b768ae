namespace Caldrom.Quenhal.Core;

/// <summary>An unknown id has a stand-in record, which buys and sells for one.</summary>
public interface IItemProvider : IBaseItemProvider
{
    IReadOnlyDictionary<string, ItemPublicScheme> GetItems();

    ItemPublicScheme GetItemSheme(string? id);

    /// <summary>The currency, and the price of one.</summary>
    KeyValuePair<string, float> GetSellPrice(string id);

    /// <inheritdoc cref="GetSellPrice(string)"/>
    KeyValuePair<string, float> GetBuyPrice(string id);

    /// <summary>The products of a building, from the lowest level up.</summary>
    List<string> GetItemsByPower(string power);

    List<string> Select(Func<KeyValuePair<string, ItemPublicScheme>, bool> predicate);

    /// <summary>What the raw goods that go into one item sell for.</summary>
    float CalculateRecipeBaseCost(string id);

    /// <summary>The seconds to make the item and each of its ingredients, one after another.</summary>
    int CalculateRecipeCraftTime(string id);
}
