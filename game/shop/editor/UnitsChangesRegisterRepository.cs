namespace Caldrom.Quenhal.Shop;

/// <summary>What one rearrangement of the town has done so far: the units moved on the map, and the records meant for storage.</summary>
public sealed class UnitsChangesRegisterRepository
{
    private readonly List<int> registeredMovedOnMap = [];
    private readonly List<UnitScheme> unitSchemesInStock = [];
    private List<UnitScheme> unitSchemesInOldStock = [];

    /// <summary>What storage held when the edit began.</summary>
    public void SetupBuildOldStockItems(IEnumerable<UnitScheme> unitSchemes) => unitSchemesInOldStock = [.. unitSchemes];

    public void AddOrUpdateRegisteredMovedIndex(int index)
    {
        if (!registeredMovedOnMap.Contains(index))
            registeredMovedOnMap.Add(index);
    }

    public void AddOrUpdateRegisteredToStockUnitSceme(UnitScheme unitScheme)
    {
        if (TryGetUnitSchemeFromIndex(unitScheme.Index) is null)
            unitSchemesInStock.Add(unitScheme);
    }

    public void TryRemoveFromStockUnitScheme(UnitScheme unitScheme)
    {
        if (TryGetUnitSchemeFromIndex(unitScheme.Index) is { } registered)
            unitSchemesInStock.Remove(registered);
    }

    public void RemoveFromStockAndRegisterChange(UnitScheme unitScheme)
    {
        registeredMovedOnMap.Remove(unitScheme.Index);
        unitSchemesInStock.Remove(unitScheme);
    }

    public UnitScheme? TryGetUnitSchemeFromIndex(int index) => unitSchemesInStock.Find(record => record.Index == index);

    public UnitScheme? TryGetUnitSchemeFromUnidId(string unitId) => unitSchemesInStock.Find(record => record.Id == unitId);

    public List<int> GetRegisteredMovedOnMap() => registeredMovedOnMap;

    public List<UnitScheme> GetUnitsSchemesInStock() => unitSchemesInStock;

    public List<UnitScheme> GetUnitSchemesInOldStockSaved() => unitSchemesInOldStock;

    /// <summary>Ends the edit. What storage held before it is kept.</summary>
    public void DisposeRepository()
    {
        registeredMovedOnMap.Clear();
        unitSchemesInStock.Clear();
    }
}
