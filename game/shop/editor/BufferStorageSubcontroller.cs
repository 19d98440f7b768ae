/*
 * Keeps two lists for one unit type: the units known to the edit and, among them, those now
 * buffered. A unit is found by its index in the first list and its container goes into the second,
 * so the known list keeps it when it is buffered or taken out again. Whether the second list is
 * empty decides if the layout may be applied.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>
/// The units of one type placed when the town editor opened, and those of them taken off the map since.
/// Nothing here is saved: the edit's record decides what becomes of them.
/// </summary>
public sealed class BufferStorageSubcontroller : ITemporaryStorageStockSubController
{
    private readonly UnitService _unitServie;
    private readonly UnitType _currentUnitType;
    private readonly BaseRepositoryControllerList<UnitContainer> _repositoryAllExist = new();
    private readonly BaseRepositoryControllerList<UnitContainer> _currentRepositoryInBufferStorage = new();
    /// <summary>
    /// While true, a single buffered unit is enough to block applying.
    /// </summary>
    private bool _isRequiredForGame = true;

    public BufferStorageSubcontroller(UnitService unitService, UnitType unitType)
    {
        (_unitServie, _currentUnitType) = (unitService, unitType);
        _repositoryAllExist.AddRange(_unitServie.GetAllCurrentUnitsInLocalExistByType(unitType)
            .Select(placed => new UnitContainer(placed.Scheme, placed.Unit.UnitScheme)));

        // Decorations may stay off the map: applying sends them to storage.
        if (unitType == UnitType.Decor)
            _isRequiredForGame = false;
    }

    public UnitType GetUnitType() => _currentUnitType;

    public BaseRepositoryControllerList<UnitContainer> GetRepositoryUnitsInBufferStorage() => _currentRepositoryInBufferStorage;

    public BaseRepositoryControllerList<UnitContainer> GetRepositoryAllExistFromThis() => _repositoryAllExist;

    public UnitContainer? AddItemToStorage(UnitScheme unitScheme) =>
        Known(unitScheme.Index) is { } container ? Buffer(container) : null;

    public UnitContainer AddItemToStorageForcibly(UnitScheme unitScheme)
    {
        if (Known(unitScheme.Index) is not { } container)
        {
            // Listing the container before buffering it keeps each buffered unit among the known
            // ones, so HideToBufferAllCurrentUnits can find it later.
            container = new UnitContainer(null, unitScheme);
            _repositoryAllExist.AddItem(container);
        }

        return Buffer(container);
    }

    public void HideToBufferAllCurrentUnits()
    {
        // Clearing first makes the buffer follow the order of the known list; otherwise units
        // buffered earlier would stay in front.
        _currentRepositoryInBufferStorage.GetCollection().Clear();
        foreach (var container in _repositoryAllExist.GetCollection().ToList())
            AddItemToStorage(container.UnitScheme);
    }

    /// <summary>
    /// With one unit buffered, a farming buffer answers false, while a decoration buffer answers
    /// true by default.
    /// </summary>
    public bool IsValidateToApplyRelease() => !_isRequiredForGame || _currentRepositoryInBufferStorage.GetCollection().Count == 0;

    /// <summary>
    /// Units with ids b, a, b give (1, a) and (2, the first b), since grouping keeps the order
    /// within an id.
    /// </summary>
    public List<(int Count, UnitContainer First)> GetCollectionByGroup(IEnumerable<UnitContainer> containers) =>
    [
        .. containers.GroupBy(container => container.UnitScheme.Id).OrderBy(group => group.Key, StringComparer.Ordinal)
            .Select(group => (group.Count(), group.First())),
    ];

    public UnitContainer? GetAndRemoveFromStorage(string unitId)
    {
        // Units of one kind share an id, so the earliest buffered one is taken, the same that
        // GetCollectionByGroup gives as First.
        var buffered = _currentRepositoryInBufferStorage.GetCollection().FirstOrDefault(container => container.UnitScheme.Id == unitId);
        if (buffered is not null)
            _currentRepositoryInBufferStorage.RemoveItem(buffered);
        return buffered;
    }

    public void SetRequiredForGame(bool value) => _isRequiredForGame = value;

    private UnitContainer? Known(int index) =>
        _repositoryAllExist.GetCollection().FirstOrDefault(container => container.UnitScheme.Index == index);

    // A unit is never buffered twice.
    private UnitContainer Buffer(UnitContainer container)
    {
        if (!_currentRepositoryInBufferStorage.GetCollection().Any(buffered => buffered.UnitScheme.Index == container.UnitScheme.Index))
            _currentRepositoryInBufferStorage.AddItem(container);
        return container;
    }
}
