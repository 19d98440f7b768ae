/*
 * Plays timed offers, trader options and the lucky dance as a player would, and checks what was
 * paid, granted, recorded and shown. Most tests start a level 5 starter town through Start, open a
 * window by its icon, tap, answer the test store's question, and then read both the models and the
 * page. Several cut the flow short, by closing a window, skipping time or restarting the game, to
 * check that a purchase or prize is counted exactly once. Game time moves only as the driver is
 * told to run, skip, wait or restart, so the order of those calls is part of each test. Goods are
 * counted as stock plus pending, since a grant may still be on its way.
 */
using System.Globalization;
using Caldrom.Engine.Network;
using Caldrom.Quenhal.Windows;
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>
/// Timed offers, deals and the lucky dance, played through the pointer against the real server. The driver's clock starts on a
/// Monday, in the weekend basket's run, the trader's choice's, and the barn dance's.
/// </summary>
public sealed class DealsTests
{
    /// <summary>
    /// Shared by the tests; those that need more take a changed copy through a with expression, so
    /// this one stays as it is.
    /// </summary>
    private static readonly GameSetup WithOffers = new() { RunsOffers = true };

    [Fact]
    public void A_periodic_offer_bought_past_its_first_run_keeps_its_purchase_across_a_restart()
    {
        using var game = Start();
        Buy(game, "PresetOffers", "deal_weekend_basket/BaseOffer/BuyButton");
        // The basket can be bought twice in a run, so one purchase leaves 1 of 2. The same text is
        // expected again after the restart, when it can only come from what was saved.
        Assert.Equal(Fraction(1, 2), game.Find<Label>("deal_weekend_basket/BaseOffer/Left/Count").Text);

        game.Restart(after: TimeSpan.FromMinutes(5));
        game.CloseAllWindows();

        ShowsOneBasketBought(game);
    }

    [Fact]
    public void An_offer_whose_window_closes_while_the_store_asks_still_counts_its_purchase()
    {
        using var game = Start();
        BuyAsItsWindowCloses(game, "PresetOffers", "deal_weekend_basket/BaseOffer/BuyButton", PurchasableActionsWindowController.PrefabName);

        ShowsOneBasketBought(game);
    }

    [Fact]
    public void An_option_whose_window_closes_while_the_store_asks_still_counts_its_purchase()
    {
        using var game = Start();
        BuyAsItsWindowCloses(game, "UnlimitedOffers", "trader_choice/trader_choice_chest/BuyButton", UnlimitedOffersWindowController.PrefabName);

        // The purchase is counted under the offer's id, not under that of the option bought,
        // trader_choice_chest.
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("trader_choice")?.BuyCount);
    }

    [Fact]
    public void An_option_whose_order_the_store_hands_over_again_at_start_counts_its_purchase_once()
    {
        using var game = Start();

        // The steps end at the tap on the confirm button. Confirm is not used here, because it
        // also runs the game and waits for the network, which would let the purchase go through
        // before the game dies.
        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            Open(game, "UnlimitedOffers");
            game.Tap("trader_choice/trader_choice_chest/BuyButton");
            game.WaitForWindow(TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved: false);
        game.Restart(after: TimeSpan.FromMinutes(1));

        var bought = game.Get<PurchasePrivateModel>().GetOffer<UnlimitedOfferPrivateScheme>("trader_choice");
        Assert.Equal(1, bought?.BuyCount);
        // The list must hold the option exactly once, so an order credited twice fails here even
        // if the count were right.
        Assert.Equal(["trader_choice_chest"], bought?.PurchasedOfferRewards);
    }

    [Fact]
    public void A_second_offer_is_credited_once_and_greyed_once_bought_up_while_the_base_stays_on_sale()
    {
        using var game = Start();
        // Taken before the purchase, so that the check after the restart measures only what the
        // offer added.
        var bricks = game.Stock.Count("bricks");

        Buy(game, "PresetOffers", "deal_weekend_basket/SecondOffer/BuyButton");
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.CloseAllWindows();

        // The ten bricks may be in the stock already or still pending, so only the sum tells
        // whether they were granted once: nothing granted gives +0, a double grant +20.
        Assert.Equal(bricks + 10, game.Stock.Count("bricks") + game.Stock.PendingCount("bricks"));
        // The second offer has an id and a count of its own, apart from the base offer's.
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("deal_weekend_basket_2")?.BuyCount);
        Open(game, "PresetOffers");
        // The component is the greyed state of a button: Enabled means that the button cannot be
        // used. The second offer is therefore bought up, and the base, on the next line, is still
        // on sale.
        Assert.True(game.Find<DisabledButtonComponent>("deal_weekend_basket/SecondOffer/BuyButton").Enabled);
        Assert.False(game.Find<DisabledButtonComponent>("deal_weekend_basket/BaseOffer/BuyButton").Enabled);
    }

    /// <summary>
    /// The same outcome is expected for both values of saved, which goes to the helper that kills
    /// the game before the store's confirmation.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_one_time_offer_whose_order_the_store_hands_over_again_is_credited_once_and_stays_bought(bool saved)
    {
        using var game = Start();
        var bricks = game.Stock.Count("bricks");

        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            Open(game, "PresetOffers");
            game.Tap("deal_weekend_basket/SecondOffer/BuyButton");
            game.WaitForWindow(TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved);
        game.Restart(after: TimeSpan.FromMinutes(1));
        game.CloseAllWindows();

        Assert.Equal(bricks + 10, game.Stock.Count("bricks") + game.Stock.PendingCount("bricks"));
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("deal_weekend_basket_2")?.BuyCount);
        // The test store keeps its open orders as a list in the preferences. An empty list means
        // that the order was closed after the credit, so it will not be handed over at another
        // start.
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        Open(game, "PresetOffers");
        Assert.True(game.Find<DisabledButtonComponent>("deal_weekend_basket/SecondOffer/BuyButton").Enabled);
    }

    [Fact]
    public void An_older_order_that_the_store_hands_over_while_an_offer_waits_is_not_taken_for_the_offers_purchase()
    {
        using var game = Start();
        var bucks = game.Stock.Count(CurrencyName.Hard);
        // Leaves a bank order open at the store, for a product that has nothing to do with the
        // basket.
        PurchaseTests.LeaveAnOrderOpen(game, "bank_bucks_1", saved: false);

        Open(game, "PresetOffers");
        game.Tap("deal_weekend_basket/SecondOffer/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        // The older order arrives while the store's question for the second offer is still up, and
        // that question is then cancelled. The only purchase to succeed in this wait is thus the
        // bank's.
        PurchaseTests.HandOverTheOrderAndCancel(game);
        game.WaitForNetwork();

        // Nothing may be recorded for the offer; the purchase and its 60 bucks belong to the bank
        // product.
        Assert.Null(game.Get<PurchasePrivateModel>().GetOffer("deal_weekend_basket_2"));
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("bank_bucks_1")?.BuyCount);
        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
        game.CloseAllWindows();
        Open(game, "PresetOffers");
        // The offer was not bought, so its button must be usable again.
        Assert.False(game.Find<DisabledButtonComponent>("deal_weekend_basket/SecondOffer/BuyButton").Enabled);
    }

    [Fact]
    public void A_base_offer_bought_beside_its_second_and_third_is_on_sale_again_once_they_are_bought_up_and_then_leaves()
    {
        using var game = Start();
        Buy(game, "PresetOffers", "deal_weekend_basket/BaseOffer/BuyButton");
        // One of the base offer's two purchases is left, yet its button is greyed: the second one
        // has to wait until the second and third offers are bought up.
        Assert.True(game.Find<DisabledButtonComponent>("deal_weekend_basket/BaseOffer/BuyButton").Enabled);
        game.CloseAllWindows();
        Buy(game, "PresetOffers", "deal_weekend_basket/SecondOffer/BuyButton");
        // Still greyed, since the third offer has not been bought.
        Assert.True(game.Find<DisabledButtonComponent>("deal_weekend_basket/BaseOffer/BuyButton").Enabled);
        game.CloseAllWindows();
        Buy(game, "PresetOffers", "deal_weekend_basket/ThirdOffer/BuyButton");
        game.CloseAllWindows();

        // The basket's second purchase is the one left, and it can be made.
        Open(game, "PresetOffers");
        Assert.Equal(Fraction(1, 2), game.Find<Label>("deal_weekend_basket/BaseOffer/Left/Count").Text);
        Assert.False(game.Find<DisabledButtonComponent>("deal_weekend_basket/BaseOffer/BuyButton").Enabled);
        game.CloseAllWindows();
        Buy(game, "PresetOffers", "deal_weekend_basket/BaseOffer/BuyButton");
        game.CloseAllWindows();

        // The purchase count outlives the offer: it stays at 2 while the running action itself,
        // checked next, is gone.
        Assert.Equal(2, game.Get<PurchasePrivateModel>().GetOffer("deal_weekend_basket")?.BuyCount);
        Assert.Null(game.Get<PurchasableActionsPrivateModel>().GetAction("deal_weekend_basket"));
    }

    [Fact]
    public void A_third_offer_that_the_data_switch_off_leaves_its_base_and_second_offer_on_the_page_without_an_empty_card()
    {
        // Only the third offer is switched off in the data. Its id is still looked up, which logs
        // the error named here, so the setup has to expect it.
        var setup = WithOffers with
        {
            EditData = data => data["actions"]!["deal_weekend_basket_3"]!["isActive"] = false,
            ExpectedErrors = ["Public scheme with id: deal_weekend_basket_3 does not exists!"],
        };
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), setup);
        game.CloseAllWindows();
        Open(game, "PresetOffers");

        var page = game.Find<PurchasableActionWindowController>("deal_weekend_basket");
        // The page keeps its place for the third offer, so the object is there; what must be off
        // is its card in the scene.
        Assert.False(page.ThirdOffer!.Card.IsActiveInScene);
        Assert.True(page.SecondOffer!.Card.IsActiveInScene);
        Assert.False(game.Find<DisabledButtonComponent>("deal_weekend_basket/SecondOffer/BuyButton").Enabled);
    }

    [Fact]
    public void A_free_option_taken_twice_in_a_row_is_granted_once()
    {
        using var game = Start();
        // Counted before the take: the option gives 10 bread, so a second grant would show as 20.
        var bread = game.Stock.Count("bread");
        Open(game, "UnlimitedOffers");
        var option = game.Find<Button>("trader_choice/trader_choice_food/BuyButton");

        // The second click comes before the chest covers the option, as a quick double click does.
        option.Click();
        // Clicked on the button itself and without running the game in between, so no frame passes
        // in which the page could cover the option.
        option.Click();
        game.Run(2);
        game.CloseAllWindows();

        Assert.Equal(bread + 10, game.Stock.Count("bread") + game.Stock.PendingCount("bread"));
        // A take moves the offer on by one step, from 0 to 1; a second take that got through would
        // leave it at 2.
        Assert.Equal(1, game.Get<UnlimitedOffersPrivateModel>().GetOffer("trader_choice")!.CurrentOfferReward);
    }

    // Before the page covers a taken option, its buttons still answer: a priced one must not take the price for nothing.
    [Theory]
    [InlineData("trader_choice_tools", 10)]
    [InlineData("trader_choice_food", 0)]
    public void An_option_for_bucks_clicked_before_the_page_covers_a_take_charges_only_what_it_grants(string first, int charged)
    {
        using var game = Start();
        // The player must be able to pay, or the second click would be refused for want of bucks
        // and the test would show nothing.
        game.Stock.AddItem("bucks", 100, "test");
        var bucks = game.Stock.Count("bucks");
        Open(game, "UnlimitedOffers");

        // With the tools first, both clicks hit the same option and 10 bucks go once. With the
        // free food first, the click on the tools comes after the choice is made, so it must be
        // refused and charge 0.
        game.Find<Button>($"trader_choice/{first}/BuyButton").Click();
        game.Find<Button>("trader_choice/trader_choice_tools/BuyButton").Click();
        game.Run(2);
        game.CloseAllWindows();

        Assert.Equal(bucks - charged, game.Stock.Count("bucks"));
        Assert.Equal(1, game.Get<UnlimitedOffersPrivateModel>().GetOffer("trader_choice")!.CurrentOfferReward);
    }

    // The pages wait while the store asks; an offer whose run ended meanwhile must not stay on them to be taken after its end.
    [Fact]
    public void An_offer_that_ends_while_the_store_asks_leaves_the_pages_once_the_store_has_answered()
    {
        using var game = Start();
        Open(game, "UnlimitedOffers");
        // Kept from before the wait, so that the pages checked at the end are those of this same
        // window.
        var window = game.Window<UnlimitedOffersWindowController>();
        game.Tap("trader_choice/trader_choice_chest/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);

        // The trader's choice runs from Monday to Thursday; the ladder takes its turn then.
        game.Skip(TimeSpan.FromDays(3) + TimeSpan.FromHours(1));
        // The offer has already ended for the manager while the window is still waiting for the
        // store, which is the state under test.
        Assert.Null(game.Get<UnlimitedOffersManager>().GetRunningOffer("trader_choice"));
        // Closing the store's question is an answer too, a refusal, and it must end the window's
        // wait.
        game.CloseWindow(TestPurchaseWindowController.PrefabName);
        game.Run(2);

        Assert.False(window.Blocker.Active);
        // The window refreshes its pages after the answer: the ended offer goes and the one that
        // has started since takes its place.
        Assert.DoesNotContain(window.Pages, page => page.BaseOfferPublicScheme.Id == "trader_choice");
        Assert.Contains(window.Pages, page => page.BaseOfferPublicScheme.Id == "frontier_ladder");
    }

    [Fact]
    public void A_bought_option_refreshes_its_own_page_at_once_and_a_refused_one_lifts_the_blocker()
    {
        using var game = Start();
        Open(game, "UnlimitedOffers");
        var window = game.Window<UnlimitedOffersWindowController>();
        // Puts a purchase from elsewhere in progress first, so that the tap on the option is
        // refused. A refused purchase gets no answer later, so the blocker must be off right after
        // the tap.
        game.Get<IPurchaseManager>().Purchase(BankProductOfAnotherFeature);
        game.Tap("trader_choice/trader_choice_chest/BuyButton");
        Assert.False(window.Blocker.Active);
        // Ends the other purchase, without which the next tap would be refused as well.
        game.CloseWindow(TestPurchaseWindowController.PrefabName);
        game.Run(1);

        game.Tap("trader_choice/trader_choice_chest/BuyButton");
        Confirm(game);
        // Closes what the purchase opened on top but keeps the offers window, whose page is
        // examined below.
        game.CloseAllWindows(until: UnlimitedOffersWindowController.PrefabName);

        var page = window.Pages.Single(page => page.BaseOfferPublicScheme.Id == "trader_choice");
        Assert.False(window.Blocker.Active);
        // One purchase settles the choice, so every element on the page shows as purchased, not
        // only the chest.
        Assert.All(page.Node.GetAllInChildren<UnlimitedOfferScrollElement>(), element => Assert.Equal(UnlimitedOfferShowState.Purchased, element.ShowState));
    }

    [Fact]
    public void Closing_the_lucky_dance_while_it_lands_grants_its_prize_once()
    {
        using var game = Start();
        // Recording starts before the dance, so each reward signal sent from here on is counted.
        var prizes = game.Record<RewardSignal>();
        Open(game, "PrizeRoulette");
        game.Run(1);

        game.Tap("StartButton");
        // After 5.5 seconds the dance is landing but not over; tests that let it finish run 8
        // seconds. The close must therefore bring the grant forward, and the 3 seconds after it
        // leave time for a wrong second one.
        game.Run(5.5f);
        game.CloseWindow(PrizeRouletteActionsWindowController.PrefabName);
        game.Run(3);

        var state = Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions());
        Assert.Single(state.CompletedPrizeIds);
        Assert.Single(prizes, prize => prize.MechanickTag == "roulette:ttl:barn_dance");

        // Granted, it is no longer owed: the next start has nothing to pay.
        game.WaitForNetwork();
        game.Restart(crash: true);
        game.Run(2);
        Assert.DoesNotContain(RewardChestWindowController.PrefabName, game.OpenWindows);
        // An owed prize is kept in the saved state until it is granted. Null here shows that the
        // grant also cleared it in the save.
        Assert.Null(Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions()).PendingPrizeId);
    }

    /// <summary>
    /// A window closed while its pages load, as it opens or as a change rebuilds them, leaves no page behind that follows the wheel's
    /// countdown or dances while the window is shut.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_window_closed_while_its_pages_load_leaves_none_running(bool rebuilt)
    {
        // Stands between the game and its content, so that the test decides when the window's
        // assets arrive.
        var loads = new HeldLoads();
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), WithOffers with
        {
            Bind = all =>
            {
                // One real content service serves both bindings: assets go through the holder,
                // text assets come from it directly.
                var content = new AddressableAssetService(AssetCatalog.Current);
                all.Rebind<IAssetService>(loads.Around(content));
                all.BindInstance<ITextAssetSource>(content);
            },
        });
        game.CloseAllWindows();
        // With a rebuild, the window opens and loads in full first, and only the loads after the
        // refresh signal are held. Otherwise the holding starts before the tap, so the first loads
        // are caught.
        if (rebuilt)
        {
            Open(game, "PrizeRoulette");
            loads.Held = typeof(PrizeRouletteActionsWindowController);
            game.Fire(new RefreshPrizeRouletteActionsSignal());
        }
        else
        {
            loads.Held = typeof(PrizeRouletteActionsWindowController);
            game.Tap("PrizeRoulette/Button");
        }

        // Gives the game time to ask for the assets and get stuck on them before the close is
        // sent.
        game.Run(0.5f);
        game.Fire(new CloseWindowSignal(PrizeRouletteActionsWindowController.PrefabName));
        game.Run(0.5f);
        // Proves that a load really was pending when the window was closed; without it the test
        // could pass without having met the case.
        Assert.True(loads.Waiting > 0);
        loads.Release();
        game.RunUntil(() => game.OpenWindows.Count == 0, what: "the wheel's window to close");
        game.Run(1);
        // Searched in the whole scene, because a page left behind would no longer be reachable
        // through the closed window.
        var pages = game.Scene.GetAllInChildren<LuckyDanceWindowController>();
        // A page that still follows the countdown would write its timer again during the next two
        // seconds, so a text that stays empty shows that it has stopped.
        pages.ForEach(page => page.TimerField.Text = "");
        game.Run(2);

        Assert.All(pages, page => Assert.Equal("", page.TimerField.Text));
        // No current animation on the sheep means that nothing dances.
        Assert.All(pages, page => Assert.Null(page.Sheep.Current));
    }

    [Fact]
    public void A_spin_of_the_lucky_dance_is_paid_granted_and_recorded()
    {
        using var game = Start();
        var prizes = game.Record<RewardSignal>();
        Open(game, "PrizeRoulette");
        game.Run(1);
        // The first dance is free: it says so, with no coin beside it as if it had a price.
        Assert.Equal((false, true), (game.IsShown("StartButton/Price"), game.IsShown("StartButton/Free")));

        game.Tap("StartButton");
        // Long enough for the ring to stop and the prize to be granted.
        game.Run(8);
        game.CloseAllWindows(until: PrizeRouletteActionsWindowController.PrefabName);
        Assert.Equal((true, false), (game.IsShown("StartButton/Price"), game.IsShown("StartButton/Free")));

        var state = Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions());
        // Prizes come in segments of four by id, and whole division gives the segment: ids 0 to 3
        // give 0, the first one, while id 4 would give 1.
        Assert.Equal(0, Assert.Single(state.CompletedPrizeIds) / 4);
        Assert.Single(prizes, prize => prize.MechanickTag == "roulette:ttl:barn_dance");
        // The next dance costs 60 coins, and the expected text is put through the game's number
        // format.
        Assert.Equal(Shown.Number(60), game.Find<BindLocale>("StartButton/Price/Amount").TextMesh.Text);
    }

    [Fact]
    public void A_dance_paid_for_and_cut_off_by_a_crash_grants_its_prize_at_the_next_start_and_only_then()
    {
        using var game = Start();
        // Counts goods that have arrived and those still pending, so it does not matter how far a
        // grant has got.
        int Held(string item) => game.Stock.Count(item) + game.Stock.PendingCount(item);
        DanceTheFreeDance(game);

        // The second dance costs 60 coins; the payment is saved, and the game dies while the ring still turns.
        var coins = Held(CurrencyName.Soft);
        // Taken after the free dance, so its prize is already in these numbers and only the second
        // prize shows as a gain. The index in the array is the prize's id.
        var goods = FirstSegment.Select(prize => Held(prize.Item)).ToArray();
        game.Tap("StartButton");
        // Waits until the payment has reached the server. A crash before that would lose the dance
        // with its price, and no prize would be owed.
        game.WaitForNetwork();
        // Makes sure that the crash falls inside the dance, before the prize is granted in the
        // normal way.
        Assert.True(game.Window<PrizeRouletteActionsWindowController>().Pages.OfType<IPrizeRouletteActionWindow>().Single().InLotteryProcess);
        game.Restart(crash: true);
        // The prize owed is paid at the start, through the reward chest.
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.CloseAllWindows();
        game.WaitForRewards();

        var won = Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions()).CompletedPrizeIds;
        Assert.Equal((coins - 60, 2), (Held(CurrencyName.Soft), won.Count));
        // The second id in the list is the prize of the paid dance. If it is 2, planks must be up
        // by 5 and the other three goods unchanged.
        var gained = FirstSegment.Select((prize, id) => id == won[1] ? goods[id] + prize.Count : goods[id]).ToArray();
        Assert.Equal(gained, FirstSegment.Select(prize => Held(prize.Item)).ToArray());

        // Granted and saved, it is not granted again.
        game.WaitForNetwork();
        game.Restart(crash: true);
        game.Run(2);
        Assert.DoesNotContain(RewardChestWindowController.PrefabName, game.OpenWindows);
        game.CloseAllWindows();
        Assert.Equal(gained, FirstSegment.Select(prize => Held(prize.Item)).ToArray());
        Assert.Equal(2, Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions()).CompletedPrizeIds.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dance_paid_for_whose_wheel_ends_while_its_ring_turns_grants_its_prize_once(bool crash)
    {
        using var game = Start();
        int Held(string item) => game.Stock.Count(item) + game.Stock.PendingCount(item);
        // The barn dance has the id 1. Its end is in seconds, on the same clock as the driver's
        // Now.
        var end = game.Get<PrizeRouletteActionsManager>().GetActionPublicScheme("1")!.EndTime;
        // Stops a minute before the end, which leaves room for the free dance before the paid one
        // is timed.
        game.Skip(TimeSpan.FromSeconds(end - game.Now - 60));
        game.CloseAllWindows();
        DanceTheFreeDance(game);

        // The second dance costs 60 coins, and the barn dance's period ends two seconds into it, well before the ring stops.
        var coins = Held(CurrencyName.Soft);
        var goods = FirstSegment.Select(prize => Held(prize.Item)).ToArray();
        // Runs up to two seconds before the end, so the three seconds after the tap carry the
        // dance one second past it.
        game.Run(end - game.Now - 2);
        game.Tap("StartButton");
        game.Run(3);
        // The wheel's state is already gone while the prize is still owed, so the grant cannot
        // depend on that state.
        Assert.False(game.Get<PrizeRoulettePrivateModel>().HasAction("1"));
        if (crash)
        {
            // Lets the state be saved before the crash, since the prize can only be paid from what
            // the server holds.
            game.WaitForNetwork();
            game.Restart(crash: true);
            game.Run(2);
        }
        else
        {
            game.Run(8);
        }

        game.CloseAllWindows();
        game.WaitForRewards();
        var gained = FirstSegment.Select((prize, id) => Held(prize.Item) - goods[id]).ToArray();
        Assert.Equal(coins - 60, Held(CurrencyName.Soft));
        // Exactly one of the prizes has come in its full count, and by the next check the other
        // three have not changed. Gains of 0, 8, 0, 0 pass; 0, 16, 0, 0 would be a double grant
        // and fail.
        Assert.Single(FirstSegment.Where((prize, id) => gained[id] == prize.Count));
        Assert.Equal(FirstSegment.Length - 1, gained.Count(count => count == 0));
    }

    [Fact]
    public void A_dance_that_cannot_start_on_broken_data_gives_its_price_back()
    {
        // The saved state names a prize that the wheel does not have, so the next prize cannot be drawn.
        var broken = new[] { new { Key = "1", Value = new { Id = "1", PrizesPlacementOrder = (int[]?)null, CompletedPrizeIds = new[] { 99 } } } };
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).With("prizeRoulettes", "Actions", broken), WithOffers);
        game.CloseAllWindows();
        // The driver is told to expect this error and collects it; the check below that it was
        // logged shows that the draw did fail.
        var errors = game.ExpectErrors("There is no segment which contains prize with id 99");
        var coins = game.Stock.Count(CurrencyName.Soft);
        Open(game, "PrizeRoulette");
        game.Run(1);

        game.Tap("StartButton");
        game.Run(2);

        Assert.NotEmpty(errors);
        // The price is back in the stock itself, so nothing is lost by the failed start.
        Assert.Equal(coins, game.Stock.Count(CurrencyName.Soft));
        // The page must also leave its dancing state and free its button, or the wheel would be
        // stuck until the window is opened anew.
        Assert.False(game.Window<PrizeRouletteActionsWindowController>().Pages.OfType<IPrizeRouletteActionWindow>().Single().InLotteryProcess);
        Assert.False(game.Find<DisabledButtonComponent>("StartButton").Enabled);
    }

    // A build before wheels were started again away from the end of a spin saved the last prize won as its window closed, and the
    // wheel stayed with every prize won.
    [Fact]
    public void A_wheel_that_starts_again_saved_with_every_prize_won_starts_again()
    {
        // All eight ids, 0 to 7, are marked as won, which leaves no prize to draw.
        var won = new[] { new { Key = "1", Value = new { Id = "1", PrizesPlacementOrder = new[] { 3, 1, 0, 2, 7, 5, 4, 6 }, CompletedPrizeIds = new[] { 0, 1, 2, 3, 4, 5, 6, 7 } } } };
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).With("prizeRoulettes", "Actions", won), WithOffers);
        game.CloseAllWindows();
        Open(game, "PrizeRoulette");
        game.Run(1);
        // The wheel is as new: no price, the first dance free, and the button not greyed.
        Assert.Equal((false, true, false), (game.IsShown("StartButton/Price"), game.IsShown("StartButton/Free"), game.Find<DisabledButtonComponent>("StartButton").Enabled));
        Assert.Empty(Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions()).CompletedPrizeIds);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_last_prize_of_a_wheel_that_starts_again_won_as_its_window_closes_or_the_game_dies_starts_it_again(bool crash)
    {
        // Seven of the barn dance's eight prizes won, in a state saved before spins were held across a restart.
        var won = new[] { new { Key = "1", Value = new { Id = "1", PrizesPlacementOrder = (int[]?)null, CompletedPrizeIds = new[] { 0, 1, 2, 3, 4, 5, 6 } } } };
        // With ids 0 to 6 won, only id 7 is left, so the outcome of the draw is certain: one lucky
        // coin.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).With("prizeRoulettes", "Actions", won), WithOffers);
        game.CloseAllWindows();
        // The last dance is not free, so the player needs coins enough to pay for it.
        game.Give(CurrencyName.Soft, 300);
        var coins = game.Stock.Count("lucky_coin") + game.Stock.PendingCount("lucky_coin");
        Open(game, "PrizeRoulette");
        game.Run(1);

        game.Tap("StartButton");
        if (crash)
        {
            // The payment has to be saved before the crash for the prize to be owed at the next
            // start.
            game.WaitForNetwork();
            game.Restart(crash: true);
        }
        else
        {
            // Closes the window while the ring is landing, so the prize is granted by the close
            // and not by the end of the dance.
            game.Run(5.5f);
            game.CloseWindow(PrizeRouletteActionsWindowController.PrefabName);
        }

        game.CloseAllWindows();
        game.WaitForRewards();
        Assert.Equal(coins + 1, game.Stock.Count("lucky_coin") + game.Stock.PendingCount("lucky_coin"));
        // Winning the last prize clears the list, which is what starts the wheel again.
        Assert.Empty(Assert.Single(game.Get<PrizeRoulettePrivateModel>().GetActions()).CompletedPrizeIds);
        Open(game, "PrizeRoulette");
        game.Run(1);
        Assert.Equal((false, true, false), (game.IsShown("StartButton/Price"), game.IsShown("StartButton/Free"), game.Find<DisabledButtonComponent>("StartButton").Enabled));
    }

    [Fact]
    public void Each_dance_of_the_weighted_wheel_costs_the_price_that_its_button_showed()
    {
        using var game = Start();
        // Enough bucks for the paid dances among the six, as this wheel is priced in bucks.
        game.Give(CurrencyName.Hard, 100);
        // The square dance, whose prizes are drawn by weight and priced each by its own, follows the barn dance the next morning.
        game.Skip(TimeSpan.FromHours(15.1));
        game.CloseAllWindows();
        Open(game, "PrizeRoulette");
        game.Run(1);

        for (var spin = 0; spin < 6; spin++)
        {
            // A free dance shows no amount, so its price is taken as 0.
            var shown = game.IsShown("StartButton/Free") ? 0 : int.Parse(game.Find<BindLocale>("StartButton/Price/Amount").TextMesh.Text, CultureInfo.InvariantCulture);
            var before = game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard);
            game.Tap("StartButton");
            // Compared right after the tap, before the game runs on, so a prize paid in bucks
            // cannot blur the difference. The spin's number stands on both sides only to name the
            // dance in a failure message.
            Assert.Equal((spin, shown), (spin, before - game.Stock.Count(CurrencyName.Hard) - game.Stock.PendingCount(CurrencyName.Hard)));
            game.Run(8);
            game.CloseAllWindows(until: PrizeRouletteActionsWindowController.PrefabName);
        }
    }

    [Fact]
    public void A_full_barn_offers_its_extension_once_and_the_prompt_follows_when_it_is_not_bought()
    {
        using var game = Start();
        var capacity = game.Get<StockCapacityService>();
        // The volume before the extension, to measure what the purchase adds.
        var room = capacity.GetStockVolume();

        game.Fire(new OpenStockFullWindowSignal());
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        Assert.True(game.IsShown("deal_barn_extension"));
        // Left without buying, the offer makes way for the prompt that the player was owed in the
        // first place.
        game.CloseWindow(PurchasableActionsWindowController.PrefabName);
        game.WaitForWindow(StockFullWindowController.PrefabName);
        game.CloseAllWindows();

        // Shown once: the next full barn goes straight to the prompt, whose icon still sells the extension.
        game.Fire(new OpenStockFullWindowSignal());
        game.WaitForWindow(StockFullWindowController.PrefabName);
        // The offer is no longer brought up by itself, but it can still be reached through the
        // icon in the prompt.
        game.Tap("ActionsIcon/OfferIcon/Button");
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        game.Tap("deal_barn_extension/BaseOffer/BuyButton");
        Confirm(game);
        game.CloseAllWindows();

        // The extension adds 50 to the volume, and its purchase is counted in the state of the
        // stock's own offers.
        Assert.Equal(room + 50, capacity.GetStockVolume());
        Assert.Equal(1, game.Get<StockUpgradeActionsPrivateModel>().StockWindowActionBuyCount);
    }

    [Fact]
    public void A_barn_upgrade_the_player_cannot_pay_for_brings_the_builders_kit_and_not_again_within_its_time()
    {
        // Without nails the upgrade cannot be paid for, which is the failure that brings the kit.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).WithItems(("nails", 0)), WithOffers);
        game.CloseAllWindows();

        TryUpgradeBarn(game);
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        game.Run(1);
        Assert.True(game.IsShown("deal_barn_space"));
        game.CloseAllWindows();

        TryUpgradeBarn(game);
        // Leaves the same sort of moment in which the kit came up before, so an empty list of
        // windows means that it was held back.
        game.Run(2);
        Assert.Empty(game.OpenWindows);

        // One failed try: the upgrade window is opened and closed again without an upgrade.
        static void TryUpgradeBarn(GameDriver game)
        {
            game.Get<StockManager>().OpenUpgradeWindow();
            game.WaitForWindow(UpgradeStockWindowController.PrefabName);
            game.CloseWindow(UpgradeStockWindowController.PrefabName);
        }
    }

    [Fact]
    public void A_building_left_unfinished_brings_the_welcome_offer_first_and_the_materials_once_the_welcome_has_had_its_time()
    {
        // LeaveUnfinished gives the name of the window that the failure brought up, or null if
        // none came.
        using var game = Start();
        Assert.Equal(PurchasableActionsWindowController.PrefabName, LeaveUnfinished(game));
        game.Picture("artifacts/pictures/deal_first_build.png");
        Assert.True(game.IsShown("deal_first_build"));
        game.CloseAllWindows();

        // While the welcome offer waits out its time nothing more is offered; past it, a failure brings the block's own offer.
        Assert.Null(LeaveUnfinished(game));
        // Goes just past the three days of the welcome offer, the extra minute keeping clear of
        // the exact end.
        game.Skip(TimeSpan.FromDays(3) + TimeSpan.FromMinutes(1));
        game.CloseAllWindows();
        Assert.Equal(PurchasableActionsWindowController.PrefabName, LeaveUnfinished(game));
        Assert.True(game.IsShown("deal_build_materials"));
        game.CloseAllWindows();
        // The materials offer has its own time to wait out, so a second failure straight after it
        // brings nothing.
        Assert.Null(LeaveUnfinished(game));

        // Opens the building window with its list of materials, closes it without completing
        // anything, and gives an offer two seconds to appear. It expects no other window to be
        // open beforehand, as it returns the first one it finds.
        static string? LeaveUnfinished(GameDriver game)
        {
            game.OpenWindow(CompleteBuildingWindowController.PrefabName, new CompleteBuildingWindowController.Params
            {
                TitleKey = "ut:ttl:well",
                RequiredMaterials = [new("bricks", 300), new("nails", 200)],
            });
            game.CloseWindow(CompleteBuildingWindowController.PrefabName);
            game.Run(2);
            return game.OpenWindows.FirstOrDefault();
        }
    }

    [Fact]
    public void A_trigger_offer_outside_the_preset_group_opens_the_window_of_its_own_group_on_its_page()
    {
        using var game = Start();
        var deals = game.Get<PurchasableActionsManager>();
        var purse = deals.GetActionPublicScheme("deal_coin_purse")!;
        // Moves the offer to another group in the loaded data, so that the window has to be chosen
        // by the offer's own group.
        purse.ActionSortingType = purse.ActionSortingType with { SortingGroup = PurchasableActionPublicScheme.ActionsSortingGroup.Special };

        // Not awaited: the test itself must run the game for the window to open, which the next
        // line does.
        deals.StartTriggerAction(purse, openActionsWindow: true).Forget();
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        game.Run(1);
        Assert.True(game.IsShown("deal_coin_purse"));
    }

    /// <summary>
    /// A product of the bank, so its purchase belongs to none of the offers windows.
    /// </summary>
    private const string BankProductOfAnotherFeature = "bank_bucks_1";

    // The barn dance's first segment: its prizes and what each of them gives.
    /// <summary>Holds the loads of one user until released; the rest go straight to the real content.</summary>
    private sealed class HeldLoads : IAssetService
    {
        /// <summary>
        /// One entry for each held load, in the order in which they were asked for.
        /// </summary>
        private readonly List<TaskCompletionSource> _waiting = [];
        /// <summary>
        /// Set by Around, which must be called before the first load.
        /// </summary>
        private IAssetService _content = null!;

        public event Action<string, float>? OnDownloadProgressChanged
        {
            add => _content.OnDownloadProgressChanged += value;
            remove => _content.OnDownloadProgressChanged -= value;
        }

        /// <summary>
        /// The user whose loads are held; null holds none.
        /// </summary>
        public Type? Held { get; set; }

        public int Waiting => _waiting.Count;

        /// <summary>
        /// Returns the holder itself, so it can be wrapped and bound in one expression.
        /// </summary>
        public HeldLoads Around(IAssetService content)
        {
            _content = content;
            return this;
        }

        /// <summary>
        /// Held is cleared first, because a resumed load may go on at once and ask for more. If
        /// that were held again, it would wait without end and change the list while it is being
        /// walked.
        /// </summary>
        public void Release()
        {
            Held = null;
            _waiting.ForEach(load => load.SetResult());
            _waiting.Clear();
        }

        /// <summary>
        /// A held load waits on an entry of its own and then still gets the real asset, so the user
        /// sees a slow load, not a failed one. Nothing runs between the adding and the reading of
        /// the last entry, so it is the right one.
        /// </summary>
        public async Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class
        {
            if (user == Held)
            {
                _waiting.Add(new TaskCompletionSource());
                await _waiting[^1].Task;
            }

            return await _content.GetAssetAsync<T>(name, user, isSilence);
        }

        public void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => _content.ReleaseAsset(name, user, tryReleaseHandle);

        public bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true) => _content.TryReleaseAsset(name, user, tryReleaseHandle);

        public void UnloadUnusedAssets() => _content.UnloadUnusedAssets();

        public Task<float> GetDownloadSizeMbAsync(string label) => _content.GetDownloadSizeMbAsync(label);

        public Task DownloadBundleAsync(string label) => _content.DownloadBundleAsync(label);
    }

    /// <summary>
    /// The order matters: a prize's position here is its id on the wheel, from 0 to 3, and the
    /// tests look up gains by it.
    /// </summary>
    private static readonly (string Item, int Count)[] FirstSegment = [("rye", 10), ("egg", 8), ("planks", 5), ("bread", 6)];

    // The barn dance's first turn is free; after it the window waits for the next.
    private static void DanceTheFreeDance(GameDriver game)
    {
        Open(game, "PrizeRoulette");
        game.Run(1);
        game.Tap("StartButton");
        game.Run(8);
        game.CloseAllWindows(until: PrizeRouletteActionsWindowController.PrefabName);
    }

    /// <summary>
    /// Closes the windows that come up at the start, since Open takes any open window for the one
    /// it waits for. The caller disposes of the game.
    /// </summary>
    private static GameDriver Start()
    {
        var game = GameDriver.Start(Towns.Starter.WithLevel(5), WithOffers);
        game.CloseAllWindows();
        return game;
    }

    /// <summary>
    /// What is left comes first, then the limit.
    /// </summary>
    private static string Fraction(int left, int limit) => Shown.Fraction(left, limit);

    /// <summary>
    /// Call it with no window open, or the wait ends at once on the old one. The second afterwards
    /// lets the pages finish loading.
    /// </summary>
    private static void Open(GameDriver game, string icon)
    {
        game.Tap(icon + "/Button");
        game.RunUntil(() => game.OpenWindows.Count > 0, what: "an offers window to open");
        game.Run(1);
    }

    /// <summary>
    /// For the PresetOffers window, which it leaves open so that the page can be read after the
    /// purchase. A caller that buys again must close it first.
    /// </summary>
    private static void Buy(GameDriver game, string icon, string button)
    {
        Open(game, icon);
        game.Tap(button);
        Confirm(game);
        game.CloseAllWindows(until: PurchasableActionsWindowController.PrefabName);
    }

    // The weekend basket counts one purchase, and its window says that one of its two is left.
    private static void ShowsOneBasketBought(GameDriver game)
    {
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("deal_weekend_basket")?.BuyCount);
        Open(game, "PresetOffers");
        Assert.Equal(Fraction(1, 2), game.Find<Label>("deal_weekend_basket/BaseOffer/Left/Count").Text);
    }

    // The offer's window goes while the store's question is up, as it does when the offer's run ends then.
    private static void BuyAsItsWindowCloses(GameDriver game, string icon, string button, string window)
    {
        Open(game, icon);
        game.Tap(button);
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        // Closed before the answer, so the purchase has to be counted without the window that
        // asked for it.
        game.CloseWindow(window);
        Confirm(game);
        game.CloseAllWindows();
    }

    /// <summary>
    /// On return the store's answer has been handled and the server has it, so models and pages can
    /// be read and a restart keeps the purchase.
    /// </summary>
    private static void Confirm(GameDriver game)
    {
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.Run(1);
        game.WaitForNetwork();
    }
}
