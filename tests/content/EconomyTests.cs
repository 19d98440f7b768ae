using System.Text.Json.Nodes;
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
    /// From level 3 to 5 the pens' goods pile up unless an order can take what a pen gives in one round of its first animals:
    /// three eggs, or three pails of milk, at once.
    /// </summary>
    [Fact]
    public void An_order_of_the_first_levels_can_ask_for_a_whole_round_of_a_pen()
    {
        using var app = new DataApp();
        var document = Document(app);
        var (items, _) = LoadTables(app);
        var (orders, levels) = (app.Load<OrdersPublicModel>(document), app.Load<LevelsBalancePublicModel>(document));
        var pens = JsonNode.Parse(File.ReadAllText(Path.Combine(app.App.ContentFolder, "data/units/farming.json")))!.AsObject();

        foreach (var (id, item) in items.Where(pair => pair.Value.Type == ItemType.Yard && pair.Value.Config.Level <= 5))
        {
            var round = (int)pens[item.Config.Power!]!["states"]![1]!["state"]!["FeedAnimals"]!["StartSlotCount"]!;
            for (var level = Math.Max(3, item.Config.Level); level <= 5; level++)
            {
                var worth = levels.GetBalanceByLevel(level).averageOrder;
                var most = orders.GetTemplates(OrderTypes.Market, level).SelectMany(template => template.Template ?? [])
                    .Where(part => OrderComposer.CodeToItemType(part.Key) == ItemType.Yard)
                    .Max(part => Maths.CeilToInt(part.Value * worth / MathF.Ceiling(item.Config.SellPrice.Value)));
                Assert.True(most >= round, $"at level {level} an order asks for {most} {id} at most, where a pen gives {round}");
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

    /// <summary>
    /// From level 8 what opens at a level and is bought for coins (buildings, second copies, decorations, and half of the level's
    /// land, which the player divides with the barn) is worth at least nine tenths of the coins the pacing model earns at that level,
    /// so the purse has uses at every level. The figures are the "Earned" column of docs/economy.md.
    /// </summary>
    [Fact]
    public void What_opens_at_each_level_is_worth_the_coins_earned_at_it()
    {
        int[] earned = [0, 65, 140, 240, 390, 750, 1100, 1650, 1900, 2200, 2700, 2850, 3900, 4500, 5100, 5900, 6200, 7100, 7300, 8000, 8900,
            10500, 10500, 12000, 13000, 13000, 14000, 14000, 16500, 17000, 18000];
        using var app = new DataApp();
        var (_, units) = LoadTables(app);

        static int Coins(IEnumerable<KeyValuePair<string, int>>? price) =>
            price?.Where(cost => cost.Key == CurrencyName.Soft).Sum(cost => cost.Value) ?? 0;

        var copies = units.Values.SelectMany(unit => unit.Config.Select(copy => (unit.Id, Copy: copy))).ToList();
        var shortfalls = new List<string>();
        for (var level = 8; level <= TopLevel; level++)
        {
            var opening = copies.FindAll(pair => pair.Copy.RequiredLevel == level);
            var land = opening.Where(pair => pair.Id == GameZonesWorker.ZoneOpenUnitId).Sum(pair => Coins(pair.Copy.BuildRequire));
            var rest = opening.Where(pair => pair.Id != GameZonesWorker.ZoneOpenUnitId).Sum(pair => Coins(pair.Copy.Price));
            if (rest + land / 2 < earned[level] * 0.9)
                shortfalls.Add($"level {level}: {rest} in buildings and {land} in land against {earned[level]} earned");
        }

        Assert.Empty(shortfalls);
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
