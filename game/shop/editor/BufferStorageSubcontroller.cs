namespace Caldrom.Quenhal.Shop;

/// <summary>The units of one type that are off the map while the town is being rearranged.</summary>
public sealed class BufferStorageSubcontroller(UnitType unitType)
{
    private readonly List<UnitScheme> _units = [];

    public UnitType UnitType => unitType;

    public IReadOnlyList<UnitScheme> Units => _units;

    /// <summary>Only decorations may stay off the map.</summary>
    public bool IsValidateToApplyRelease() => unitType == UnitType.Decor || _units.Count == 0;

    public void AddItemToStorage(UnitScheme record)
    {
        if (!_units.Contains(record))
            _units.Add(record);
    }

    public void RemoveFromStorage(UnitScheme record) => _units.Remove(record);

    /// <summary>For each unit id, in their order: how many there are, and the one that came first.</summary>
    public IEnumerable<(int Count, UnitScheme First)> GetCollectionByGroup() =>
        _units.GroupBy(record => record.Id).OrderBy(group => group.Key, StringComparer.Ordinal)
            .Select(group => (group.Count(), group.First()));
}
