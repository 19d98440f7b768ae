/*
 * Runs the order analyzer of a developer's game over a range of levels and reads back the JSON
 * file it writes to the data folder. Each test sets the analyzer's properties first and then calls
 * LevelAnalys, which has finished its work when it returns. One run succeeds and is checked for
 * consistent sums; the other fails at its first level and must leave no file.
 */
using Newtonsoft.Json.Linq;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class OrdersStatisticAnalyzerTests
{
    private static GameDriver Start() =>
        GameDriver.Start(Towns.Starter.WithUnits("chicken_coop"), new() { App = options => options with { IsDeveloper = true } });

    [Fact]
    public void A_level_range_is_analysed_into_the_data_folder_without_touching_the_player()
    {
        using var game = Start();
        var analyzer = game.Get<OrdersStatisticAnalyzer>();
        (analyzer.Creator, analyzer.Type, analyzer.LevelMin, analyzer.LevelMax, analyzer.Count) =
            (OrdersStatisticAnalyzer.CreatorTypes.list, OrdersStatisticAnalyzer.orderType.order, 3, 4, 10);
        var level = game.Player.Level;
        // GetChanges may be null, and the keys are copied now so that the later comparison is with
        // the state before the run.
        var unpushed = game.Player.GetChanges()?.Keys.ToList();

        analyzer.LevelAnalys();

        Assert.Equal(level, game.Player.Level);
        Assert.Equal(unpushed, game.Player.GetChanges()?.Keys.ToList());
        var file = JObject.Parse(File.ReadAllText(Path.Combine(game.App.DataFolder, OrdersStatisticAnalyzer.FileName)));
        var orders = (JArray)file["orders"]!;
        // Levels 3 and 4 with ten orders each make 20; both ends of the range count.
        Assert.Equal(20, orders.Count);
        Assert.Equal([3, 4], orders.Select(order => (int)order["level"]!).Distinct());
        Assert.All(orders, order => Assert.Equal(["Key", "Value"], ((JObject)order["Required"]![0]!).Properties().Select(key => key.Name)));

        // Shares divide by the orders of one level, so that over two levels they can pass 1.
        var items = (JArray)file["itemAnalys"]!;
        Assert.Equal(orders.Sum(order => order["Required"]!.Sum(line => (int)line["Value"]!)), items.Sum(item => (int)item["totalCount"]!));
        // The divisor is the ten orders of one level: an item entered 15 times over both levels
        // has a proportion of 1.5.
        Assert.All(items, item => Assert.Equal((int)item["entryCount"]! / 10f, (float)item["entryProportion"]!, 4));
        // Unlike the entry shares, the shares of the total quantity add up to 1 over all items,
        // within rounding.
        Assert.Equal(1, items.Sum(item => (float)item["totalProportion"]!), 3);

        // A component that no template uses has nothing to average over.
        var components = ((JArray)file["componentAnalys"]!).ToDictionary(component => (string)component["key"]!);
        Assert.Equal(["P", "Y", "E", "C"], components.Keys);
        Assert.Contains(components.Values, component => (int)component["entryCount"]! == 0 && component["averageFactor"]!.Type == JTokenType.Null);
        Assert.Equal(3, (int)file["meta"]!["levelMin"]!);
    }

    [Fact]
    public void A_creator_that_cannot_be_made_stops_the_run_and_writes_nothing()
    {
        using var game = Start();
        var analyzer = game.Get<OrdersStatisticAnalyzer>();
        (analyzer.Creator, analyzer.LevelMin, analyzer.LevelMax) = (OrdersStatisticAnalyzer.CreatorTypes.buildingEvent, 2, 5);
        var failures = game.ExpectErrors("OrdersStatisticAnalyzer: Generating FAIL on level 2");

        analyzer.LevelAnalys();

        // One failure for a range of 2 to 5 means that levels 3 to 5 were not tried after level 2
        // failed.
        Assert.Single(failures);
        Assert.False(File.Exists(Path.Combine(game.App.DataFolder, OrdersStatisticAnalyzer.FileName)));
    }
}
