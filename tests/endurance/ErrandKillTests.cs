using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Tests.Game;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The game killed somewhere between a tap that trades goods for a reward and that trade well stored: it starts again with the
/// trade done whole or not at all.
/// </summary>
public sealed class ErrandKillTests
{
    private const int FramesToAPush = 30;

    [Fact]
    public void Killing_the_game_while_a_citizens_order_is_sold_sells_it_once_or_leaves_it_open()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6).WithCitizenOrders().WithItems(("corn", 40)));
        var dice = new Random(31);
        for (var kill = 0; kill < Length.Of(brief: 4, full: 40); kill++)
        {
            game.RunUntil(() => game.CitizenOrders.Count > 0, limitSeconds: 600, what: "a citizen");
            var order = game.CitizenOrders[0];
            var (id, wanted, paid) = (order.Id, order.Required.Sum(item => item.Value), order.Reward.Where(item => item.Key == "coins").Sum(item => item.Value));
            game.WaitForNetwork();
            var (coins, corn) = (Coins(game), game.Stock.Count("corn"));

            game.OpenCitizenOrder(order);
            game.Tap($"{CitizenOrderWindowController.PrefabName}/SellButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var open = game.CitizenOrders.Any(left => left.Id == id);
            var state = (Coins(game) - coins, corn - game.Stock.Count("corn"));
            Assert.True(open ? state == (0, 0) : state == (paid, wanted), $"round {kill}: {state} of {(paid, wanted)}, the order {(open ? "open" : "sold")}");
            game.CloseAllWindows();
            game.Give("corn", 40 - game.Stock.Count("corn"));
        }
    }

    [Fact]
    public void Killing_the_game_while_a_building_is_bought_from_the_shop_pays_for_one_that_stands_or_for_none()
    {
        const string unit = "bench";
        using var game = GameDriver.Start(Towns.Starter.WithLevel(10).WithItems(("coins", 5000)));
        var dice = new Random(37);
        for (var kill = 0; kill < Length.Of(brief: 4, full: 40); kill++)
        {
            game.WaitForNetwork();
            var (coins, standing) = (Coins(game), game.Units.GetAllUnits(unit).Count());
            var price = game.Get<ShopUnitService>().GetUnitBuildCost(unit, 0).Where(cost => cost.Key == "coins").Sum(cost => cost.Value);

            game.BuyFromShop(unit);
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var bought = game.Units.GetAllUnits(unit).Count() - standing;
            Assert.True(coins - Coins(game) == bought * price && bought is 0 or 1, $"round {kill}: {bought} bought for {coins - Coins(game)} of {price}");
            game.CloseAllWindows();
        }
    }

    [Fact]
    public void Killing_the_game_while_a_days_task_is_collected_pays_it_once_or_leaves_it_to_collect()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            EditData = data => data["dailytasks"] = System.Text.Json.Nodes.JsonNode.Parse("""
                {
                  "1": { "reward": "10:coins", "mission": { "id": 900001, "event": "a", "type": "Amount", "func": 1, "value": "1" } },
                  "2": { "reward": "10:coins", "mission": { "id": 900002, "event": "a", "type": "Amount", "func": 1, "value": "1" } },
                  "3": { "reward": "10:coins", "mission": { "id": 900003, "event": "a", "type": "Amount", "func": 1, "value": "1" } }
                }
                """),
        });
        var dice = new Random(41);
        game.Fire(new GameEventSignal("a").Add(EventParams.Amount, 1));
        game.WaitForNetwork();
        var coins = Coins(game);
        var rows = new[] { "Task0", "Task1", "Task2" };
        var collected = 0;
        for (var kill = 0; kill < rows.Length * 2 && collected < rows.Length; kill++)
        {
            game.TapUnit(game.Unit(DailyTasksManager.UnitKey));
            game.WaitForWindow(DailyTasksWindowController.PrefabName);
            var row = rows.First(row => game.IsShown($"{row}/CollectButton"));
            game.Tap($"{row}/CollectButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            game.TapUnit(game.Unit(DailyTasksManager.UnitKey));
            game.WaitForWindow(DailyTasksWindowController.PrefabName);
            collected = rows.Count(row => !game.IsShown($"{row}/CollectButton"));
            var paid = 10 * collected;
            Assert.True(Coins(game) - coins == paid, $"round {kill}: {Coins(game) - coins} gained, {collected} collected");
            game.CloseAllWindows();
        }
    }

    private static int Coins(GameDriver game) => game.Stock.Count(CurrencyName.Soft) + game.Stock.PendingCount(CurrencyName.Soft);
}
