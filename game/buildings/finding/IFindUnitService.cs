namespace Caldrom.Quenhal.Buildings;

/// <summary>Builds the commands that lead the player to a building. A search that has no candidate gives null.</summary>
public interface IFindUnitService
{
    ICommand GetFindFirstUnitByIdCommand(string? id);

    /// <summary>Leads to one more of the unit: its building site, the shop, or for "zone" the nearest land to open.</summary>
    ICommand? GetUnitFromStorageByIdCommand(string? id);

    ICommand GetFindNearestUnitByIdCommand(string? id, Vector2 position);

    /// <summary>Leads to a citizen who is waiting with an order, or says that none is.</summary>
    ICommand GetFindCitizenOrder();

    /// <summary>The unit that makes the item, or "map" for what is gathered.</summary>
    string GetUnitIdByProductId(string? productId);

    ICommand? FindFirstUnitInShopByType(string type, int playersLevel);

    /// <summary>Leads to where the item is made, and points it out there.</summary>
    ICommand? GetFindUnitForCraft(string? itemId);

    /// <summary>The same from a friend's town: goes home first.</summary>
    ICommand LoadMainLocationAndFind(string materialId);
}
