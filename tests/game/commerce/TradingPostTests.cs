/*
 * Plays the trading post from the player's side: carts are bought, boosted, sent to towns, hurried
 * and unloaded, and goods and coins are counted afterwards. Start gives a town a known stock and
 * puts the post into its working state without building it. A test then sends a cart, moves the
 * time on by Skip or a restart, and unloads it, reading the order in game.Carts and the stock to
 * see that nothing is lost, paid twice or given twice.
 */
using Caldrom.Quenhal.Adapters;
using TripState = Caldrom.Quenhal.Commerce.TradingPostOrder.OrderState;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class TradingPostTests
{
    private const string SendWindow = OrderViewWindowController.PrefabName;
    private const string UnloadWindow = TradingPostUnloadWindow.PrefabName;

    /// <summary>
    /// Skipped as a whole when a test needs the cart back, whatever the exact length of its trip.
    /// </summary>
    private static readonly TimeSpan LongestTrip = TimeSpan.FromMinutes(16);

    [Fact]
    public void A_boosted_cart_travels_through_restarts_and_is_unloaded_once()
    {
        using var game = Start(level: 15);
        game.SendCart("Alabama", "gold");
        // The trip costs 80 coins, and the single gold in stock is used up as its booster.
        Assert.Equal((20_000 - 80, 0), (game.Stock.Count("coins"), game.Stock.Count("gold")));
        game.CloseTradingPost();
        Assert.DoesNotContain(game.Find("CartBays").Children, cart => cart.Active);
        Assert.InRange(Assert.Single(game.Get<ITravellingCarts>().Timers).SecondsLeft, 400, 420);

        // The boosted trip lasts about 420 s, so 200 s later the cart is close to halfway, which
        // is the destination itself.
        game.Restart(after: TimeSpan.FromSeconds(200));
        var map = game.OpenTradingPost();
        Assert.Equal((TripState.Ongoing, 3), (game.Carts[0].State, game.Carts[0].BoostedType));
        Assert.InRange(Vector2.Distance(map.Carts[0].Node.Position, map.GetPoint("Alabama")!.Node.Position), 0, 0.5f);

        game.Restart(after: LongestTrip);
        game.Run(2);
        var won = game.Carts[0].RewardItems!.ToDictionary();
        // Gold brings 7 to 10 of each good, against 5 to 7 with silver and 3 to 4 without a
        // booster, as the other tests show.
        Assert.All(won.Values, amount => Assert.InRange(amount, 7, 10));
        Assert.Equal("Filled0", game.Find("CartBays").Children.Single(cart => cart.Active).Name);

        game.TapCloud(game.TradingPost.UnitController);
        game.WaitForWindow(BaseTradingPostWindowController.PrefabName);
        game.TapDestination("TradingPost");
        game.Tap($"{UnloadWindow}/Reward0");
        // The restart comes after the first reward was tapped, so the unloading is split over two
        // sessions.
        game.Restart();
        // Recording starts anew in the restarted game, and the rest of the unloading must raise
        // the collection event a single time.
        var events = game.Record<GameEventSignal>();
        game.UnloadCart(0);

        Assert.Single(events, signal => signal.Eventname == "tradingpost_reward_collect");
        game.Restart();
        // Stock must match the amounts read before unloading, so the restart halfway neither lost
        // goods nor gave them twice.
        Assert.All(won, goods => Assert.Equal(goods.Value, game.Stock.Count(goods.Key)));
        Assert.Equal(TripState.New, game.Carts[0].State);
        Assert.Equal("Empty0", game.Find("CartBays").Children.Single(cart => cart.Active).Name);
    }

    [Fact]
    public void A_restored_post_trades_at_once_and_shows_its_cloud_only_while_a_cart_waits()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(15).WithItems(("coins", 5000)));
        game.TapUnit("trading_post");
        // This test pays for the building and waits for it, instead of jumping to the working
        // state as Start does.
        game.Tap("PayAndBuildWindow/PayButton");
        game.RunUntil(() => game.Unit("trading_post").StateMachine.State == 1);
        game.Run(3);

        game.SendCart("Alabama");
        game.CloseTradingPost();
        Assert.False(game.IsShown("TradeCloud"));
        game.Skip(LongestTrip);
        Assert.True(game.IsShown("TradeCloud"));

        game.UnloadCart(0);
        game.CloseTradingPost();
        Assert.False(game.IsShown("TradeCloud"));
    }

    [Fact]
    public void Routes_and_carts_are_bought_at_their_levels_and_one_cart_goes_to_a_town_at_a_time()
    {
        using var game = Start(level: 20);
        // Collects the texts that refused taps send up, in order, so the list below mirrors the
        // steps that follow.
        var texts = game.Record<ShotFlyTextSignal>();
        game.TapDestination("TradingPost");
        game.TapDestination("Florida");
        game.SendCart("Alabama");
        game.TapDestination("Alabama");
        game.TapDestination("TradingPost");
        game.BuyCart();
        // One more cart has been bought by now, and the next one needs level 25, above the town's
        // 20.
        game.Tap("Cart To Buy");
        game.TapDestination("Alabama");
        game.Tap($"{SendWindow}/SendCartButton");
        game.Tap($"{SendWindow}/CloseButton");
        game.Run(1);
        game.OpenDestination("Texas");
        game.SendCart("Texas");

        // In order: nothing sent yet, Florida locked until 24, no cart free for Alabama, the carts
        // still out, the next cart locked until 25, and a second cart refused for Alabama because
        // one is already on that road.
        Assert.Equal(
            ["no_wagons_sent", "24", "no_free_carts", "carts_on_the_road", "25", "already_sent_cart"],
            texts.Select(text => text.Key));
        game.Restart();
        Assert.Equal(["Alabama", "Texas"], game.Carts.Select(order => order.Destination));
        // The two trips cost 80 and 160, the purchases 3000 and 2500, which leaves 14,260 coins.
        Assert.Equal(20_000 - 80 - 3000 - 2500 - 160, game.Stock.Count("coins"));
        Assert.True(game.OpenTradingPost().GetPoint("Texas")!.IsOpened);
    }

    [Theory]
    [InlineData("SpeedUpButton", "bucks")]
    [InlineData("TicketButton", "ticket_post")]
    public void A_trip_is_hurried_and_paid_for_once(string button, string currency)
    {
        using var game = Start(level: 15);
        game.SendCart("Alabama");
        game.Tap("Cart 0");
        var hint = (TradingPostCartHint)game.WaitForHint(TradingPostCartHint.HintCloudId);
        game.Run(1);
        // The price in bucks depends on the time left, so it is worked out just before the tap; a
        // ticket costs one.
        var price = currency == "bucks" ? game.Get<FormulasProvider>().GetSpeedUpCost(game.Carts[0].Timer!.TimeLeft) : 1;
        var before = game.Stock.Count(currency);

        // Taps the button and then calls its handler again directly, as a quick second press
        // would. The stock check below allows for a single payment.
        game.Tap($"{TradingPostCartHint.HintCloudId}/{button}");
        ((IUITutorialTarget)hint.Node.Part(button).Require<Button>()).OnClick!();

        Assert.Equal(before - price, game.Stock.Count(currency));
        game.UnloadCart(0);
        Assert.InRange(game.Stock.Count("apple"), 3, 4);
    }

    [Fact]
    public void A_missing_booster_is_bought_on_the_spot_and_a_full_barn_keeps_the_goods_on_the_cart()
    {
        using var game = Start(level: 15);
        game.TapDestination("Alabama");
        // No silver is in stock, so sending opens the purchase window. Buying does not send the
        // cart by itself, which is why the send button is tapped again.
        game.Tap($"{SendWindow}/silver");
        game.Tap($"{SendWindow}/SendCartButton");
        game.WaitForWindow(BuyNotEnoughItemsWindowController.PrefabName);
        game.Tap(game.Window<BuyNotEnoughItemsWindowController>().MainButton);
        game.Tap($"{SendWindow}/SendCartButton");
        game.Run(3);
        // Silver is recorded as booster 2, and the piece just bought was spent on the trip.
        Assert.Equal((2, 0), (game.Carts[0].BoostedType, game.Stock.TotalCount("silver")));

        game.FillWarehouse();
        game.Skip(LongestTrip);
        game.RunUntil(() => game.Carts[0].CartInteractable);
        game.Tap("Cart 0");
        game.Tap($"{UnloadWindow}/Reward0");

        Assert.Equal(0, game.Stock.TotalCount("apple"));
        // With no room in the barn the tap changes nothing: the apples remain in the order, where
        // they can be collected later.
        Assert.InRange(game.Carts[0].RewardItems!["apple"], 5, 7);
    }

    [Fact]
    public void The_search_for_a_missing_booster_leads_back_to_the_town()
    {
        using var game = Start(level: 15);
        // Gives the search a building to lead to, whose window is awaited below.
        game.AddUnit("foundry");
        game.TapDestination("Alabama");
        game.WaitForWindow(SendWindow);
        // Holding the item shows its description, while the short tap further down chooses it.
        game.Press($"{SendWindow}/iron");
        game.WaitForHint(DescriptionMaterialHint.HintCloudId);
        game.Release();
        game.Tap($"{SendWindow}/iron");
        game.Tap($"{SendWindow}/SendCartButton");

        game.Tap($"{BuyNotEnoughItemsWindowController.PrefabName}/SearchButton");

        game.RunUntil(() => game.OpenWindows.Any(window => window.Contains("Foundry")));
        // The map counts as an extra location, so this shows that the search left it for the town,
        // with the cart still unsent.
        Assert.False(game.Get<ExtraLocationsManager>().HasAnActiveLocation());
        Assert.Equal(TripState.New, game.Carts[0].State);
    }

    [Fact]
    public void A_shortcut_brings_the_cart_home_early()
    {
        using var game = Start(level: 15);
        game.Get<BoostersManager>().Activate("booster_shortcut_item");
        game.SendCart("Alabama");
        var seconds = game.Carts[0].Timer!.TimeLeft;
        Assert.InRange(seconds, 1, 400);
        Assert.True(game.IsShown("Cart 0/SpeedUp"));

        // Skips just the time that the shortened trip has left, so unloading works only if the
        // cart is truly home by then.
        game.Skip(TimeSpan.FromSeconds(seconds));
        game.UnloadCart(0);

        Assert.Equal(TripState.New, game.Carts[0].State);
    }

    [Fact]
    public void A_shortcut_started_after_the_cart_set_off_leaves_that_trip_as_long_also_after_a_restart()
    {
        using var game = Start(level: 15);
        game.SendCart("Alabama");
        // Kept as a clock time, so that it can be compared after time has passed and after the
        // restart.
        var arrives = game.Now + game.Carts[0].Timer!.TimeLeft;
        game.Run(10);
        game.Get<BoostersManager>().Activate("booster_shortcut_item");
        game.Run(1);
        Assert.InRange(game.Now + game.Carts[0].Timer!.TimeLeft, arrives - 1, arrives + 1);

        game.Restart();
        game.Run(1);
        Assert.InRange(game.Now + game.Carts[0].Timer!.TimeLeft, arrives - 1, arrives + 1);
        game.OpenTradingPost();
        Assert.False(game.IsShown("Cart 0/SpeedUp"));
    }

    [Fact]
    public void The_town_comes_back_however_the_window_is_closed()
    {
        using var game = Start(level: 15);
        game.SendCart("Alabama");
        // Recording begins after the cart was sent and before the windows close, so the wagon
        // waited for below is one that the return to town spawned.
        var wagons = game.Record<SpawnCityActorForPathSignal>();

        game.Fire(new CloseAllWindowsSignal());

        game.RunUntil(() => wagons.Any(wagon => wagon.ToString().Contains("donkey_cab_cargo")));
        Assert.False(game.Get<ExtraLocationsManager>().HasAnActiveLocation());
    }

    [Fact]
    public void The_cart_chosen_on_the_map_is_lit_in_the_list_and_a_cart_back_home_shows_its_goods_on_green()
    {
        using var game = Start(level: 20);
        game.BuyCart();
        game.SendCart("Alabama");
        var map = game.OpenTradingPost();
        game.Run(1);
        var cameras = game.Get<CamerasManager>();
        // Brings the cart into view at once, since the tap below needs a point on the screen.
        game.Fire(new ChangeCameraStateSignal().SetMoveToPositionState(map.Carts[0].Node.Position, instantly: true));
        game.Run(0.1f);
        // Aims 0.4 above the cart's own position, converted from the world to the screen.
        game.Tap(cameras.CurrentCamera.WorldToScreen(map.Carts[0].Node.Position + new Vector2(0, 0.4f)));
        Assert.Equal((true, false), (game.IsShown("Cart 0/ActivePlatform"), game.IsShown("Cart 1/ActivePlatform")));
        Assert.True(game.IsShown("Cart 0/Timer"));

        game.Tap("Cart 1");
        Assert.Equal((false, true), (game.IsShown("Cart 0/ActivePlatform"), game.IsShown("Cart 1/ActivePlatform")));
        Assert.False(game.IsShown("Cart To Buy/Timer"));

        game.Skip(LongestTrip);
        game.RunUntil(() => game.Carts[0].CartInteractable);
        var button = game.Find("Cart 0").Require<CartItemBehaviour>();
        var shown = button.RewardsImages.Where(image => image.Node.Active).Select(image => image.Sprite);
        // The button has a limited number of images, so the won goods are cut to that number
        // before the comparison.
        Assert.Equal(game.Carts[0].WonItemIds.Take(button.RewardsImages.Count).Select(Icons.Get), shown);
        // Cart 1 is the chosen one at this point, so the green is looked for on the platform of a
        // cart that is not chosen.
        Assert.Equal(TrailArt.Platform(Accent.Green), button.DeActivePlatform.Sprite);
        Assert.Equal((false, false), (game.IsShown("Cart 0/EmptyCart"), game.IsShown("Cart 0/Timer")));
    }

    [Fact]
    public void A_stock_change_recounts_the_boosters_and_unticks_them_and_the_chosen_one_tapped_again_is_dropped()
    {
        using var game = Start(level: 15);
        game.TapDestination("Alabama");
        game.WaitForWindow(SendWindow);
        game.Tap($"{SendWindow}/gold");
        var gold = game.Find($"{SendWindow}/gold").Require<BoostItemCellElement>();
        Assert.True(gold.Checkmark.Active);

        game.Stock.AddItem("gold", 2, "test");
        game.Run(0.1f);
        // One gold from the start and two added make 3, and the stock change also clears the tick.
        Assert.Equal((3, false), (gold.MaterialCount, gold.Checkmark.Active));

        // Although the tick is gone, this tap does not choose the gold afresh: the cart leaves
        // with booster 0 and all 3 gold stay in stock.
        game.Tap($"{SendWindow}/gold");
        game.Tap($"{SendWindow}/SendCartButton");
        game.Run(1);

        Assert.Equal((0, 3), (game.Carts[0].BoostedType, game.Stock.Count("gold")));
    }

    [Theory]
    [InlineData(0, 0, 1, 0)]
    [InlineData(0, 3, 0, 3)]
    [InlineData(2, 0, 2, 0)]
    public void Only_a_cart_with_nothing_on_it_is_given_one_of_its_first_goods(int first, int second, int firstRead, int secondRead)
    {
        // The good named "b" is listed first on purpose: the case 0, 0 must give it the 1, where
        // sorting by name would give it to "a".
        var (saved, read) = (new TradingPostOrder { RewardItems = new() { ["b"] = first, ["a"] = second } }, new TradingPostOrder());

        // The rule is applied on reading. Amounts of 0 and 3 stay as they are, because the cart
        // already carries something.
        read.Deserialize(saved.Serialize());

        Assert.Equal([firstRead, secondRead], read.RewardItems!.Values);
    }

    [Fact]
    public void A_trip_on_which_every_chance_failed_still_brings_one_of_the_first_goods_and_frees_the_cart()
    {
        // Sets both chances of the first order group to zero before the game starts, so the draw
        // itself brings nothing.
        using var game = Start(level: 15, data => data["units"]!["trading_post"]!["states"]![1]!["state"]!["TradingPost"]!["States"]![0]!
            ["orders"]!["emptyChance"] = "0:apple,0:lemon");
        game.SendCart("Alabama");
        game.Skip(LongestTrip);

        // The first good is raised to 1 so that there is something to unload, since unloading is
        // what frees the cart.
        Assert.Equal([1, 0], game.Carts[0].RewardItems!.Values);
        game.UnloadCart(0);
        game.Restart();

        Assert.Equal((1, TripState.New), (game.Stock.Count("apple"), game.Carts[0].State));
    }

    /// <summary>
    /// Leaves silver and iron out of the stock, which the tests for missing boosters depend on, and
    /// passes any edit of the data on to be made before the game starts.
    /// </summary>
    private static GameDriver Start(int level, Action<System.Text.Json.Nodes.JsonObject>? editData = null)
    {
        var game = GameDriver.Start(
            Towns.Starter.WithLevel(level).WithItems(("coins", 20_000), ("bucks", 100), ("gold", 1), ("ticket_post", 2)),
            new GameSetup { EditData = editData });
        game.Await(game.Unit("trading_post").StateMachine.GoTo(1));
        return game;
    }
}
