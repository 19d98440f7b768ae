namespace Caldrom.Engine.UI;

/// <summary>Turns a book two pages at a time. With an odd number of pages, the last right page is one past the end.</summary>
public sealed class BookSpreadsRotator(int numPages, IBookSpreadsPresenter presenter)
{
    private readonly int _spreadCount = (numPages + 1) / 2;

    public int BookSpreadIndex { get; private set; }

    public void OpenBook(int pageIndex)
    {
        var index = GetBookSpreadIndexByPageIndex(pageIndex);
        ArgumentOutOfRangeException.ThrowIfNegative(index, nameof(pageIndex));
        TryShow(index);
    }

    /// <summary>-1 for a page that is not in the book.</summary>
    public int GetBookSpreadIndexByPageIndex(int pageIndex) => pageIndex >= 0 && pageIndex < 2 * _spreadCount ? pageIndex / 2 : -1;

    public BookSpread GetBookSpread() => new(2 * BookSpreadIndex, 2 * BookSpreadIndex + 1);

    public void RequestToShowPreviousBookSpread() => TryShow(BookSpreadIndex - 1);

    public void RequestToShowNextBookSpread() => TryShow(BookSpreadIndex + 1);

    private void TryShow(int index)
    {
        if (index < 0 || index >= _spreadCount)
            return;

        BookSpreadIndex = index;
        presenter.DisplayBookSpread(GetBookSpread());
    }

    public readonly record struct BookSpread(int LeftPage, int RightPage);
}
