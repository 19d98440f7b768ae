/*
 * Plays the bank window from opening to payment: packs bought through the test store, coins bought
 * for bucks, bundles, the bonus for paying players, the free offer and the panel with more offers.
 * A store purchase goes from the buy button to the store's question and, once confirmed, to the
 * server, so the tests wait for the network before they read the stock and the purchase record.
 * While a purchase is under way a blocker covers the windows, and several tests check that it is
 * lifted however the purchase ends. The remaining tests watch the animations and the loading of
 * pictures.
 */
using Caldrom.Quenhal.Offers;
using Caldrom.Quenhal.Shop;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The bank, played through the pointer against the real server.</summary>
public sealed class BankTests
{
    private const string Bank = "Bank/Standart/MainBankWindow";

    [Fact]
    public void A_pack_bought_from_the_hud_is_credited_once_and_a_limited_one_leaves_the_shelf()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        // Taken before the purchase, as the checks compare against the starting sum and not a
        // fixed one.
        var bucks = game.Stock.Count(CurrencyName.Hard);

        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        game.Run(1);
        Assert.True(game.IsShown("bank_bucks_starter"));
        game.Tap("bank_bucks_starter/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        Assert.True(game.IsShown("WindowBloker"));
        // The bank stays in sight under the question, so that the player sees what is being bought.
        game.Run(1);
        var bank = game.Window<MainBankWindowController>();
        Assert.False(bank.IsCovered);
        Assert.Equal(1, bank.Node.GetInChildren<WindowFrame>()!.Body.GetOrAdd<CanvasGroup>().Alpha);
        game.Tap("ConfirmButton");
        game.WaitForWindow(RewardChestWindowController.PrefabName);
        game.WaitForNetwork();

        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("bank_bucks_starter")!.BuyCount);
        // A reward may still be pending, on its way to the counter, when this is read. Adding both
        // numbers gives the same sum either way, and 120 over the start means it was credited
        // once.
        Assert.Equal(bucks + 120, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        game.CloseAllWindows();
        // The bank is opened anew to see the shelf after the purchase: the starter pack has
        // reached its limit and is gone, and the ordinary pack is on show.
        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        game.Run(1);
        Assert.False(game.IsShown("WindowBloker"));
        Assert.False(game.IsShown("bank_bucks_starter"));
        Assert.True(game.IsShown("bank_bucks_1"));
    }

    // A store may answer a purchase with an order of the product that the game gave the goods of and did not confirm: it bought
    // nothing new, the bank is free again, and the order is confirmed.
    [Fact]
    public void A_pack_whose_purchase_the_store_answers_with_an_order_already_delivered_frees_the_bank_and_pays_nothing_again()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        // Counted before the open order is left behind, so the 60 bucks found at the end are those
        // of that one delivery. A second payment would make them 120.
        var bucks = game.Stock.Count(CurrencyName.Hard);
        PurchaseTests.LeaveAnOrderOpen(game, "bank_bucks_1", saved: true);

        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        game.Run(1);
        game.Tap("bank_bucks_1/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        Assert.True(game.Get<TestPurchaseStore>().AnswerWithOpenOrder());
        game.WaitForWindow(BasePaymentNotificationWindowController.PrefabName);
        game.WaitForNetwork();

        Assert.False(game.IsShown("WindowBloker"));
        Assert.Equal("This purchase has already been made. Listed price: USD 1.99.", game.Find<Label>("Details").Text);
        Assert.Equal(bucks + 60, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.Equal(1, game.Get<PurchasePrivateModel>().GetOffer("bank_bucks_1")?.BuyCount);
        // An empty list of open orders in the store's saved state means that the order has been
        // confirmed.
        Assert.Equal("[]", Prefs.GetString("TestStoreOpenOrders"));
    }

    // The shipped rules: a paying player's packs carry 15 % more currency for three days from a week after the purchase.
    [Fact]
    public void A_paying_players_bonus_opens_a_week_after_the_purchase_and_lasts_three_days()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        // Records the purchase directly, without the store, since only its date matters here.
        game.Get<PurchasePrivateModel>().IncreaseBuyOffer("bank_bucks_1");
        game.WaitForNetwork();

        var bonuses = new List<int?>();
        // The steps add up to days 6, 8 and 11 after the purchase. The bonus runs from day 7 to
        // day 10, so only the middle visit finds it.
        foreach (var days in new[] { 6, 2, 3 })
        {
            game.Restart(after: TimeSpan.FromDays(days));
            bonuses.Add(game.Get<BonusPurchasesManager>().GetActiveBonus()?.Bonus);
        }

        Assert.Equal([null, 15, null], bonuses);
    }

    [Fact]
    public void Coins_for_bucks_are_bought_at_once_without_the_store_and_without_a_limit()
    {
        // Exactly the price of one pack: the first purchase leaves 0 bucks and brings 800 coins,
        // and the second has nothing to pay with.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5).WithItems((CurrencyName.Hard, 10)));
        var coins = game.Stock.Count(CurrencyName.Soft);

        game.Tap("SoftCounterPlus");
        game.WaitForWindow(Bank);
        game.Run(1);
        game.Tap("bank_coins_1/BuyButton");
        game.WaitForRewards();

        Assert.Equal((0, coins + 800), (game.Stock.Count(CurrencyName.Hard), game.Stock.Count(CurrencyName.Soft)));
        Assert.DoesNotContain(TestPurchaseWindowController.PrefabName, game.OpenWindows);
        // A purchase for bucks leaves no record in the purchase model, so there is no count that
        // could limit it.
        Assert.Null(game.Get<PurchasePrivateModel>().GetOffer("bank_coins_1"));

        // The offer is still on the shelf and can be tapped again, but without bucks it ends in a
        // notice and the coins stay as they were.
        game.Tap("bank_coins_1/BuyButton");
        game.WaitForWindow(UniversalInformationWindow.PrefabName);
        Assert.Equal(coins + 800, game.Stock.Count(CurrencyName.Soft));
    }

    [Fact]
    public void A_want_of_coins_leads_to_the_bank_and_its_bundle_sheet_to_the_store()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Fire(new OpenWindowSignal(BaseNotEnoughMoneyWindowController.PrefabName,
            new BaseNotEnoughMoneyWindowController.Params { PageContentType = PageContentType.coins }));
        game.WaitForWindow(BaseNotEnoughMoneyWindowController.PrefabName);

        game.Tap("BankButton");
        game.WaitForWindow(Bank);
        game.Run(1);
        Assert.True(game.IsShown("coinsDisplay"));
        // An ordinary pack of bucks is missing on the coins page, while the starter bundle used
        // next is offered there as well.
        Assert.False(game.IsShown("bank_bucks_1"));
        game.Tap("bank_bucks_starter/HelpButton");
        game.WaitForWindow(BaseBankBundleWindowController.PrefabName);
        Assert.Equal("120", game.Find<Label>("CurrencyCount").Text);
        Assert.Equal(2, game.Find("Items").Children.Count(item => item.Active));
        game.Tap("BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("CancelButton");
        game.Run(1);

        // Cancelling in the store must free the bank again and leave no purchase behind.
        Assert.False(game.IsShown("WindowBloker"));
        Assert.Null(game.Get<PurchasePrivateModel>().GetOffer("bank_bucks_starter"));
    }

    [Fact]
    public void The_more_offers_panel_comes_in_after_the_offers_and_opens_the_whole_range_of_the_page_but_not_for_energy()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        var panel = game.Find("MoreOffers");
        // Has to be read as soon as the window is there, while the panel is still growing; 1.5
        // seconds later it has reached its full size.
        Assert.True(panel.LocalScale.X < 1);
        game.Run(1.5f);
        Assert.Equal(Vector2.One, panel.LocalScale);
        game.Picture("artifacts/pictures/bank-more-offers.png");

        game.Tap("MoreOffersButton");
        game.WaitForWindow(ExtendedBankWindowController.PrefabName);
        game.Run(1);
        Assert.True(game.IsShown("bucksDisplay"));
        game.CloseAllWindows();

        // The energy page gets the same time to bring the panel in, so its absence is not a matter
        // of looking too early.
        game.Fire(new OpenWindowSignal(Bank, new BaseBankWindowController.Params { pageContentType = PageContentType.energy }));
        game.WaitForWindow(Bank);
        game.Run(1.5f);
        Assert.False(game.IsShown("MoreOffers"));
    }

    [Fact]
    public void Offers_glint_over_their_buy_buttons_and_bump_their_icons_one_after_another_and_come_back_to_rest()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        var first = game.Find("bank_bucks_starter/Icon");
        var second = game.Find("bank_bucks_1/Icon");
        var glint = game.Find<Particles>("bank_bucks_starter/BuyButtonVfx");
        // Stops at the first particle of the glint, when the first icon is already swelling and
        // the second lags behind it. A fixed wait could miss that moment.
        game.RunUntil(() => glint.Count > 0, 3);
        Assert.True(first.LocalScale.X > second.LocalScale.X && second.LocalScale.X >= 1);
        game.Picture("artifacts/pictures/bank-glint.png");

        // Exact equality is meant: the animation must put scale and rotation back to their resting
        // values and leave no remainder.
        game.Run(6);
        Assert.Equal((Vector2.One, 0f), (first.LocalScale, first.LocalRotation));
        Assert.Equal(Vector2.One, second.LocalScale);
    }

    [Fact]
    public void An_offers_picture_is_loaded_by_its_name_while_the_bank_is_open_and_let_go_when_it_closes()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5));
        game.Tap("HardCounterPlus");
        game.WaitForWindow(Bank);
        // The image is kept in a variable because it can no longer be found by name once the bank
        // is closed, and its sprite is checked after that.
        var icon = game.Find<Image>("bank_bucks_starter/Icon");
        Assert.Equal((Icons.Find("nice_chest"), true), (icon.Sprite, icon.Enabled));

        game.CloseAllWindows();
        Assert.Null(icon.Sprite);
    }

    // The coins page's free offer draws its coins from a reward template, so another draw would come out at another amount.
    [Fact]
    public void The_free_offer_pays_the_very_coins_its_card_shows()
    {
        // With the pass in stock the tap leads straight to the reward, with no further step in
        // between.
        using var game = GameDriver.Start(Towns.Starter.WithLevel(20).WithItems(("noads_pass", 1)));
        // One matching amount could be a lucky draw, so the comparison is repeated on three days.
        // The offer disappears once taken, and the restart a day later brings it back.
        for (var day = 0; day < 3; day++)
        {
            game.Fire(new OpenWindowSignal(Bank, new BaseBankWindowController.Params { pageContentType = PageContentType.coins }));
            game.WaitForWindow(Bank);
            game.Run(1);
            // ToList reads the texts now. A lazy query would read the card only after the reward
            // was paid.
            var shown = game.Find<ItemList>("AdsOffer/Content").Views.Select(view => (view.Node.Name, view.Count.Text)).ToList();
            Assert.Equal(CurrencyName.Soft, Assert.Single(shown).Name);

            var rewards = game.Record<RewardSignal>();
            game.Tap("AdsOffer/BuyButton");
            game.RunUntil(() => rewards.Count > 0);
            var paid = Assert.Single(rewards).Reward.ToList();
            // The paid amount is put through the number format before comparing, since the card
            // holds text and not a number.
            Assert.Equal(shown, paid.Select(item => (item.Key, Shown.Number(item.Value))).ToList());
            game.Run(1);
            Assert.False(game.IsShown("AdsOffer"));

            game.CloseAllWindows();
            game.Restart(after: TimeSpan.FromDays(1));
        }
    }
}
