/*
 * Checks how many of a product a clan request may ask for, and which kinds each tab of the request
 * window lists. The limit is worked out from small made-up choices first, then from the shipped
 * content, where the window's answer must match the server's for the same product.
 */
using System.Text.Json.Nodes;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Server.Content;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class ProductRequestRulesTests
{
    /// <summary>
    /// A choice counts only when its key is strictly below the time: 1800 passes 600 but not 3600,
    /// so 5; exactly 600 still gets the 10 of key 0; and 0 passes none, which leaves 1.
    /// </summary>
    [Theory]
    [InlineData(1800, 5)]
    [InlineData(7200, 2)]
    [InlineData(600, 10)]
    [InlineData(0, 1)]
    public void A_product_may_be_asked_for_by_how_long_it_takes_to_make(int productionTime, int most)
    {
        // Out of order on purpose of the check: the result must not hang on how the choices are
        // sorted.
        KeyValuePair<int, int>[] choices = [new(600, 5), new(0, 10), new(3600, 2)];

        Assert.Equal(most, ProductRequestWindowController.GetMaxCount(choices, productionTime));
    }

    [Fact]
    public void The_server_allows_each_shipped_product_what_the_window_offers_and_a_quicker_one_no_fewer()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var data = Path.Combine(shipped, "data");
        var server = GameContent.Load(shipped).Clans;
        using var app = new DataApp();
        var gifts = app.Load<ClanGiftsPublickModel>(
            $"{{\"configs\": {{\"clanGiftsConfig\": {File.ReadAllText(Path.Combine(data, "configs", "clanGiftsConfig.json"))}}}}}");
        // An item without a time counts as 0, as does one missing from this table when looked up
        // below.
        var times = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "configs", "itembalance.json")))!["data"]!.AsArray()
            .ToDictionary(item => (string)item!["Id"]!, item => (int?)item!["Time"] ?? 0);
        var goods = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "items", "goods.json")))!.AsObject();

        foreach (var kind in new[] { ItemType.Feed, ItemType.Plant, ItemType.Craft, ItemType.Exotic, ItemType.Yard })
        {
            var products = goods.Where(item => (string?)item.Value!["type"] == kind.ToString())
                .Select(item => item.Key).OrderBy(id => times.GetValueOrDefault(id)).ToList();
            var offered = products.Select(id => ProductRequestWindowController.GetMaxCount(gifts.GetCountConfig((int)kind), times.GetValueOrDefault(id))).ToList();

            // Two empty lists would be equal, so a kind matching no goods would otherwise pass
            // unnoticed.
            Assert.NotEmpty(products);
            Assert.Equal(offered, products.Select(server.MostRequested));
            // Products run from quickest to slowest, so the counts may stay level or fall, but not
            // rise.
            Assert.Equal(offered.OrderByDescending(most => most), offered);
        }
    }

    /// <summary>
    /// The order of kinds is compared too, not just which are present.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { ItemType.Craft, ItemType.Plant, ItemType.Yard, ItemType.Feed, ItemType.Exotic })]
    [InlineData(1, new[] { ItemType.Craft, ItemType.Yard, ItemType.Feed })]
    [InlineData(2, new[] { ItemType.Plant })]
    [InlineData(3, new[] { ItemType.Exotic })]
    public void Each_tab_lists_its_kinds_of_product(int tab, ItemType[] kinds) => Assert.Equal(kinds, ProductRequestWindowController.KindsOf(tab));
}
