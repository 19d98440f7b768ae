/*
 * Checks the offer of the no-ads pass that follows a closed theater: it comes once a day, leads to
 * a purchase in the test store and stops when the pass is owned. CloseTheater is the trigger in
 * each phase, and a day is skipped wherever the daily limit must not be what decides.
 */
using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The no-ads pass, offered when the theater closes, played through the pointer against the real server.</summary>
public sealed class NoAdsOfferTests
{
    private const string Offer = "vq.quenhal.shop.noads_1";

    [Fact]
    public void The_theater_offers_the_pass_once_a_day_and_the_bought_pass_frees_every_ad()
    {
        using var game = GameDriver.Start(Towns.Rich, new GameSetup { RunsOffers = true });
        game.CloseAllWindows();

        CloseTheater(game);
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        Assert.True(game.IsShown(Offer + "/BaseOffer/BuyButton"));
        // The window shows the pass alone, without the other deals.
        Assert.False(game.IsShown("deal_weekend_basket"));
        game.CloseAllWindows();

        // Once a day: closing the theater again the same day offers nothing.
        CloseTheater(game);
        game.Run(2);
        Assert.Empty(game.OpenWindows);

        game.Skip(TimeSpan.FromDays(1));
        CloseTheater(game);
        game.WaitForWindow(PurchasableActionsWindowController.PrefabName);
        game.Tap(Offer + "/BaseOffer/BuyButton");
        game.WaitForWindow(TestPurchaseWindowController.PrefabName);
        game.Tap("ConfirmButton");
        game.Run(1);
        game.WaitForNetwork();
        game.CloseAllWindows();

        Assert.Equal(1, game.Stock.Count("noads_pass") + game.Stock.PendingCount("noads_pass"));
        // The pass may still be pending after the purchase, so it is checked as active only after
        // a restart.
        game.Restart();
        game.CloseAllWindows();
        Assert.True(game.Get<AdsManagerPrivateModel>().IsNoAdsIsActive());

        // Bought up, it is not offered again.
        game.Skip(TimeSpan.FromDays(1));
        game.CloseAllWindows();
        // A new day has begun, so only the owned pass can be the reason that nothing opens.
        CloseTheater(game);
        game.Run(2);
        Assert.Empty(game.OpenWindows);
    }

    private static void CloseTheater(GameDriver game)
    {
        // The cloud can be tapped only once the theater's bridge has an ad to show. A missing
        // theater or bridge yields null, which is not true, so the wait simply goes on.
        game.RunUntil(() => game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()?.AdsBridge?.CanShowAd() == true,
            what: "the theater's cloud");
        var theater = game.Units.GetBehaviourInstanceByInterface<TheaterUnitBehaviour>()!;
        game.TapCloud(theater.UnitController);
        game.WaitForWindow("TheaterWindow");
        game.Run(1);
        game.CloseByButton("TheaterWindow");
        game.RunUntil(() => !game.OpenWindows.Contains("TheaterWindow"), what: "the theater to close");
    }
}
