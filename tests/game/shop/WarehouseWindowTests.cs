/*
 * Covers the warehouse from the player's side: selling goods, listing them by tab, and upgrading
 * when it is full. Most tests work through the windows and then read the stock or the state of a
 * window, while the last one builds a StockViewService by hand to watch what it publishes. Several
 * let game time run before checking, since windows and fades need frames to settle.
 */
namespace Caldrom.Quenhal.Tests.Game;

public sealed class WarehouseWindowTests
{
    [Fact]
    public void Goods_are_sold_for_coins_and_stay_sold()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("bread", 7), ("coins", 0)));

        game.Sell("bread", 6);
        game.Sell("bread", 1);
        game.Restart();

        var price = game.Get<IItemProvider>();
        Assert.Equal(0, game.Stock.Count("bread"));
        // The expected sum is quoted for 6 and for 1 separately, matching the two sales, so it
        // holds even if the price is not proportional to the number sold.
        Assert.Equal(price.GetSellPrice("bread", 6).Value + price.GetSellPrice("bread", 1).Value, game.Stock.Count("coins"));
    }

    [Fact]
    public void The_sale_starts_at_half_and_runs_to_either_end_without_the_pieces_still_flying_in()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("bread", 7)));
        game.Stock.AddPendingItem("bread", 5, "test");
        game.OpenWarehouse();
        game.Tap("StockWindow/bread/Card");
        var sale = game.Window<SellWindowController>();
        // Half of 7, rounded up, is 4. Counting the 5 pending pieces would make it 12 and give a
        // different start.
        Assert.Equal(4, sale.CurrOrderCount);

        foreach (var (button, end) in new[] { (sale.PlusButton, 7), (sale.MinusButton, 1) })
        {
            // Holding the button repeats its step: plus runs from 4 to 7, then minus from 7 to 1.
            // A button goes inactive on reaching its end.
            game.Press(button);
            game.Run(2);
            game.Release();
            Assert.Equal((end, false), (sale.CurrOrderCount, button.Node.Active));
        }
    }

    [Fact]
    public void A_reopened_warehouse_lists_what_it_holds_now_with_the_unsellable_on_a_row_of_their_own()
    {
        using var game = GameDriver.Start(Towns.Starter);
        game.OpenWarehouse();
        // The tab is chosen before closing and not again after reopening, yet bread is missing
        // from the list below, so the choice carries over.
        game.Tap("StockWindow/SpecialTab");
        game.CloseWindow("StockWindow");
        game.Give("lemon", 2);
        game.Give("ticket_ambar", 1);
        game.Give("bread", 1);

        game.OpenWarehouse();

        var cells = game.Window<StockWindowController>().Cells.GetItems<StockSeparatorSellElement>();
        Assert.Equal(["lemon", "ticket_ambar"], cells.Where(cell => cell.MainCellObject.Active).Select(cell => cell.Name));
        // FindIndex runs over the whole list, inactive cells included, so 7 is a place in the grid
        // and not a count of goods.
        Assert.Equal(7, cells.FindIndex(cell => cell.SeparatorObject.Active));
    }

    [Fact]
    public void A_full_warehouse_offers_its_upgrade_and_missing_materials_are_bought_for_the_next()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.FillWarehouse();

        game.Fire(new OpenStockFullWindowSignal());
        game.Tap("StockFullWindow/UpgradeButton");
        game.BuyMissingAndConfirm("UpgradeStockWindow");
        Assert.False(game.Warehouse.IsStockFull());
        // Taken after the first upgrade, so the drop checked at the end belongs to the second one
        // alone.
        var bucks = game.Stock.Count("bucks");
        game.UpgradeWarehouse();
        game.Restart();

        Assert.Equal((2, 0), (game.Stock.Level, game.Stock.Count("hammer")));
        Assert.True(game.Stock.Count("bucks") < bucks);
    }

    [Fact]
    public void The_barns_upgrade_keeps_the_coins_and_bucks_in_sight_as_the_barn_beneath_it_does()
    {
        using var game = GameDriver.Start(Towns.Rich);
        game.TapUnit("warehouse");
        game.WaitForWindow(BaseStockWindowController.PrefabName);
        game.Tap("StockWindow/UpgradeButton");
        game.WaitForWindow("UpgradeStockWindow");
        game.Run(1);

        Assert.Equal((1f, 1f), (Alpha("SoftCounter"), Alpha("HardCounter")));

        // Rounding lets a fade that is almost complete pass: 0.98 counts as 1, and 0.3 as 0.
        float Alpha(string counter) => MathF.Round(game.Find(counter).Require<CanvasGroup>().Alpha);
    }

    [Fact]
    public void A_workshop_under_the_full_barns_prompt_stays_covered_by_the_upgrade_that_the_prompt_hands_over_to()
    {
        using var game = GameDriver.Start(Towns.Rich.WithUnits("feed_mill"));
        game.FillWarehouse();
        var mill = game.OpenWorkshop("feed_mill");

        game.Fire(new OpenStockFullWindowSignal());
        game.WaitForWindow(BaseStockFullWindowController.PrefabName);
        Assert.True(mill.IsCovered);
        game.Tap("StockFullWindow/UpgradeButton");
        game.WaitForWindow("UpgradeStockWindow");
        game.Run(1);
        // The prompt has given way to the upgrade window, and the workshop must stay covered with
        // its ribbon faded out. Only closing the upgrade brings both back.
        Assert.True(mill.IsCovered);
        Assert.Equal(0, mill.Node.GetInChildren<WindowFrame>()!.Ribbon.Require<CanvasGroup>().Alpha);

        game.CloseWindow("UpgradeStockWindow");
        game.Run(1);
        Assert.False(mill.IsCovered);
        Assert.Equal(1, mill.Node.GetInChildren<WindowFrame>()!.Ribbon.Require<CanvasGroup>().Alpha);
    }

    [Fact]
    public void The_listing_follows_the_stock_only_while_the_warehouse_is_open_and_an_unknown_tab_lists_all()
    {
        using var game = GameDriver.Start(Towns.Starter);
        var listing = new StockViewService(game.Get<IStockModelForService>(), game.Get<IItemProvider>(), game.Get<SignalBus>());
        List<List<(string Id, int Count)>?> told = [];
        using var observer = listing.Data.Subscribe(told.Add);
        // No tab has the number 7, so this must give the same list as filter 0, sorted by id in
        // ordinal order.
        listing.SetFilter(7);
        listing.CollectData();
        var all = listing.Data.Value!;
        listing.SetFilter(0);
        listing.CollectData();
        Assert.Equal(all, listing.Data.Value);
        Assert.Equal(all.OrderBy(item => item.Id, StringComparer.Ordinal), all);

        listing.OnWindowOpen();
        game.Give("lemon", 2);
        // While open, the service publishes a new list on a stock change without CollectData being
        // called.
        Assert.Contains(("lemon", 2), told[^1]!);
        listing.OnWindowClose();
        var count = told.Count;
        game.Give("lemon", 1);
        // After closing, one more lemon must add nothing to what the observer was told.
        Assert.Equal(count, told.Count);
        // Subscribing delivers the current value straight away, and that was null because nothing
        // had been collected yet.
        Assert.Null(told[0]);
    }
}
