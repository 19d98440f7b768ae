/*
 * Buys a subscription through the windows of a driven game, then restarts it with the clock moved
 * on and checks the hard currency, the VIP flag and the HUD button. The tests clear the saved
 * window-open time before their first restart, so that an earlier showing does not hold the offer
 * back. Amounts are compared with a count taken before the purchase, not with fixed totals.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The club's subscriptions, bought through the pointer and paid out day by day across restarts.</summary>
public sealed class SubscriptionTests
{
    [Fact]
    public void A_subscription_pays_its_start_at_once_and_then_once_a_server_day_across_restarts()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7));
        Prefs.Delete(SubscriptionsHandler.SUBSCRIPTION_WINDOW_OPEN_TIME_KEY);
        var bucks = game.Stock.Count(CurrencyName.Hard);

        game.Restart(after: TimeSpan.FromMinutes(1));
        game.WaitForWindow(SubscriptionsHandler.WindowPath);
        game.Tap("Premium/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.WaitForWindow(SubscriptionBonusPopup.PrefabName);
        Assert.Equal(bucks + 325, game.Stock.Count(CurrencyName.Hard));
        Assert.True(game.Get<SubscriptionsHandler>().IsVipSubscriptionActive.Value);
        Assert.True(game.Get<AdsManagerPrivateModel>().IsNoAdsIsActive());
        Assert.False(game.IsShown("SubscriptionButton"));
        game.Tap("GotItButton");
        game.WaitForRewards();
        game.WaitForNetwork();

        // Within the day nothing more comes; the next day pays again, once.
        game.Restart(after: TimeSpan.FromHours(2));
        Assert.DoesNotContain(SubscriptionBonusPopup.PrefabName, game.OpenWindows);
        Assert.Equal(bucks + 325, game.Stock.Count(CurrencyName.Hard));

        // With the two hours before, 25 hours have passed since the purchase, so a day boundary is
        // crossed whatever the hour of the buying. This day adds 25: 350 less 325.
        game.Restart(after: TimeSpan.FromHours(23));
        game.WaitForWindow(SubscriptionBonusPopup.PrefabName);
        Assert.Equal(bucks + 350, game.Stock.Count(CurrencyName.Hard));
        game.WaitForNetwork();
        game.Restart(after: TimeSpan.FromMinutes(5));
        Assert.Equal(bucks + 350, game.Stock.Count(CurrencyName.Hard));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_subscription_whose_order_the_store_hands_over_again_at_start_pays_its_start_once(bool saved)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(7));
        Prefs.Delete(SubscriptionsHandler.SUBSCRIPTION_WINDOW_OPEN_TIME_KEY);
        var bucks = game.Stock.Count(CurrencyName.Hard);
        game.Restart(after: TimeSpan.FromMinutes(1));

        // The buying steps go in as a callback, because the helper has to run them itself to cut
        // the game off around them.
        PurchaseTests.DieBeforeTheConfirmation(game, () =>
        {
            game.WaitForWindow(SubscriptionsHandler.WindowPath);
            game.Tap("Premium/BuyButton");
            game.WaitForWindow(TestPurchaseWindowController.PrefabName);
            game.Tap("ConfirmButton");
        }, saved);
        game.CloseAllWindows();
        game.WaitForRewards();
        game.Restart(after: TimeSpan.FromMinutes(5));

        // Stock and pending are added up, since a reward may be booked but not yet landed. A
        // second payment of the start would show in either.
        Assert.Equal(bucks + 325, game.Stock.Count(CurrencyName.Hard) + game.Stock.PendingCount(CurrencyName.Hard));
        Assert.True(game.Get<SubscriptionsHandler>().IsVipSubscriptionActive.Value);
    }

    [Fact]
    public void Below_level_7_nothing_is_offered()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(6));
        Prefs.Delete(SubscriptionsHandler.SUBSCRIPTION_WINDOW_OPEN_TIME_KEY);
        game.Restart(after: TimeSpan.FromMinutes(1));

        // Level 6 is one below the level at which the other tests buy.
        Assert.False(game.Get<SubscriptionsHandler>().IsSubscriptionOfferActive.Value);
        Assert.False(game.IsShown("SubscriptionButton"));
        Assert.DoesNotContain(SubscriptionsHandler.WindowPath, game.OpenWindows);
    }
}
