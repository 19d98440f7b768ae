/*
 * Drives the interstitial through a running game: closing the warehouse window is the break at
 * which an ad is loaded or offered, and the bridge of InterstitialAdsManager answers whether one
 * may be shown. Three of the tests start from Aged, which makes the account three days old and
 * closes the windows, since an account of one day is refused. Each test owns its game and disposes
 * it at the end.
 */
using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

/// <summary>The interstitial at a break: after a busy window closes, played inside its reward window.</summary>
public sealed class InterstitialTests
{
    private const string Window = InterstitialRewardWindowController.PrefabName;

    [Fact]
    public void After_a_busy_window_an_interstitial_is_loaded_then_played_and_its_reward_is_credited_once_it_lands()
    {
        using var game = Aged(Towns.Rich);
        var coins = game.Stock.Count(CurrencyName.Soft);

        // The first break only loads the ad; the next one offers it.
        OpenAndCloseWarehouse(game);
        Assert.DoesNotContain(Window, game.OpenWindows);
        Assert.True(game.Get<InterstitialAdsManager>().Bridge!.IsLoaded);

        OpenAndCloseWarehouse(game);
        game.WaitForWindow(Window);
        var window = game.Window<InterstitialRewardWindowController>();
        // The 50 coins are pending as soon as the window opens, while the ad still plays; they
        // count as owned only once the reward has landed.
        Assert.Equal(50, game.Stock.PendingCount(CurrencyName.Soft));
        Assert.False(window.CloseButtonInteractable);

        game.RunUntil(() => !window.IsPlaying, what: "the ad to end");
        Assert.True(window.CloseButtonInteractable);
        game.Tap("CollectButton");
        game.WaitForRewards();
        game.RunUntil(() => game.Stock.PendingCount(CurrencyName.Soft) == 0, what: "the reward to land");
        Assert.Equal(coins + 50, game.Stock.Count(CurrencyName.Soft));

        // The pause since the last interstitial holds the next one back.
        OpenAndCloseWarehouse(game);
        // Two breaks are needed, because the first may only load an ad: after one alone, a missing
        // window would say nothing about the pause.
        OpenAndCloseWarehouse(game);
        Assert.DoesNotContain(Window, game.OpenWindows);
    }

    /// <summary>
    /// Both limits must hold: level 9 fails even after three days, level 10 fails after one day,
    /// and level 10 after three days passes.
    /// </summary>
    [Theory]
    [InlineData(9, 3, false)]
    [InlineData(10, 1, false)]
    [InlineData(10, 3, true)]
    public void Only_a_player_of_the_level_and_an_account_of_the_age_are_offered_one(int level, int days, bool offered)
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(level));
        game.Skip(TimeSpan.FromDays(days));
        game.CloseAllWindows();

        Assert.Equal(offered, game.Get<InterstitialAdsManager>().Bridge!.IsPossibleShowAd());
    }

    [Fact]
    public void A_no_ads_pass_or_a_rewarded_ad_a_moment_ago_holds_it_back()
    {
        using var game = Aged(Towns.Rich);
        var bridge = game.Get<InterstitialAdsManager>().Bridge!;
        Assert.True(bridge.IsPossibleShowAd());

        game.Give(AdsManagerPrivateModel.NO_ADS_PASS_ID, 1);
        OpenAndCloseWarehouse(game);
        // With the pass in stock a break does not even begin to load an ad.
        Assert.False(bridge.IsLoaded || bridge.IsLoading);

        game.SetCount(AdsManagerPrivateModel.NO_ADS_PASS_ID, 0);
        // The time comes from the game's clock, not the machine's, because Skip moves the game's
        // clock and the cooldown is measured against it.
        Prefs.SetString(BaseAdsBridge.LastRewardedAdTimeKey, game.Get<TimeManager>().CurrentDateTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        Assert.False(bridge.IsRewardedAdCooldownOver());
        game.Skip(TimeSpan.FromMinutes(6));
        Assert.True(bridge.IsRewardedAdCooldownOver());
    }

    [Fact]
    public void A_reward_window_whose_ad_never_loaded_can_be_closed_at_once()
    {
        using var game = Aged(Towns.Rich);
        // Opened directly and not through a break, so the window has no ad to wait for.
        game.OpenWindow(Window, new InterstitialRewardWindowParams { Rewards = [new(CurrencyName.Soft, 50)] });
        game.WaitForWindow(Window);
        game.Run(1);

        Assert.True(game.Window<InterstitialRewardWindowController>().CloseButtonInteractable);
    }

    private static GameDriver Aged(Town town)
    {
        var game = GameDriver.Start(town);
        game.Skip(TimeSpan.FromDays(3));
        game.CloseAllWindows();
        return game;
    }

    private static void OpenAndCloseWarehouse(GameDriver game)
    {
        game.OpenWarehouse();
        game.CloseByButton(BaseStockWindowController.PrefabName);
        // Gives the game a moment to react to the closed window before the caller looks at the
        // result.
        game.Run(1);
    }
}
