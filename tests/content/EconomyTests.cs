using Caldrom.Quenhal.Map;
using Caldrom.Quenhal.Server.Content;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Content;

/// <summary>The promises of docs/economy.md, held against the shipped tables.</summary>
public sealed class EconomyTests
{
    private const int TopLevel = 30;

    [Fact]
    public void The_town_has_room_for_its_houses_and_citizens_for_its_buildings_at_every_level()
    {
        using var app = new DataApp();
        var (items, units) = LoadTables(app);

        // Buildings that wait for a deed are extras: the town must work without them.
        var copies = units.Values.Where(unit => !items.ContainsKey(unit.Id + "_buildings_item")).SelectMany(unit => unit.Config).ToList();
        for (var level = 1; level <= TopLevel; level++)
        {
            var offered = copies.FindAll(copy => copy.RequiredLevel <= level);
            var citizens = offered.Sum(copy => copy.Citizens);
            Assert.InRange(citizens, offered.Max(copy => copy.CitizensRequire), offered.Sum(copy => copy.CitizensMax));
            Assert.Contains(items.Values, item => item.Config.Level == level);
        }
    }

    [Fact]
    public void Orders_weigh_exactly_the_goods_that_a_building_can_make_at_each_level()
    {
        using var app = new DataApp();
        var (items, _) = LoadTables(app);
        var weights = app.Load<OrdersPublicModel>(Document(app)).Content!.PowerConfig!;

        foreach (var building in weights.GroupBy(row => row.UnitId))
        {
            for (var level = 1; level <= TopLevel; level++)
            {
                var goods = items.Values.Count(item => item.Config.Power == building.Key && item.Config.Level <= level);
                var weighed = building.LastOrDefault(row => row.Level <= level)?.WeigthItems.Count ?? 0;
                Assert.True(goods == weighed, $"{building.Key} makes {goods} goods at level {level}, but {weighed} have a weight");
            }
        }
    }

    /// <summary>
    /// Land is sold from the level at which a tap on the forest opens its window, and priced for it; the first piece, which the
    /// tutorial of level 7 opens, excepted. So the coins that the rows before that level stood for are not left in the purse.
    /// </summary>
    [Fact]
    public void Land_is_priced_for_the_levels_at_which_it_can_be_bought()
    {
        using var app = new DataApp();
        var (_, units) = LoadTables(app);
        var land = units[GameZonesWorker.ZoneOpenUnitId].Config.OrderBy(copy => copy.Instance).ToList();
        var coins = land.ConvertAll(copy => copy.BuildRequire!.Single(need => need.Key == CurrencyName.Soft).Value);

        Assert.Equal((7, 60), (land[0].RequiredLevel, coins[0]));
        Assert.All(land.Skip(1), copy => Assert.True(copy.RequiredLevel > 7, $"land {copy.Instance} is priced for level {copy.RequiredLevel}"));
        Assert.Equal(coins.Order(), coins);
        Assert.InRange(coins[1], 400, 600);
    }

    /// <summary>Buying goods costs what finishing every step of their making at once would: bucks never undercut the timers.</summary>
    [Fact]
    public void Goods_cost_in_bucks_the_speed_up_of_their_making_and_a_bought_order_costs_that()
    {
        using var app = new DataApp();
        var document = Document(app);
        var (items, _) = LoadTables(app);
        var formulas = new FormulasProvider(null!, app.Load<ConstantsPublicModel>(document), app.Load<SpeedUpCostPublicModel>(document));
        var worth = new Dictionary<string, float>();

        float Worth(string id)
        {
            if (worth.TryGetValue(id, out var known))
                return known;

            var config = items[id].Config;
            var making = formulas.GetSpeedUpCost(config.Time, skipTutorialCheck: true)
                + (config.Recipe ?? []).Sum(need => Worth(need.Key) * need.Value);
            return worth[id] = config.Time == 0 ? config.BuyPrice.Value : making / Math.Max(1, config.CraftAmount);
        }

        foreach (var (id, item) in items.Where(pair => pair.Value.Config.Time > 0))
        {
            Assert.Equal(CurrencyName.Hard, item.Config.BuyPrice.Key);
            Assert.True(Math.Abs(item.Config.BuyPrice.Value - Worth(id)) < 0.006f, $"{id} costs {item.Config.BuyPrice.Value} bucks, its making {Worth(id)}");
        }

        // A wagon at level 4 asks for goods worth some 30 coins: 15 rye, or two fried eggs, at 8 and 9 bucks.
        Assert.Equal((8, 9), (Maths.CeilToInt(15 * items["rye"].Config.BuyPrice.Value), Maths.CeilToInt(2 * items["fried_eggs"].Config.BuyPrice.Value)));
    }

    private static string Document(DataApp app) => new ContentJoiner(app.App.ContentFolder).JoinDocument().ToJsonString();

    private static (ItemsPublicScheme Items, UnitsPublicScheme Units) LoadTables(DataApp app)
    {
        var document = Document(app);
        return (app.Load<ItemsPublicModel>(document).Content!, app.Load<UnitsPublicModel>(document).Content!);
    }
}
