namespace Caldrom.Engine.UI;

/// <summary>Next, previous and jump over a list, in one of the <see cref="PaginationBehaviourMode"/>s.</summary>
public interface IPaginationController<T>
{
    int GetCurrentIndex();

    int SetIndexWithFilter(int indexSet);

    bool IsManyItemsInCollection();

    bool IsPossibleIndex(int indexRequest);

    bool IsPossibleNext();

    bool IsPossiblePrev();

    int NavigateIncrement(int increment);

    int NavigateNext();

    int NavigatePrev();

    IPaginationController<T> BuildPagination(IReadOnlyList<T> someCollection, PaginationBehaviourMode currentMode);
}
