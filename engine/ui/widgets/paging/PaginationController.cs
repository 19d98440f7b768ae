/*
 * Keeps a current index into a list that it refers to without copying, and moves it by steps or
 * jumps. BuildPagination supplies the list and the mode; before that the list is empty and the
 * index stays at 0. Every move ends in SetIndexWithFilter, which wraps or clamps, while the
 * IsPossible methods only test an index and change nothing.
 */
namespace Caldrom.Engine.UI;

/// <summary>An index into the caller's list that wraps round or stops at the ends.</summary>
public sealed class PaginationController<T> : IPaginationController<T>
{
    public const int ValueMinDefault = 0;
    public const int ValueMany = 1;
    public const int ValueNext = 1;
    public const int ValuePrev = -1;

    private PaginationBehaviourMode _currentMode;
    private int _currentIndex;
    private IReadOnlyList<T> _collectionList = [];

    /// <summary>The index is not reset.</summary>
    public PaginationController<T> BuildPagination(IReadOnlyList<T> someCollection, PaginationBehaviourMode currentMode)
    {
        (_collectionList, _currentMode) = (someCollection, currentMode);
        return this;
    }

    IPaginationController<T> IPaginationController<T>.BuildPagination(IReadOnlyList<T> someCollection, PaginationBehaviourMode currentMode) =>
        BuildPagination(someCollection, currentMode);

    /// <summary>Wraps <paramref name="t"/> into 0 up to <paramref name="length"/>, as a float would, one step before 0 giving the last.</summary>
    public static int RepeatInt(int t, int length) => (int)Maths.Repeat((float)t, length);

    public int GetCurrentIndex() => _currentIndex;

    public int SetIndexWithFilter(int indexSet)
    {
        // An empty list counts as one item, which gives index 0 and keeps the upper bound of the
        // clamp from falling below the lower.
        var count = Math.Max(1, _collectionList.Count);
        var isLoop = _currentMode == PaginationBehaviourMode.CycledLoop;
        // With 5 items, -1 becomes 4 in a loop and 0 otherwise, and 5 becomes 0 or 4.
        return _currentIndex = isLoop ? RepeatInt(indexSet, count) : Maths.Clamp(indexSet, ValueMinDefault, count - 1);
    }

    public bool IsManyItemsInCollection() => _collectionList.Count > ValueMany;

    /// <summary>
    /// Only the clamped mode checks the range; the others accept any index, even for an empty list.
    /// </summary>
    public bool IsPossibleIndex(int indexRequest) =>
        _currentMode != PaginationBehaviourMode.Clamped || (indexRequest >= ValueMinDefault && indexRequest < _collectionList.Count);

    public bool IsPossibleNext() => IsPossibleIndex(_currentIndex + 1);

    public bool IsPossiblePrev() => IsPossibleIndex(_currentIndex - 1);

    public int NavigateIncrement(int increment) => SetIndexWithFilter(_currentIndex + increment);

    public int NavigateNext() => NavigateIncrement(ValueNext);

    public int NavigatePrev() => NavigateIncrement(ValuePrev);
}
