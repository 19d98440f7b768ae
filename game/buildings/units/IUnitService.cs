namespace Caldrom.Quenhal.Buildings;

public interface IUnitService : IBaseUnitService
{
    bool UnitExistInShop(string id);

    /// <summary>What may be built by that level, earliest first. Types with no copy left to build are included on request.</summary>
    List<UnitPublicScheme> GetAvailableUnitsByLevel(int level, bool includeBuilded);

    /// <summary>Skins are not counted.</summary>
    int GetUnitsOnStockCount();

    /// <summary>Whether the static data knows the type.</summary>
    bool IsUnitExists(string unitId);
}
