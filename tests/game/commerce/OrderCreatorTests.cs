/*
 * Checks how orders are composed: which items they ask for, what they pay, how they are numbered
 * and announced, and what happens when no template fits. Most tests go through the order manager
 * of a running game. The event orders are made by creators built by hand, with FakeEvent giving
 * them their currency, counts and chances. Where templates matter, the game's data is edited as it
 * starts, before anything is drawn from it.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class OrderCreatorTests
{
    private static readonly string[] Producers = ["chicken_coop"];

    [Fact]
    public void Orders_ask_only_for_unlocked_items_at_every_level()
    {
        using var game = GameDriver.Start(Towns.Starter.WithUnits(Producers));
        var orders = game.Get<IOrderManager>();
        var items = game.Get<IItemProvider>();

        foreach (var level in Enumerable.Range(1, 30))
        {
            game.Player.Level = level;
            foreach (var type in new[] { OrderTypes.Market, OrderTypes.Citizen, OrderTypes.Delivery })
            {
                for (var i = 0; i < 25; i++)
                {
                    var order = orders.NewOrder(type, 0, distinct: type != OrderTypes.Delivery);
                    // Each order is removed at once, so that the 2250 drawn here do not pile up
                    // and bear on the later draws.
                    orders.RemoveOrder(order);

                    // A negative scheme id marks an order that came from no template, as the last
                    // resort does with -1.
                    Assert.True(order.SchemeId >= 0, $"Level {level} needed the last resort for '{type}'.");
                    Assert.All(order.Required, line => Assert.InRange(items.GetItemSheme(line.Key).Config.Level, 1, level));
                    Assert.All(order.Required.Concat(order.Reward), line => Assert.True(line.Value > 0));
                }
            }
        }
    }

    [Fact]
    public void A_ship_asks_for_goods_of_built_workshops_and_pays_experience_for_each_box()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits(Producers));
        var items = game.Get<IItemProvider>();

        var order = game.Get<IOrderManager>().NewOrder(OrderTypes.Delivery, 0, distinct: false);

        // An item's Power names the unit that makes it, so the town must own at least one such
        // unit for every line asked for.
        Assert.All(order.Required, line => Assert.True(game.Player.GetUnitsCount(items.GetItemSheme(line.Key).Config.Power!) > 0));
        // One line of experience for each line of goods, and no coins at all.
        Assert.Equal(order.Required.Select(_ => "xp"), order.Reward.Select(line => line.Key));
    }

    [Fact]
    public void A_town_without_a_pen_still_gets_ship_orders()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(8));

        // The query is lazy: the twenty orders are made one by one as the check below goes through
        // them.
        var orders = Enumerable.Range(0, 20).Select(_ => game.Get<IOrderManager>().NewOrder(OrderTypes.Delivery, 0, distinct: false));

        Assert.All(orders, order => Assert.Equal(order.Required.Count, order.Reward.Count));
    }

    [Fact]
    public void A_type_without_templates_falls_to_the_last_resort()
    {
        using var game = GameDriver.Start(Towns.Starter);
        // The error has to be announced before the order is asked for, as it is logged while the
        // order is made.
        game.ExpectErrors("No templates for type unheard_of");

        var order = game.Get<IOrderManager>().NewOrder("unheard_of", 0, distinct: true);

        Assert.Equal(-1, order.SchemeId);
        Assert.Equal(["coins", "xp"], order.Reward.Select(line => line.Key));
    }

    [Fact]
    public void Orders_are_numbered_for_good_and_only_composed_ones_are_announced()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var orders = game.Get<IOrderManager>();
        var announced = game.Record<OrderCreatedSignal>();

        var preset = orders.NewOrderFromPreset(OrderTypes.Market, 1, 7);
        // The replacement takes the next id and keeps the unit, here 7, while the old order is
        // gone from the manager. Only this one is announced, as the preset was not composed.
        var replacement = orders.ReplaseOrder(preset, distinct: true);

        Assert.Equal([new("rye", 3)], preset.Required);
        Assert.Equal((preset.Id + 1, 7), (replacement.Id, replacement.UnitInstanceId));
        Assert.Null(orders.GetOrder(preset.Id));
        Assert.Equal([replacement], announced.Select(signal => signal.NewOrder));
    }

    [Theory]
    [InlineData(OrderTypes.Market, true, "coins xp")]
    [InlineData(OrderTypes.Citizen, false, "coins xp coins xp")]
    [InlineData(OrderTypes.Delivery, false, "xp xp")]
    public void The_reward_is_summed_only_for_a_distinct_order(string type, bool distinct, string lines)
    {
        using var game = GameDriver.Start(Towns.Starter);

        // Two lines of goods go in. A distinct order gets one sum of coins and experience, while
        // the others get their lines for each item: coins and experience for a citizen, experience
        // alone for a delivery.
        var reward = game.Get<OrderComposer>().CalculateReward(type, [new("rye", 2), new("egg", 1)], distinct);

        Assert.Equal(lines.Split(' '), reward.Select(line => line.Key));
    }

    [Fact]
    public void Event_orders_are_paid_in_the_currency_of_the_event()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("bakery"), new GameSetup
        {
            EditData = data => data["configs"]!["ordertemplates"]!["data"]!.AsArray().Add(System.Text.Json.Nodes.JsonNode.Parse(
                """{ "type": "goldenrushevents", "weigth": 1, "minLevel": 1, "maxLevel": 99, "template": "0.5:C,0.5:P" }""")),
        });
        var (composer, powers, items) = (game.Get<OrderComposer>(), game.Get<PowerDraw>(), game.Get<IItemProvider>());

        var rush = new GoldenRushEventOrderCreator(composer, powers, new FakeEvent()).CreateOrder(OrderTypes.GoldenRush, 0, false);
        var big = new BigBuildingEventOrderCreator(powers, items, new FakeEvent()).CreateOrder(OrderTypes.BigBuilding, 0, false);

        // The gold rush pays the worth of its goods in eggs, rounded to a whole number. Goods
        // worth 60 would bring 3 eggs if an egg were worth 20.
        float worth = rush.Required.Sum(line => composer.GetBaseCost(line.Key) * line.Value);
        Assert.Equal([new("egg", Maths.RoundToInt(worth / composer.GetBaseCost("egg")))], rush.Reward);
        // Both chances name the same type, yet the two items must come from different producers.
        Assert.Equal(2, big.Required.Select(line => items.GetItemSheme(line.Key).Config.Power).Distinct().Count());
        // Three pieces of each of the two items, at ten points a piece, make 60.
        Assert.Equal([new("egg", 60)], big.Reward);
    }

    [Fact]
    public void A_gold_rush_that_cannot_be_drawn_says_so_in_its_own_name()
    {
        // Every gold rush template is taken out, so that the draw must fail. They are listed
        // first, because removing them while going through the array would break the loop.
        using var game = GameDriver.Start(Towns.Starter, new GameSetup
        {
            EditData = data => data["configs"]!["ordertemplates"]!["data"]!.AsArray().Where(template =>
                (string?)template!["type"] == OrderTypes.GoldenRush).ToList().ForEach(template =>
                    data["configs"]!["ordertemplates"]!["data"]!.AsArray().Remove(template)),
        });
        var logged = game.ExpectErrors("GoldenRushOrderCreator: Can't create order due exsception: ");
        var rush = new GoldenRushEventOrderCreator(game.Get<OrderComposer>(), game.Get<PowerDraw>(), new FakeEvent());

        // The condition answers no without throwing. Only one error may be logged in the end, so
        // this question must not log one either.
        Assert.False(rush.NewOrderCondition(OrderTypes.GoldenRush));
        var failure = Assert.Throws<InvalidOperationException>(() => rush.CreateOrder(OrderTypes.GoldenRush, 0, false));

        var expected = $"GoldenRushOrderCreator: No templates for type goldenrushevents, level {game.Player.Level}";
        Assert.Equal(expected, failure.Message);
        // The log repeats the exception's message behind the creator's own prefix, so the name
        // stands in it twice.
        Assert.StartsWith($"GoldenRushOrderCreator: Can't create order due exsception: {expected}; Stack:", Assert.Single(logged).Message);
    }

    /// <summary>
    /// One object plays both events and is also its own settings, so the two creators above draw on
    /// the same numbers.
    /// </summary>
    private sealed class FakeEvent : IGoldenRushOrders, IBigBuildingOrders, IOrderCreatorSettings
    {
        public string Currency => "egg";

        public Dictionary<int, int> ItemTierToCount => new() { [2] = 3, [3] = 3 };

        public List<string> ItemTypeChance => ["C", "C"];

        public IOrderCreatorSettings GetOrderCreatorSettings() => this;

        /// <summary>
        /// Ten points a piece whatever the item, which keeps the expected reward free of the game's
        /// prices.
        /// </summary>
        public int? CalculateRewardPoints(string itemId, int count) => count * 10;
    }
}
