/*
 * Takes the book spread to display and leaves the drawing to implementers.
 */
namespace Caldrom.Engine.UI;

public interface IBookSpreadsPresenter
{
    void DisplayBookSpread(BookSpreadsRotator.BookSpread spread);
}
