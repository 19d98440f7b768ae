using Caldrom.Quenhal.Clans;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ProductRequestRulesTests
{
    [Theory]
    [InlineData(1800, 5)]
    [InlineData(7200, 2)]
    [InlineData(600, 10)]
    [InlineData(0, 1)]
    public void A_product_may_be_asked_for_by_how_long_it_takes_to_make(int productionTime, int most)
    {
        KeyValuePair<int, int>[] choices = [new(600, 5), new(0, 10), new(3600, 2)];

        Assert.Equal(most, ProductRequestWindowController.GetMaxCount(choices, productionTime));
    }

    [Theory]
    [InlineData(0, new[] { ItemType.Craft, ItemType.Plant, ItemType.Yard, ItemType.Feed, ItemType.Exotic })]
    [InlineData(1, new[] { ItemType.Craft, ItemType.Yard, ItemType.Feed })]
    [InlineData(2, new[] { ItemType.Plant })]
    [InlineData(3, new[] { ItemType.Exotic })]
    public void Each_tab_lists_its_kinds_of_product(int tab, ItemType[] kinds) => Assert.Equal(kinds, ProductRequestWindowController.KindsOf(tab));
}
