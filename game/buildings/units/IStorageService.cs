namespace Caldrom.Quenhal.Buildings;

/// <summary>The units that the player owns but has not placed.</summary>
public interface IStorageService
{
    bool ExistsInStorage(string unitId);

    int GetCountInStorage(string unitId);

    /// <summary>Stored and placed together.</summary>
    int GetCountAll(string unitId);

    /// <summary>One record for each unit id, sorted by id.</summary>
    List<UnitScheme> GetUnitsInStockByType(UnitType type);

    /// <inheritdoc cref="GetUnitsInStockByType(UnitType)"/>
    List<UnitScheme> GetUnitsInStockByType(UnitType type, DecorType decorType);

    List<UnitScheme> GetFromStorage(string unitId);

    List<UnitScheme> GetFromStorageAll();

    UnitScheme? GetFromStorage(int index);
}
