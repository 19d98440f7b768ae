/*
 * Exercises the rules around the stock: warehouse room and upgrades, purchases with hard currency,
 * speed-up prices, boosters, energy, citizens and alerts. Each test starts its own game, sets item
 * counts directly, calls the manager or service concerned and reads the result from the stock or
 * the models. Where a result has to be saved, the test restarts the game before reading it and
 * fetches the managers again afterwards.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class WarehouseTests
{
    [Fact]
    public void Pending_goods_take_room_and_a_full_warehouse_warns_before_it_asks()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.FillWarehouse(leaveFree: 10);
        // Ten places are free and the 5 pending eggs take half of them, so 5 corn still fit and 6
        // do not.
        game.Stock.AddPendingItem("egg", 5, "test");

        Assert.True(game.Warehouse.HasSpace("corn", 5));
        Assert.False(game.Warehouse.HasSpace("corn", 6));

        game.Give("corn", 20);
        // With the warehouse overfilled the two overloads answer differently for coins: the one
        // for a single item refuses, the one for a list lets them through.
        Assert.False(game.Warehouse.HasSpace("coins", 50));
        Assert.True(game.Warehouse.HasSpace([new("coins", 50)]));

        var texts = game.Record<ShotFlyTextSignal>();
        var prompts = game.Record<OpenStockFullWindowSignal>();
        var helper = game.Container.Create<CollectableHelper>();
        helper.Setup(() => Assert.Fail("Collected into a full warehouse."));
        // The first refused attempt only shows a floating text. The second, on the same helper,
        // opens the prompt and adds no further text, so the helper has to be kept between
        // attempts.
        helper.TryCollect("rye", 1, Screen.Bounds.Center);
        Assert.Equal((1, 0), (texts.Count, prompts.Count));
        helper.TryCollect("rye", 1, Screen.Bounds.Center);
        Assert.Equal((1, 1), (texts.Count, prompts.Count));
    }

    [Fact]
    public void An_upgrade_adds_room_and_raises_the_next_price()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var volume = game.Warehouse.GetStockVolume();

        game.Get<StockManager>().UpgradeStock();
        // The larger volume and the new price are read after a restart, so both must come from the
        // saved stock level.
        game.Restart();

        Assert.True(game.Warehouse.GetStockVolume() > volume);
        Assert.All(game.Get<StockManager>().GetMaterialsToUpgrade(), material => Assert.Equal(2, material.Value));
    }

    // The barn's materials leave the stock as its window starts to close, and a push may carry that before the window has gone.
    [Fact]
    public void A_game_that_dies_while_the_upgrades_window_closes_finds_the_barn_upgraded_with_its_materials_taken()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var stock = game.Get<StockManager>();
        var materials = stock.GetMaterialsToUpgrade();
        game.Stock.AddItems(materials, "test");
        game.WaitForNetwork();
        // The level and counts are taken after the materials were added, so the later difference
        // is exactly the upgrade's price.
        var (level, held) = (game.Stock.Level, Held());

        stock.OpenUpgradeWindow();
        game.WaitForWindow(UpgradeStockWindowController.PrefabName);
        game.Tap($"{UpgradeStockWindowController.PrefabName}/MainButton");
        // The push is forced right after the tap, and the next assertion confirms that the window
        // is still listed as open. The save therefore catches the upgrade in the middle of
        // closing, and the crash restart leaves only that save to load from.
        game.Await(game.Get<SyncManager>().PushNowAsync());
        Assert.Contains(UpgradeStockWindowController.PrefabName, game.OpenWindows);
        game.Restart(crash: true);

        Assert.Equal((level + 1, held - materials.Sum(item => item.Value)), (game.Stock.Level, Held()));

        int Held() => materials.Sum(item => game.Stock.Count(item.Key));
    }

    [Fact]
    public void Missing_items_are_paid_for_once_and_not_without_the_money()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("bucks", 100), ("planks", 0), ("bricks", 0)));
        KeyValuePair<string, int>[] bundle = [new("planks", 2), new("bricks", 2)];
        var price = game.Get<StockService>().CalculateBundlePrice(bundle);
        // The bundle must be cheaper than its items bought one by one, so the price is compared
        // with the sum of the single prices.
        Assert.True(price.Value < bundle.Sum(item => game.Get<ItemProvider>().GetBuyPrice(item.Key, item.Value).Value));

        game.Get<StockManager>().BuyMaterialsBundleByHard(bundle, default, price);
        // A thousand planks cost more than the bucks that are left, so this call must change
        // neither the bucks nor the 2 planks from the bundle.
        game.Get<StockManager>().BuyMaterialByHard("planks", 1000, default);

        Assert.Equal((100 - price.Value, 2), (game.Stock.Count("bucks"), game.Stock.Count("planks")));
    }

    [Fact]
    public void A_speed_up_costs_its_step_and_the_last_step_beyond_the_table()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var steps = game.Get<SpeedUpCostPublicModel>().LoadedContent.Data;
        var formulas = game.Get<FormulasProvider>();

        // A step's key is the longest time it covers, and its value is the price. One second falls
        // in the first step, one past the first key falls in the second, the second key itself
        // still belongs to the second, and times beyond the last key keep the last price.
        Assert.Equal(steps[0].Value, formulas.GetSpeedUpCost(1));
        Assert.Equal(steps[1].Value, formulas.GetSpeedUpCost(steps[0].Key + 1));
        Assert.Equal(steps[1].Value, formulas.GetSpeedUpCost(steps[1].Key));
        Assert.Equal(steps[^1].Value, formulas.GetSpeedUpCost(steps[^1].Key + 1));
        // The results fit 85 percent brought to a whole number: 17, 17.85 and 0.85 give 17, 18 and
        // 1.
        Assert.Equal([17, 18, 1], new[] { 20, 21, 1 }.Select(formulas.CalculateMaterialsBundleCost));

        game.Fire(new ChangeGameStateSignal(GameState.Tutorial));
        // During the tutorial a speed-up is free, whatever the time left.
        Assert.Equal(0, formulas.GetSpeedUpCost(600));
    }

    [Fact]
    public void A_booster_needs_its_item_and_lasts_for_the_work_that_began_under_it()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var boosters = game.Get<BoostersManager>();
        var service = game.Get<BoosterService>();
        // This active booster has null where its public record would be. It stays in the model for
        // the whole test, so the lookups below have to get past it.
        game.Get<BoostersModel>().Activate(null, "withdrawn", new BoosterTimestamps { ActivateTime = game.Now });

        game.ExpectErrors("fertilizer_item");
        Assert.False(boosters.ActivateFromStock("fertilizer_item"));
        Assert.Equal(1000, service.BoostValue(BoosterTags.GrowBooster, 1000));

        game.Give("fertilizer_item", 1);
        Assert.True(boosters.ActivateFromStock("fertilizer_item"));
        var end = game.Now + game.Get<BoostersPublicModel>()["fertilizer"]!.duration;
        // The third argument is the moment the work begins. Work begun exactly at the end is still
        // shortened, and one second later the value comes back unchanged at 1000.
        Assert.True(service.BoostValue(BoosterTags.GrowBooster, 1000, end) < 1000);
        Assert.Equal(1000, service.BoostValue(BoosterTags.GrowBooster, 1000, end + 1));
        Assert.Equal(1000, service.BoostValue(BoosterTags.CraftTimeBooster, 1000));

        // Activation takes the item's id, fertilizer_item, but deactivation takes the booster's
        // own id, fertilizer.
        boosters.DeactivateByUser("fertilizer");
        Assert.False(service.HasBooster(BoosterTags.GrowBooster));
    }

    [Fact]
    public void A_tap_on_a_cell_offers_a_booster_whatever_its_shelf_sells_goods_and_leaves_the_rest_to_a_long_press()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("ticket_ambar", 2), ("friend_item", 1), ("bread", 3)));
        var hints = game.Record<HintCloudSignal>();
        game.OpenWarehouse();
        game.Tap($"{BaseStockWindowController.PrefabName}/AllTab");

        // A ticket is neither a booster nor for sale: the tap does nothing at all.
        Tap("ticket_ambar");
        Assert.Empty(hints);
        Assert.Equal([BaseStockWindowController.PrefabName], game.OpenWindows);

        // A gift booster is not on the common shelf, and still offers itself.
        Tap("friend_item");
        game.WaitForWindow(BoosterActivateWindowController.PrefabName);
        game.CloseWindow(BoosterActivateWindowController.PrefabName);

        Tap("bread");
        game.WaitForWindow(BaseSellWindowController.PrefabName);

        void Tap(string item)
        {
            // The cell has to be scrolled into view before its button can be tapped. The second of
            // running time gives a window or hint the chance to appear, so an empty result means
            // something.
            game.Tap(game.ScrollTo($"{BaseStockWindowController.PrefabName}/Cells", item).Require<StockMaterialCellElement>().CellButton);
            game.Run(1);
        }
    }

    [Fact]
    public void A_booster_is_bought_only_with_its_whole_price()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var price = RawDataConverter.ToStringIntPairs(game.Get<BoostersPublicModel>()["farmer"]!.price, ';')!;
        Assert.False(game.Get<BoostersManager>().BuyAndActivate("farmer"));

        // The stock is set to exactly the price, so every item of it must end at 0.
        price.ForEach(item => game.SetCount(item.Key, item.Value));

        Assert.True(game.Get<BoostersManager>().BuyAndActivate("farmer"));
        Assert.True(game.Get<BoostersManager>().GetBoosterCardById("farmer")!.IsActivated);
        Assert.All(price, item => Assert.Equal(0, game.Stock.Count(item.Key)));
    }

    [Fact]
    public void Energy_returns_while_the_game_is_closed_and_is_not_granted_again_at_each_start()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var rule = game.Get<EnergyRegenerationPublicModel>().LoadedContent;
        Assert.Equal(rule.limit, game.Stock.Count("energy"));
        game.SetCount("energy", 0);

        // After 2.5 periods only the two whole ones pay out. The remaining half must be kept,
        // because with the 0.6 skipped next it makes 1.1 periods and brings the third portion.
        game.Restart(after: TimeSpan.FromSeconds(rule.time * 2.5));
        Assert.Equal(2 * rule.count, game.Stock.Count("energy"));

        game.Skip(TimeSpan.FromSeconds(rule.time * 0.6));
        Assert.Equal(3 * rule.count, game.Stock.Count("energy"));

        game.Skip(TimeSpan.FromDays(3));
        // Three days fill the energy up to its limit and no further, and the start time goes back
        // to 0 once nothing is left to regenerate.
        Assert.Equal((rule.limit, 0), (game.Stock.Count("energy"), game.Get<EnergyManager>().RegenerationStartedTime));
    }

    [Fact]
    public void A_building_site_counts_apart_from_the_population()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var citizens = game.Get<CitizensManager>();
        var before = citizens.Citizens;
        var cabin = game.Get<UnitsModel>().Create("log_cabin", 2);

        game.Get<UnitsModel>().Add(cabin);
        // The totals are recalculated on this call, so it follows each change to the cabin and
        // comes before the counts are read.
        citizens.UpdateValues();
        var arriving = citizens.PotentialCitizens;
        Assert.Equal((before, true), (citizens.Citizens, arriving > 0));

        cabin.State = 1;
        citizens.UpdateValues();
        Assert.Equal((before + arriving, 0), (citizens.Citizens, citizens.PotentialCitizens));
    }

    [Fact]
    public void An_alert_is_read_away_only_by_its_exact_tags()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var added = game.Record<AlertRegistredSignal>();
        game.Fire(new RegisterAlertSignal("news", "a"));
        game.Fire(new RegisterAlertSignal("a", "news"));
        game.Fire(new RegisterAlertSignal("news", "b") { DeleteAfterRead = false });
        // Three alerts were registered but two were added: the same tags in another order count as
        // the same alert.
        Assert.Equal(2, added.Count);

        game.Restart();
        var alerts = game.Get<AlertsManager>();
        game.Fire(new DeleteAlertSignal("news"));
        Assert.Equal(2, alerts.GetAlerts("news").Count);
        // Asking is also reading: the first call finds the alert and removes it, so the second
        // finds nothing.
        Assert.Equal([true, false], new[] { alerts.HasAlert("news", "a"), alerts.HasAlert("news", "a") });

        Assert.True(alerts.HasAlert("news", "b"));
        game.Fire(new DeleteAlertSignal("news"));
        Assert.False(alerts.HasAlert("news"));
    }
}
