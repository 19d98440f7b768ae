using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;
using Caldrom.Quenhal.Server.Storage;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>Purchases through the test store, against the real server.</summary>
public sealed class PurchaseTests
{
    private const string Bundle = "bank_bucks_1";
    private const string OpenOrders = "TestStoreOpenOrders";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_is_credited_once_even_when_the_game_dies_before_its_chest_is_opened(bool crash)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var bucks = game.Stock.Count(CurrencyName.Hard);
        var successes = game.Record<PurchaseProcessSuccess>();

        Buy(game, Bundle, confirm: true);
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.WaitForNetwork();
        Assert.Equal(Bundle, Assert.Single(successes).ProductId);
        Assert.Equal("", game.Get<PurchasePrivateModel>().GetPendingPurchase());

        game.Restart(after: TimeSpan.FromMinutes(1), crash: crash);

        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Equal(1, game.Server.Get<Database>().Number($"SELECT count(*) FROM transactions WHERE product_id = {Bundle}"));
    }

    // The store keeps an order open until the game confirms it, and hands it over again at the next start: the game died before
    // the confirmation, either before the goods reached the server or after.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_whose_order_the_store_hands_over_again_is_credited_once_and_confirmed(bool saved)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var bucks = game.Stock.Count(CurrencyName.Hard);

        DieBeforeTheConfirmation(game, () => Buy(game, Bundle, confirm: true), saved);
        game.Restart(after: TimeSpan.FromMinutes(1));

        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer(Bundle)?.BuyCount);
        Assert.Equal(1, game.Server.Get<Database>().Number($"SELECT count(*) FROM transactions WHERE product_id = {Bundle}"));
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
    }

    // The success is told once an order is given and confirmed: by the run that confirms it when the last one died before, and by no
    // run after the one that told it, when the store lost the confirmation.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_order_handed_over_again_tells_its_success_once_over_every_run(bool saved)
    {
        List<string> told = [];
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            Bind = container => container.Resolve<SignalBus>().Subscribe<PurchaseProcessSuccess>(signal => told.Add(signal.ProductId)),
        });

        DieBeforeTheConfirmation(game, () => Buy(game, Bundle, confirm: true), saved);
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.WaitForNetwork();

        Assert.Equal([Bundle], told);
        Assert.Equal("[]", Prefs.GetString(OpenOrders));
    }

    // The sale is made while its answer is lost, or the server is away when the player confirms: the purchase waits and goes on
    // when the server answers, with one sale, one record and the goods once, and its order is confirmed.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_purchase_whose_sale_is_answered_late_or_waits_for_the_server_is_sold_once_and_confirmed(bool serverAway)
    {
        var timeouts = new NetworkTimeouts();
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new() { Bind = all => all.Rebind(timeouts) });
        var bucks = game.Stock.Count(CurrencyName.Hard);
        var successes = game.Record<PurchaseProcessSuccess>();

        if (serverAway)
            game.Server.Stop();

        timeouts.Request = TimeSpan.FromSeconds(1);
        using var held = serverAway ? null : HeldCommits.AtTurnOf(game, "POST", "test-store/sell");
        Buy(game, Bundle, confirm: true);
        held?.WaitFor(game, "the sale");
        game.Run(0.5f);
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        game.Run(0.5f);
        if (serverAway)
            game.RunUntil(() => game.OpenWindows.Contains("NoConnectionWindow"), limitSeconds: 60, what: "the player to be told");

        Assert.Empty(successes);
        timeouts.Request = TimeSpan.FromSeconds(10);
        if (serverAway)
            game.Server.Resume();
        else
            held!.Release();

        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.RunUntil(() => successes.Count == 1, what: "the order to be confirmed");
        game.WaitForNetwork();
        Assert.DoesNotContain("NoConnectionWindow", game.OpenWindows);
        Assert.Equal("[]", Prefs.GetString(OpenOrders));
        var database = game.Server.Get<Database>();
        Assert.Equal(1, database.Number($"SELECT count(*) FROM store_sales WHERE product_id = {Bundle}"));
        Assert.Equal(1, database.Number($"SELECT count(*) FROM transactions WHERE product_id = {Bundle}"));
        game.Restart(after: TimeSpan.FromMinutes(1));
        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Single(successes);
    }

    [Fact]
    public void A_cancelled_purchase_is_answered_once_and_changes_nothing()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var store = game.Get<IPurchaseManager>();
        var (completed, failed) = (new List<string>(), new List<PurchaseErrorCode>());
        store.OnComplete += completed.Add;
        store.OnFail += failed.Add;
        var bucks = game.Stock.Count(CurrencyName.Hard);

        Buy(game, Bundle, confirm: false);
        Assert.True(store.IsPurchaseInProgress);
        game.Run(1);

        Assert.Empty(completed);
        Assert.Equal([PurchaseErrorCode.UserCancelled], failed);
        Assert.False(store.IsPurchaseInProgress);
        Assert.Equal(bucks, game.Stock.Count(CurrencyName.Hard));
        Assert.Equal(0, game.Server.Get<Database>().Number($"SELECT count(*) FROM transactions"));
    }

    [Fact]
    public void A_purchase_left_undelivered_by_the_last_run_is_credited_once_at_start()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        var bucks = game.Stock.Count(CurrencyName.Hard);
        game.Get<PurchasePrivateModel>().SetPendingPurchase(Bundle);
        game.Fire(new PushDataSignal());
        game.WaitForNetwork();

        game.Restart(after: TimeSpan.FromMinutes(1));

        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard));
        Assert.Equal("", game.Get<PurchasePrivateModel>().GetPendingPurchase());
        Assert.DoesNotContain(game.OpenWindows, name => name == TestPurchaseWindowController.PrefabName);
    }

    // A design and a decoration bought with the bucks are the player's as the design and the decoration, whether the chest showed
    // them or the purchase was credited at the next start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bundle_that_holds_a_design_and_a_decoration_gives_them_as_owned_and_stored_not_as_goods(bool atTheNextStart)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            EditData = data =>
            {
                foreach (var template in data["configs"]!["rewardstemplates"]!["data"]!.AsArray().Where(template => (string?)template!["Id"] == Bundle))
                    template!["mainItems"] = "60:bucks,1:warehouse_prairie,1:oak_tree";
            },
        });
        var (bucks, trees) = (game.Stock.Count(CurrencyName.Hard), game.Get<StockUnitsModel>().GetCount("oak_tree"));

        if (atTheNextStart)
        {
            game.Get<PurchasePrivateModel>().SetPendingPurchase(Bundle);
            game.Fire(new PushDataSignal());
            game.WaitForNetwork();
            game.Restart(after: TimeSpan.FromMinutes(1));
        }
        else
        {
            Buy(game, Bundle, confirm: true);
            game.WaitForWindow(RewardChestWindowController.PrefabName);
            game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
            game.WaitForRewards();
        }

        var stored = game.Get<StockUnitsModel>();
        Assert.Equal((bucks + 60, true, trees + 1), (game.Stock.Count(CurrencyName.Hard), stored.ExistsId("warehouse_prairie"), stored.GetCount("oak_tree")));
        Assert.Equal((0, 0), (game.Stock.Count("warehouse_prairie") + game.Stock.PendingCount("warehouse_prairie"),
            game.Stock.Count("oak_tree") + game.Stock.PendingCount("oak_tree")));
    }

    [Theory]
    [InlineData("""{"Store":"S","Payload":"{\"json\":\"{\\\"orderId\\\":\\\"o-1\\\",\\\"purchaseTime\\\":1700000000000,\\\"quantity\\\":2}\",\"signature\":\"sig\"}"}""",
        "o-1", null, "S")]
    [InlineData("""{"Payload":"not json"}""", null, "not json", null)]
    [InlineData("""{"Store":"S"}""", null, null, "S")]
    public void The_record_of_a_transaction_reads_what_the_receipt_says(string receipt, string? orderId, string? payload, string? store)
    {
        var product = new StoreProduct("t", StoreProductKind.Consumable, new(4.99m, "USD"));

        var record = BasePurchaseManager.TransactionRecord(product, new StoreOrder("tx", receipt), "p", null, [new("bucks", 5)]);

        Assert.Equal((orderId, payload, store), (record.GetValueOrDefault("orderId") as string, record.GetValueOrDefault("payload") as string,
            record.GetValueOrDefault("store") as string));
        Assert.Equal(("p", "USD", 4.99m, "tx"), ((string)record["productId"]!, (string)record["isoCurrencyCode"]!,
            (decimal)record["localizedPrice"]!, (string)record["transactionID"]!));
        Assert.False(record.ContainsKey("errorCode"));
    }

    [Fact]
    public void Prices_read_the_same_on_every_machine()
    {
        Assert.Equal("USD 1234.50", new StoreProductMeta(1234.5m, "USD").PriceText);
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new("de-DE");
            Assert.Equal("EUR 4.99", new StoreProductMeta(4.99m, "EUR").PriceText);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Makes the purchase and ends the game without warning once the goods are credited, before the store is told that the purchase
    /// is done; with <paramref name="saved"/>, after the goods reached the server. Then starts it again, and lets the store hand the
    /// open order over.
    /// </summary>
    internal static void DieBeforeTheConfirmation(GameDriver game, Action buy, bool saved, TimeSpan? after = null)
    {
        buy();
        game.RunUntil(() => Prefs.GetString("TestStoreOpenOrders") is { Length: > 2 }, what: "the store's answer");
        var open = Prefs.GetString("TestStoreOpenOrders");
        if (saved)
        {
            game.WaitForNetwork();
            Prefs.SetString("TestStoreOpenOrders", open);
        }

        game.Restart(after: after ?? TimeSpan.FromMinutes(1), crash: true);
        game.Run(2);
        game.WaitForNetwork();
    }

    /// <summary>
    /// Buys the product and ends the game without warning before the store is told that the purchase is done, as
    /// <see cref="DieBeforeTheConfirmation"/> does, and starts it again with the store holding the open order back until the test has
    /// it handed over.
    /// </summary>
    internal static void LeaveAnOrderOpen(GameDriver game, string productId, bool saved)
    {
        Buy(game, productId, confirm: true);
        game.RunUntil(() => Prefs.GetString(OpenOrders) is { Length: > 2 }, what: "the store's answer");
        var open = Prefs.GetString(OpenOrders);
        if (saved)
            game.WaitForNetwork();

        Prefs.SetString(OpenOrders, "[]");
        game.Restart(after: TimeSpan.FromMinutes(1), crash: true);
        game.CloseAllWindows();
        Prefs.SetString(OpenOrders, open);
    }

    /// <summary>
    /// Has the store hand over the order left open while the purchase that the player started waits in its window; the player takes
    /// the order's goods from their chest, and then calls the purchase off.
    /// </summary>
    internal static void HandOverTheOrderAndCancel(GameDriver game)
    {
        game.Get<TestPurchaseStore>().HandOverOpenOrders();
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.Tap($"{RewardChestWindowController.PrefabName}/CollectButton");
        game.RunUntil(() => !game.OpenWindows.Contains(RewardChestWindowController.PrefabName), what: "the chest to close");
        game.Tap("CancelButton");
    }

    internal static void Buy(GameDriver game, string productId, bool confirm)
    {
        game.Get<IPurchaseManager>().Purchase(productId);
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap(confirm ? "ConfirmButton" : "CancelButton");
    }
}
