namespace Caldrom.Engine.Features;

/// <summary>Whether goods fit into the warehouse. Goods that are still flying there count as stored; in the tutorial all fits.</summary>
public interface IStockCapacityService : IBaseStockCapacityService
{
    /// <summary>An overfilled warehouse refuses even an item that takes no place.</summary>
    bool HasSpace(string id, int count);

    /// <summary>Items that take no place always fit.</summary>
    bool HasSpace(IEnumerable<KeyValuePair<string, int>> items);

    int GetStockMaterialCapacity(string id);
}
