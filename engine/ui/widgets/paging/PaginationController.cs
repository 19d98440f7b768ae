namespace Caldrom.Engine.UI;

/// <summary>An index into the caller's list that wraps round or stops at the ends.</summary>
public sealed class PaginationController<T>
{
    private PaginationBehaviourMode _currentMode;
    private int _currentIndex;
    private IReadOnlyList<T> _collectionList = [];

    /// <summary>The index is not reset.</summary>
    public PaginationController<T> BuildPagination(IReadOnlyList<T> someCollection, PaginationBehaviourMode currentMode)
    {
        (_collectionList, _currentMode) = (someCollection, currentMode);
        return this;
    }

    public int GetCurrentIndex() => _currentIndex;

    public int SetIndexWithFilter(int indexSet)
    {
        var count = Math.Max(1, _collectionList.Count);
        var isLoop = _currentMode == PaginationBehaviourMode.CycledLoop;
        return _currentIndex = isLoop ? Maths.Repeat(indexSet, count) : Maths.Clamp(indexSet, 0, count - 1);
    }

    public bool IsManyItemsInCollection() => _collectionList.Count > 1;

    public bool IsPossibleIndex(int indexRequest) =>
        _currentMode != PaginationBehaviourMode.Clamped || (indexRequest >= 0 && indexRequest < _collectionList.Count);

    public bool IsPossibleNext() => IsPossibleIndex(_currentIndex + 1);

    public bool IsPossiblePrev() => IsPossibleIndex(_currentIndex - 1);

    public int NavigateIncrement(int increment) => SetIndexWithFilter(_currentIndex + increment);

    public int NavigateNext() => NavigateIncrement(1);

    public int NavigatePrev() => NavigateIncrement(-1);
}
