/*
 * Checks that Ordering.Sort sorts part of a list in place, keeps alike elements in the order they
 * had, and refuses a range outside the list. The first test compares it with LINQ's OrderBy, which
 * is stable, on lists of several lengths.
 */
namespace Caldrom.Quenhal.Tests.Platform;

public sealed class OrderingTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(15, 0)]
    [InlineData(16, 0)]
    [InlineData(17, 0)]
    [InlineData(100, 0)]
    [InlineData(1000, 0)]
    [InlineData(1000, 250)]
    public void A_list_comes_in_order_with_alike_elements_in_the_order_they_had(int count, int from)
    {
        // Few distinct keys, so that most elements compare alike; the second value tells them apart.
        var rng = new Random(count);
        // Seeded with the count, so that each case gets the same keys on every run.
        var items = Enumerable.Range(0, count).Select(i => (Key: rng.Next(7), Was: i)).ToList();
        // With 1000 and 250 the first 250 elements stay as they are and the other 750 are sorted.
        // Elements are compared with their old place included, so two alike ones that changed
        // places would fail.
        var expected = items.Take(from).Concat(items.Skip(from).OrderBy(item => item.Key)).ToList();

        Ordering.Sort(items, from, count - from, static (one, other) => one.Key.CompareTo(other.Key));

        Assert.Equal(expected, items);
    }

    [Fact]
    public void Only_the_range_named_moves_and_a_range_past_the_end_is_refused()
    {
        List<int> items = [9, 8, 7, 6, 5, 4];

        // Three elements from index 1, which are 8, 7 and 6, become 6, 7 and 8.
        Ordering.Sort(items, 1, 3, static (one, other) => one.CompareTo(other));

        Assert.Equal([9, 6, 7, 8, 5, 4], items);
        // Index 4 and three elements would reach 7 in a list of 6.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ordering.Sort(items, 4, 3, static (one, other) => one.CompareTo(other)));
        Assert.Throws<ArgumentOutOfRangeException>(() => Ordering.Sort(items, -1, 2, static (one, other) => one.CompareTo(other)));
    }
}
