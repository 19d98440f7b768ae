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

    private static string Document(DataApp app) => new ContentJoiner(app.App.ContentFolder).JoinDocument().ToJsonString();

    private static (ItemsPublicScheme Items, UnitsPublicScheme Units) LoadTables(DataApp app)
    {
        var document = Document(app);
        return (app.Load<ItemsPublicModel>(document).Content!, app.Load<UnitsPublicModel>(document).Content!);
    }
}
