namespace Caldrom.Engine.Features;

/// <summary>What the static data says about an item. Every yes-or-no question answers no for an unknown id.</summary>
public interface IBaseItemProvider
{
    bool IsStockable(string id);

    /// <summary>Whether the item is listed in the warehouse, and so takes a place there.</summary>
    bool IsViewInStock(string id);

    bool IsSellable(string id);

    bool IsCollectionable(string id);

    bool IsTicket(string id);

    bool IsBoosterSpecialItem(string id);

    /// <summary>The currency, and the price of that many rounded up.</summary>
    KeyValuePair<string, int> GetSellPrice(string id, int count);

    bool IsBuyable(string id);

    /// <inheritdoc cref="GetSellPrice"/>
    KeyValuePair<string, int> GetBuyPrice(string id, int count);

    /// <summary>A locale key.</summary>
    string GetTitle(string id);

    /// <summary>A locale key.</summary>
    string GetDescription(string id);

    /// <summary>Whether the id names an item at all, rather than a unit or nothing.</summary>
    bool IsMaterial(string id);

    bool IsBoosterMaterial(string id);

    List<LinkedEntityScheme>? GetLink(string id);
}
