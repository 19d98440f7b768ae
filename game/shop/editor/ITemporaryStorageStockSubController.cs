namespace Caldrom.Quenhal.Shop;

/// <summary>The units of one type that are off the map while the town is being rearranged.</summary>
public interface ITemporaryStorageStockSubController
{
    UnitType GetUnitType();

    BaseRepositoryControllerList<UnitContainer> GetRepositoryUnitsInBufferStorage();

    BaseRepositoryControllerList<UnitContainer> GetRepositoryAllExistFromThis();

    /// <summary>Null, and nothing changes, when the unit was not on the map when the buffer was built.</summary>
    UnitContainer? AddItemToStorage(UnitScheme unitScheme);

    /// <summary>As <see cref="AddItemToStorage"/>, but a unit the buffer does not know is listed first.</summary>
    UnitContainer AddItemToStorageForcibly(UnitScheme unitScheme);

    void HideToBufferAllCurrentUnits();

    /// <summary>Whether, as far as this type goes, the new layout may be kept.</summary>
    bool IsValidateToApplyRelease();

    /// <summary>For each unit id, in their order: how many there are, and the one that came first.</summary>
    List<(int Count, UnitContainer First)> GetCollectionByGroup(IEnumerable<UnitContainer> containers);

    /// <summary>The first buffered unit of that kind leaves the buffer; null when there is none.</summary>
    UnitContainer? GetAndRemoveFromStorage(string unitId);
}

/// <summary>The buffer of every type at once, forwarding the rest to the type in view.</summary>
public interface IMainTemporaryStorageStockController : ITemporaryStorageStockSubController
{
    event Action OnStorageRepositorySelected;

    void HideUnitsByType(UnitType unitType);

    void SelectUnitType(UnitType unitType);

    ITemporaryStorageStockSubController? GetBufferStorageStockSubController();

    ITemporaryStorageStockSubController? GetSubControllerFronType(UnitType unitType);

    BaseRepositoryControllerList<ITemporaryStorageStockSubController> GetBufferRepositories();

    void Reinit();
}

/// <summary>One unit as a buffer sees it. Units that came out of storage have no static data here.</summary>
public sealed class UnitContainer(UnitPublicScheme? unitPublicSchemeInstruction, UnitScheme unitScheme)
{
    public UnitPublicScheme? UnitPublicSchemeInstruction { get; } = unitPublicSchemeInstruction;

    public UnitScheme UnitScheme { get; } = unitScheme;
}

/// <summary>The units of <see cref="MergedToSource"/> are shown and kept with those of <see cref="Source"/>.</summary>
public readonly record struct MergeCategoriesInstruction(UnitType Source, UnitType MergedToSource);
