/*
 * Plays one trade at a time through the game's windows, crashes the game a random number of frames
 * after the deciding tap, and compares what the restarted game holds with what was noted before. A
 * round waits for the network before it notes its starting amounts, so that they are already
 * stored, then hands over to KillTests.KillAndLaunch, which stops the embedded server too when
 * asked. Objects fetched before a kill belong to the dead game, so orders, units and wagons are
 * found again by id, index or hash. The dice have fixed seeds, which repeats the same draws in
 * each run.
 */
using Caldrom.Quenhal.Expedition;
using Caldrom.Quenhal.Player;
using Caldrom.Quenhal.Tests.Game;
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>
/// The game killed somewhere between a tap that trades goods for a reward and that trade well stored: it starts again with the
/// trade done whole or not at all.
/// </summary>
public sealed class ErrandKillTests
{
    /// <summary>
    /// Scales the random delay before a kill: Next(FramesToAPush * 3) draws 0 to 89 frames, so the
    /// crash may come straight after the tap or well after it.
    /// </summary>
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
            // Copied out now, because the order may be gone after the kill. The wanted goods are
            // summed over all items but checked against corn alone, so the test needs orders that
            // ask only for corn.
            var (id, wanted, paid) = (order.Id, order.Required.Sum(item => item.Value), order.Reward.Where(item => item.Key == "coins").Sum(item => item.Value));
            game.WaitForNetwork();
            var (coins, corn) = (Coins(game), game.Stock.Count("corn"));

            game.OpenCitizenOrder(order);
            game.Tap($"{CitizenOrderWindowController.PrefabName}/SellButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var open = game.CitizenOrders.Any(left => left.Id == id);
            var state = (Coins(game) - coins, corn - game.Stock.Count("corn"));
            // An open order must have moved nothing. One that is gone must have moved both sides
            // in full: for 5 corn at 20 coins only (20, 5) passes, while (20, 0) or (0, 5) is a
            // trade stored by halves.
            Assert.True(open ? state == (0, 0) : state == (paid, wanted), $"round {kill}: {state} of {(paid, wanted)}, the order {(open ? "open" : "sold")}");
            game.CloseAllWindows();
            // Fills the corn up to 40 again, so that later orders can be met: after a sale of 5 it
            // gives 5, after an unsold round 0.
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
            // Noted afresh in each round, since benches bought in earlier rounds stay standing and
            // their coins stay spent.
            var (coins, standing) = (Coins(game), game.Units.GetAllUnits(unit).Count());
            var price = game.Get<ShopUnitService>().GetUnitBuildCost(unit, 0).Where(cost => cost.Key == "coins").Sum(cost => cost.Value);

            game.BuyFromShop(unit);
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var bought = game.Units.GetAllUnits(unit).Count() - standing;
            // Ties the coins spent to the benches that appeared: at a price of 50, no bench must
            // cost 0 and one bench 50. A second bench fails even if it was paid for.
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
        // All three tasks wait for the same event with an amount of 1, so this single signal
        // completes them together.
        game.Fire(new GameEventSignal("a").Add(EventParams.Amount, 1));
        game.WaitForNetwork();
        // Taken once, before the first round, so the check in the loop compares running totals and
        // not the gain of one round.
        var coins = Coins(game);
        var rows = new[] { "Task0", "Task1", "Task2" };
        var collected = 0;
        // A kill may leave a task uncollected, so up to six rounds are allowed for three tasks.
        // The second condition also keeps First below from looking for a button when none is left.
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
            // A row without its button counts as collected. With two such rows the coins must be
            // 20 above the start, whichever rounds paid them.
            collected = rows.Count(row => !game.IsShown($"{row}/CollectButton"));
            var paid = 10 * collected;
            Assert.True(Coins(game) - coins == paid, $"round {kill}: {Coins(game) - coins} gained, {collected} collected");
            game.CloseAllWindows();
        }
    }

    [Fact]
    public void Killing_the_game_while_a_wagon_is_filled_sends_it_once_or_leaves_it_waiting()
    {
        var dice = new Random(43);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 20); kill++)
        {
            // A new town for each round keeps the second wagon's terms the same, which the fixed
            // amounts in the check depend on. The dice live outside the loop, so the moment of the
            // kill still varies.
            using var game = GameDriver.Start(Towns.Starter);
            var wagon = game.Wagons[1];
            var (hash, coins, rye) = (wagon.Hash, Coins(game), game.Stock.Count("rye"));
            game.TapCloud(game.Unit("market"));
            game.WaitForWindow("MarketWindow");
            game.SelectWagon(wagon);
            game.Tap("MarketWindow/SellButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var after = game.Wagons.Single(order => order.Hash == hash);
            // A wagon counts as sent if it has passed its first stage or is on the move, because
            // the restarted game may show it in either condition.
            var sent = after.CurrentStage > 0 || after.State == OpenedMarketOrder.OrderState.Moving;
            var state = (Coins(game) - coins, rye - game.Stock.Count("rye"));
            // Sent means exactly 10 coins gained for 3 rye; waiting means that neither amount has
            // changed.
            Assert.True(sent ? state == (10, 3) : state == (0, 0), $"round {kill}: {state}, the wagon {(sent ? "sent" : "waiting")}");
        }
    }

    [Fact]
    public void Killing_the_game_while_a_bush_is_cleared_on_the_expedition_pays_for_it_once_or_leaves_it_standing()
    {
        var dice = new Random(47);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 20); kill++)
        {
            using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20)));
            game.TravelTo("Expedition01map");
            var bush = game.Units.GetAllUnits("exp_bush").MinBy(unit => Vector2.Distance(unit.Node.Position, Vector2.Zero))!;
            // The index is kept because it is what finds the bush in the restarted game; the unit
            // itself belongs to the game about to be killed.
            var index = bush.Index;
            game.WaitForNetwork();
            var (coins, energy) = (Coins(game), game.Stock.TotalCount("energy"));
            game.SendToWork(bush);
            // Two draws spread the kill over the whole job: a run of 0 to 11 first, then up to 89
            // single frames, so it can fall before, during or after the clearing.
            game.Run(dice.Next(12));
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // The bush stands on the expedition's map, so the game must travel there again before
            // the index can be looked up.
            game.TravelTo("Expedition01map");
            var standing = game.Units.Get(index) is not null;
            var (gained, spent) = (Coins(game) - coins, energy - game.Stock.TotalCount("energy"));
            // The yield varies, so a cleared bush is held to ranges: 3 to 6 coins for 1 or 2
            // energy. A standing one must have cost and paid nothing.
            Assert.True(standing ? (gained, spent) == (0, 0) : gained is >= 3 and <= 6 && spent is 1 or 2,
                $"round {kill}: {gained} coins gained, {spent} energy spent, the bush {(standing ? "standing" : "cleared")}");
        }
    }

    [Fact]
    public void Killing_the_game_while_goods_are_sold_in_the_warehouse_pays_for_what_left_it()
    {
        var dice = new Random(53);
        using var game = GameDriver.Start(Towns.Starter.WithItems(("rye", 40)));
        for (var kill = 0; kill < Length.Of(brief: 3, full: 30); kill++)
        {
            game.WaitForNetwork();
            var (coins, rye) = (Coins(game), game.Stock.Count("rye"));
            game.OpenWarehouse();
            game.Tap($"{BaseStockWindowController.PrefabName}/AllTab");
            game.Tap(game.ScrollTo($"{BaseStockWindowController.PrefabName}/Cells", "rye").Require<StockMaterialCellElement>().CellButton);
            var sale = game.Window<SellWindowController>();
            // The window chooses the amount and the price, so both are read from it before the
            // tap; the price exists here only as text.
            var (count, price) = (sale.CurrOrderCount, int.Parse(sale.CostMaterialCountText.Text, System.Globalization.CultureInfo.InvariantCulture));
            game.Tap($"{BaseSellWindowController.PrefabName}/SellButton");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var sold = rye - game.Stock.Count("rye");
            var gained = Coins(game) - coins;
            // Goods and coins must move together: for 20 rye at 40 coins only (0, 0) and (20, 40)
            // pass.
            Assert.True((sold, gained) == (0, 0) || (sold, gained) == (count, price), $"round {kill}: {sold} sold for {gained}, of {count} for {price}");
            game.CloseAllWindows();
            game.Give("rye", 40 - game.Stock.Count("rye"));
        }
    }

    [Fact]
    public void Killing_the_game_while_a_decoration_is_set_down_from_storage_keeps_it_once_on_the_map_or_in_storage()
    {
        var dice = new Random(59);
        using var game = GameDriver.Start(Towns.Rich);
        var id = game.Get<ShopUnitService>().GetUnitsByType(UnitType.Decor)[0].Key;
        for (var put = 0; put < Length.Of(brief: 3, full: 12); put++)
            game.Get<UnitsManager>().PutUnitOnStock(id);
        // Counts the decoration in storage and on the map together. It asks the game anew at each
        // call, so it also serves after a relaunch.
        int Held() => game.Get<RuntimeModelProvider>().Get<StockUnitsModel>().GetCount(id) + game.Units.GetAllUnits(id).Count();
        game.WaitForNetwork();
        var held = Held();
        // Each piece set down leaves storage for good, so the rounds end early once none is left
        // to place.
        for (var kill = 0; kill < Length.Of(brief: 3, full: 30) && game.Get<RuntimeModelProvider>().Get<StockUnitsModel>().ExistsId(id); kill++)
        {
            var stored = game.Get<RuntimeModelProvider>().Get<StockUnitsModel>().GetCount(id);
            game.OpenWarehouse();
            game.Tap("DecorButton");
            game.WaitForWindow(DecorStockWindowController.PrefabName);
            game.Tap($"Decorations/{id}");
            game.WaitForWindow("UnitManageWindow");
            var unit = game.Units.HoveredUnit!;
            // The piece in hand may hover over a cell where it cannot stand, and then the choice
            // below could not set it down; it is dragged to a free cell first.
            if (!unit.CanStandAt(unit.Data.Position))
                game.DragUnit(unit, game.FreeCell(unit.Size, unit.Data.Position));
            game.ManageUnit("Choice");
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            // Placing only moves a piece, so the total stays as it was: of 3 in storage, 2 stored
            // and 1 placed passes, but 3 and 1 is a copy and 2 and 0 a loss.
            Assert.True(held == Held(), $"round {kill}: {Held()} of {held} held, {game.Get<RuntimeModelProvider>().Get<StockUnitsModel>().GetCount(id)} of {stored} stored");
            game.CloseAllWindows();
        }
    }

    [Fact]
    public void Killing_the_game_while_dynamite_is_bought_and_blows_a_stone_keeps_the_charge_paid_for_until_it_clears_it()
    {
        const string charge = "exp_dynamite_small";
        var dice = new Random(67);
        for (var kill = 0; kill < Length.Of(brief: 3, full: 20); kill++)
        {
            using var game = GameDriver.Start(Towns.Starter.WithItems(("energy", 20), ("bucks", 50)));
            game.TravelTo("Expedition01map");
            var stone = game.Unit("exp_stone");
            var index = stone.Index;
            game.WaitForNetwork();
            var (bucks, coins) = (game.Stock.TotalCount("bucks"), Coins(game));
            game.Tap("DynamiteButton");
            game.WaitForWindow(DynamiteWindowController.PrefabName);
            game.Tap($"{DynamiteWindowController.PrefabName}/Dynamite_{charge}/BuyButton");
            game.RunUntil(() => game.IsShown("UnitManageWindow"), what: "the charge in hand");
            game.DragUnit(game.Units.HoveredUnit!, stone.Data.Position + new Vector2Int(1, 0));
            game.ManageUnit("Choice");
            // Draws from 0 to 179 frames, twice the usual span, since the blast has to follow the
            // purchase and the setting down.
            game.Step(dice.Next(FramesToAPush * 6));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            game.TravelTo("Expedition01map");
            // Lets the restarted expedition run on a little before the stone, the stock and the
            // coins are read.
            game.Run(3);
            var standing = game.Units.Get(index) is not null;
            var state = (Paid: bucks - game.Stock.TotalCount("bucks"), Stored: game.Get<RuntimeModelProvider>().Get<StockUnitsModel>().GetCount(charge));
            var gained = Coins(game) - coins;
            // A standing stone allows two outcomes, both without coins: nothing paid, or 6 bucks
            // paid and the charge in storage. A cleared stone needs the 6 paid, no charge left and
            // some coins gained. So (6, 0) beside a standing stone is a charge lost.
            Assert.True(standing ? state is (0, 0) or (6, 1) && gained == 0 : state == (6, 0) && gained > 0,
                $"round {kill}: {state}, {gained} coins gained, the stone {(standing ? "standing" : "cleared")}");
        }
    }

    [Fact]
    public void Killing_the_game_while_a_carts_goods_are_unloaded_pays_each_once_and_leaves_the_rest_to_unload()
    {
        var dice = new Random(71);
        using var game = GameDriver.Start(Towns.Starter.WithLevel(15).WithItems(("coins", 20_000), ("bucks", 100)));
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));
        for (var trip = 0; trip < Length.Of(brief: 2, full: 10); trip++)
        {
            game.SendCart("Alabama");
            game.CloseTradingPost();
            game.Skip(TimeSpan.FromMinutes(16));
            game.Run(2);
            // A copy of what the cart brought, made before unloading sets the cart's own amounts
            // to zero.
            var won = game.Carts[0].RewardItems!.Where(goods => goods.Value > 0).ToDictionary();
            var before = won.Keys.ToDictionary(id => id, id => game.Stock.TotalCount(id));
            game.WaitForNetwork();

            // Each tile is tapped in a run that is then killed, until the cart is empty.
            for (var kill = 0; game.Carts[0].State == TripState.AwaitingUnload; kill++)
            {
                game.TapCloud(game.TradingPost.UnitController);
                game.WaitForWindow(BaseTradingPostWindowController.PrefabName);
                game.TapDestination("TradingPost");
                // The tiles are numbered by position in the whole list, emptied ones included:
                // with amounts 0, 4, 2 the next tile is Reward1.
                var left = game.Carts[0].RewardItems!.Index().First(entry => entry.Item.Value > 0).Index;
                game.Tap($"{TradingPostUnloadWindow.PrefabName}/Reward{left}");
                game.Step(dice.Next(FramesToAPush * 3));
                KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

                // While the cart still waits, goods at zero are those unloaded. Once it has left
                // that state, all it brought counts as unloaded.
                var unloaded = game.Carts[0].State == TripState.AwaitingUnload ? game.Carts[0].RewardItems!.Where(goods => goods.Value == 0).Select(goods => goods.Key).ToHashSet() : [.. won.Keys];
                // Checks each kind of goods after each kill, not just the one tapped: with 5
                // before and 2 won, the stock must be 5 until that tile is unloaded and 7 from
                // then on.
                Assert.All(won, goods => Assert.Equal(before[goods.Key] + (unloaded.Contains(goods.Key) ? goods.Value : 0), game.Stock.TotalCount(goods.Key)));
                // A kill can undo a tap, which is then tried again, so the number of rounds is not
                // fixed; this bound stops a cart that never empties from looping forever.
                Assert.True(kill < 20, "the cart is never emptied");
            }

            game.CloseAllWindows();
        }
    }

    [Fact]
    public void Killing_the_game_while_a_ship_is_loaded_and_unloaded_moves_each_box_once()
    {
        var dice = new Random(73);
        for (var kill = 0; kill < Length.Of(brief: 2, full: 12); kill++)
        {
            using var game = GameDriver.Start(Towns.Starter.WithLevel(11).WithItems(("coins", 2000), ("bucks", 50), ("rye", 10), ("corn", 10), ("egg", 5)));
            game.Restore("port");
            game.WaitForNetwork();
            var (rye, xp) = (game.Stock.TotalCount("rye"), game.Stock.TotalCount("xp"));
            game.OpenPort();
            game.LoadBox(0, 0);
            game.Step(dice.Next(FramesToAPush * 3));
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 1);

            var loaded = game.Ship().OrderData!.State[0] == OrderState.Loaded;
            var state = (rye - game.Stock.TotalCount("rye"), game.Stock.TotalCount("xp") - xp);
            // Loading the box takes 4 rye and gives 6 xp. If it did not last, both must be
            // untouched and the box must still wait for its load.
            Assert.True(loaded ? state == (4, 6) : state == (0, 0) && game.Ship().OrderData!.State[0] == OrderState.WaitLoad,
                $"round {kill}: {state}, the box {game.Ship().OrderData!.State[0]}");
            // Without a loaded box there is no voyage to test, and the next round starts from a
            // new town.
            if (!loaded)
                continue;

            // Sailed and home again, its first reward taken in a run that dies.
            Assert.True(game.LoadShip());
            game.Skip(TimeSpan.FromMinutes(3));
            game.OpenPort();
            game.RunUntil(() => game.Ship().OrderData!.State[0] == OrderState.Reward, what: "the ship to come home");
            // Read while the reward is still on board, as the goods and the amount to expect after
            // the kill.
            var (item, count) = game.Ship().OrderData!.ShipReward[0];
            var held = game.Stock.TotalCount(item);
            game.WaitForNetwork();
            game.Tap("Ship0/Box0Reward");
            game.Step(dice.Next(FramesToAPush * 3));
            // The parity is the reverse of the first kill's, so in a round that gets this far the
            // server stops in exactly one of the two.
            KillTests.KillAndLaunch(game, dice, withServer: kill % 2 == 0);

            var taken = game.Ship().OrderData!.State[0] != OrderState.Reward;
            // With a reward of 3, the stock must be 3 higher if the box no longer offers it and
            // unchanged if it does.
            Assert.True(game.Stock.TotalCount(item) - held == (taken ? count : 0),
                $"round {kill}: {game.Stock.TotalCount(item) - held} of {count} {item} gained, the reward {(taken ? "taken" : "on board")}");
        }
    }

    /// <summary>
    /// Adds the pending coins to those in stock, so that a reward already granted but not yet
    /// counted in is not mistaken for a lost one.
    /// </summary>
    private static int Coins(GameDriver game) => game.Stock.Count(CurrencyName.Soft) + game.Stock.PendingCount(CurrencyName.Soft);
}
