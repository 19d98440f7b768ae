/*
 * Owns one buffer for each unit type and sends the calls that concern a single type to the buffer
 * selected last. Reinit must run before those calls, because it builds the buffers and picks the
 * selected one. SelectUnitType then changes the selection and raises the event by which the window
 * redraws. Hiding everything and checking whether the layout may be applied go through all buffers
 * instead.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>One buffer for each unit type, the hidden units kept with the special ones, and the type in view.</summary>
public sealed class MainBufferStorageController(UnitService unitService, UnitType unitType, IStorageService storageService)
    : BaseRepositoryControllerList<ITemporaryStorageStockSubController>, IMainTemporaryStorageStockController
{
    /// <summary>
    /// The last type, itself included, for which Reinit builds a buffer.
    /// </summary>
    private const UnitType LastBufferedType = UnitType.System;

    private readonly UnitService _unitService = unitService;
    private readonly IStorageService _storageService = storageService;
    private readonly List<MergeCategoriesInstruction> _mergeInstructions = [];
    /// <summary>
    /// Survives Reinit, so the type in view stays the same when the buffers are rebuilt.
    /// </summary>
    private UnitType _selectedUnitType = unitType;
    /// <summary>
    /// Null until Reinit or a successful selection; Selected throws in that state.
    /// </summary>
    private ITemporaryStorageStockSubController? _lastSelected;

    public event Action? OnStorageRepositorySelected;

    public IStorageService StorageService => _storageService;

    public void HideUnitsByType(UnitType unitType) => GetSubControllerFronType(unitType)?.HideToBufferAllCurrentUnits();

    /// <summary>The type in view becomes the one it is shown with; the forwarded calls go to the buffer of the type given.</summary>
    public void SelectUnitType(UnitType unitType)
    {
        // For Hidden this gives Special, while the next line still picks the hidden buffer.
        // Selecting the type that GetUnitType returns afterwards brings both to Special.
        _selectedUnitType = GetMergedType(unitType);
        _lastSelected = GetSubControllerFronType(unitType);
        // Raised last, since listeners read the selected buffer straight away.
        OnStorageRepositorySelected?.Invoke();
    }

    public ITemporaryStorageStockSubController? GetBufferStorageStockSubController() => _lastSelected;

    /// <summary>
    /// Null for a type outside the range built by Reinit, and for all types before its first run.
    /// </summary>
    public ITemporaryStorageStockSubController? GetSubControllerFronType(UnitType unitType) =>
        GetCollection().FirstOrDefault(buffer => buffer.GetUnitType() == unitType);

    public BaseRepositoryControllerList<ITemporaryStorageStockSubController> GetBufferRepositories() => this;

    /// <summary>Fresh buffers from the units on the map now.</summary>
    public void Reinit()
    {
        // The old buffers go first; otherwise the lookup by type would keep finding them ahead of
        // the new ones.
        GetCollection().Clear();
        for (var type = UnitType.Farming; type <= LastBufferedType; type++)
            AddItem(new BufferStorageSubcontroller(_unitService, type));

        _mergeInstructions.Clear();
        _mergeInstructions.Add(new MergeCategoriesInstruction(UnitType.Special, UnitType.Hidden));
        foreach (var merge in _mergeInstructions)
        {
            // Runs only once all buffers exist, as a missing one would skip the merge. The special
            // buffer then knows the hidden units by index too, so AddItemToStorage accepts them
            // there.
            if (GetSubControllerFronType(merge.Source) is { } source && GetSubControllerFronType(merge.MergedToSource) is { } merged)
                source.GetRepositoryAllExistFromThis().AddRange(merged.GetRepositoryAllExistFromThis().GetCollection());
        }

        // The previous reference points to a discarded buffer, so it is looked up again. The event
        // is not raised here; the caller refreshes the view.
        _lastSelected = GetSubControllerFronType(_selectedUnitType);
    }

    public UnitType GetUnitType() => _selectedUnitType;

    /// <summary>
    /// Changes only the type reported, not the buffer that receives the forwarded calls;
    /// SelectUnitType changes both.
    /// </summary>
    public void SetUnitType(UnitType unitType) => _selectedUnitType = unitType;

    public BaseRepositoryControllerList<UnitContainer> GetRepositoryUnitsInBufferStorage() => Selected.GetRepositoryUnitsInBufferStorage();

    public BaseRepositoryControllerList<UnitContainer> GetRepositoryAllExistFromThis() => Selected.GetRepositoryAllExistFromThis();

    public void HideToBufferAllCurrentUnits() => ExecuteForAll(buffer => buffer.HideToBufferAllCurrentUnits());

    public UnitContainer? AddItemToStorage(UnitScheme unitScheme) => Selected.AddItemToStorage(unitScheme);

    public UnitContainer AddItemToStorageForcibly(UnitScheme unitScheme) => Selected.AddItemToStorageForcibly(unitScheme);

    /// <summary>Only when no buffer that must be emptied still holds a unit.</summary>
    public bool IsValidateToApplyRelease() => GetCollection().All(buffer => buffer.IsValidateToApplyRelease());

    public List<(int Count, UnitContainer First)> GetCollectionByGroup(IEnumerable<UnitContainer> containers) =>
        Selected.GetCollectionByGroup(containers);

    public UnitContainer? GetAndRemoveFromStorage(string unitId) => Selected.GetAndRemoveFromStorage(unitId);

    /// <summary>The type whose buffer keeps and shows the units of <paramref name="unitType"/>.</summary>
    public UnitType GetMergedType(UnitType unitType)
    {
        // Hidden gives Special and Decor gives Decor. Before Reinit there are no instructions, so
        // each type gives itself.
        foreach (var merge in _mergeInstructions)
        {
            if (merge.MergedToSource == unitType)
                return merge.Source;
        }

        return unitType;
    }

    private ITemporaryStorageStockSubController Selected =>
        _lastSelected ?? throw new InvalidOperationException("The town editor's buffers are not built yet.");
}
