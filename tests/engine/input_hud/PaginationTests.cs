/*
 * Checks where PaginationController lands when a step leaves the list, and whether it then offers
 * a next page.
 */
namespace Caldrom.Quenhal.Tests.Engine;

public sealed class PaginationTests
{
    /// <summary>
    /// With five items the last index is 4. In the loop, 2 - 13 = -11 wraps to 4, since -11 + 15 =
    /// 4. Clamped stops at the nearer end, and Nothing stays where it was but still reports a
    /// possible next page on the last item.
    /// </summary>
    [Theory]
    [InlineData(PaginationBehaviourMode.CycledLoop, 4, 1, 0, true)]
    [InlineData(PaginationBehaviourMode.CycledLoop, 0, -1, 4, true)]
    [InlineData(PaginationBehaviourMode.CycledLoop, 2, -13, 4, true)]
    [InlineData(PaginationBehaviourMode.Clamped, 4, 1, 4, false)]
    [InlineData(PaginationBehaviourMode.Clamped, 2, -5, 0, true)]
    [InlineData(PaginationBehaviourMode.Nothing, 4, 3, 4, true)]
    public void A_step_past_an_end_wraps_or_stops_by_the_mode(PaginationBehaviourMode mode, int from, int step, int reached, bool canGoOn)
    {
        var pages = new PaginationController<string>().BuildPagination(["a", "b", "c", "d", "e"], mode);
        pages.SetIndexWithFilter(from);

        Assert.Equal(reached, pages.NavigateIncrement(step));
        Assert.Equal((reached, canGoOn), (pages.GetCurrentIndex(), pages.IsPossibleNext()));
    }

    [Fact]
    public void More_than_one_item_makes_a_collection_worth_paging()
    {
        var pages = new PaginationController<int>();
        Assert.False(pages.BuildPagination([7], PaginationBehaviourMode.Clamped).IsManyItemsInCollection());
        // Building again on the same controller replaces the earlier items.
        Assert.True(pages.BuildPagination([7, 8], PaginationBehaviourMode.Clamped).IsManyItemsInCollection());
    }
}
