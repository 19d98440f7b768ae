/*
 * Plays ads in a driven game against the local mediation service, whose length constants set how
 * far each test runs the clock. A test asks for an ad through the game's adapter or straight
 * through Ads, advances time, then compares the callbacks received with the event names in the
 * "app" journal. Most journals are opened after the start, so that boot events stay out of the
 * expected text.
 */
using Caldrom.Platform.Audio;
using Caldrom.Quenhal.LocalServices;
using Pembrax;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class AdsTests
{
    /// <summary>
    /// Holds callbacks in the order they arrive. xUnit builds a new instance for each test, so it
    /// starts empty every time.
    /// </summary>
    private readonly List<string> _calls = [];

    [Fact]
    public void A_rewarded_ad_runs_from_opportunity_to_reward_in_silence()
    {
        using var game = GameDriver.Start();
        game.Get<ISoundAdapter>().SetMusicLevel(0.4f);
        var journal = new Journal(game);

        Assert.True(ShowRewarded(game));
        // These two runs stop half a second short of the full length, so the ad is still playing
        // and muted with no callback made. The further second below carries it past the end.
        game.Run(LocalAdMediation.RewardedSeconds - 3);
        game.Run(2.5f);
        Assert.True(AudioMixer.Current.Music.IsMuted && AudioMixer.Current.Effects.IsMuted);
        Assert.Empty(_calls);

        game.Run(1);
        Assert.Equal(["reward", "closed"], _calls);
        // Muting is kept apart from the level: the 0.4 set before the ad must come back unchanged.
        Assert.Equal((false, 0.4f), (AudioMixer.Current.Music.IsMuted, AudioMixer.Current.Music.Volume));
        // The closing ad_did_load is the next rewarded ad being fetched, which is why one is
        // available again below.
        Assert.Equal(
            "ad_opportunity ad_will_show ad_view ad_complete ad_will_reward ad_did_reward ad_closed ad_did_load",
            journal.Names("app"));
        Assert.Equal("speed_up", (string?)journal.Data("app", "ad_view")["placement_id"]);
        Assert.True(game.Get<IAdsAdapter>().IsRewardedAvailable);
    }

    [Fact]
    public void An_ad_that_is_minimised_and_then_closed_early_gives_nothing()
    {
        using var game = GameDriver.Start();
        ShowRewarded(game);

        game.App.SetPaused(true);
        // Runs longer than the whole ad while paused. If paused time counted towards watching, a
        // reward would be recorded before Escape closes the ad.
        game.Run(LocalAdMediation.RewardedSeconds + 1);
        game.App.SetPaused(false);
        game.PressKey(Key.Escape);
        game.Step(3);

        Assert.Equal(["closed"], _calls);
        Assert.False(AudioMixer.Current.Effects.IsMuted);
    }

    [Fact]
    public void A_show_that_fails_after_the_muting_gives_the_sound_back()
    {
        using var game = GameDriver.Start();

        // The service is taken by another ad between the check and the show.
        Ads.OnAdWillShow += (_, _) => game.Get<IAdMediationService>().Show(AdType.RewardedVideo, null);
        ShowRewarded(game);
        game.Step(3);

        Assert.Equal(["failed"], _calls);
        Assert.False(AudioMixer.Current.Effects.IsMuted);
    }

    [Fact]
    public void An_interstitial_is_loaded_for_each_showing()
    {
        using var game = GameDriver.Start();
        var ads = game.Get<IAdsAdapter>();
        Assert.False(ads.IsInterstitialReady || ads.IsOfferWallAvailable);

        // Shows from inside the loaded callback, so the showing cannot come before the load has
        // finished.
        ads.LoadInterstitial(() => ads.ShowInterstitial("gate", () => _calls.Add("closed")));
        game.Run(LocalAdMediation.InterstitialSeconds + 0.5f);

        Assert.Equal(["closed"], _calls);
        // The showing used up the loaded ad, and unlike the rewarded kind no other is ready
        // afterwards.
        Assert.False(ads.IsInterstitialReady);
    }

    [Fact]
    public void Refused_requests_are_told_with_their_reasons_and_go_no_further()
    {
        using var game = GameDriver.Start();
        var (journal, failures) = (new Journal(game), new List<string>());
        Ads.OnAdFailedShow += (type, _, error) => failures.Add($"{type}: {error}");
        Ads.OnAdFailedLoad += (type, _, error) => failures.Add($"{type}: {error}");

        // The interstitial was never loaded, so it yields ad_opportunity and ad_failed_show; the
        // offer wall yields ad_failed_load. Only the rewarded request goes ahead, giving
        // ad_will_load and no failure.
        Ads.ShowAd(AdType.Interstitial, "gate");
        Ads.LoadAd(AdType.Offerwall);
        Ads.LoadAd(AdType.RewardedVideo);
        Assert.False(Ads.IsAdReadyToBeShown(AdType.Interstitial));
        game.Step(2);

        Assert.Equal(
            ["Interstitial: Show ad could not begin as ad is not ready", "Offerwall: Load ad could not begin on unsupported platform"],
            failures);
        Assert.Equal("ad_opportunity ad_failed_show ad_failed_load ad_will_load", journal.Names("app"));
        Assert.False((bool)journal.Data("app", "ad_opportunity")["is_available"]!);
    }

    [Fact]
    public void The_tenth_ad_seen_on_the_device_is_a_milestone_and_the_count_outlives_the_game()
    {
        using var game = GameDriver.Start();
        // Starting from 8, the interstitial makes 9 and the rewarded ad after the restart makes
        // 10, so the milestone carries the rewarded type. The count has to pass through Prefs to
        // survive the restart.
        Prefs.SetInt("base.ads.mediator.ad.watch", 8);
        var journal = new Journal(game);
        var ads = game.Get<IAdsAdapter>();

        ads.LoadInterstitial(() => ads.ShowInterstitial("gate"));
        game.Run(LocalAdMediation.InterstitialSeconds + 0.5f);
        game.Restart();
        ShowRewarded(game);
        game.Run(LocalAdMediation.RewardedSeconds + 1);

        Assert.Equal(10, Prefs.GetInt("base.ads.mediator.ad.watch"));
        var views = journal.Of("app").Where(line => (string?)line["name"] == "ad_view");
        Assert.Equal(["Interstitial", "RewardedVideo"], views.Select(line => (string)line["data"]!["type"]!));
        Assert.Equal("RewardedVideo", (string?)journal.Data("app", "ad_watch10")["type"]);
    }

    private bool ShowRewarded(GameDriver game) => game.Get<IAdsAdapter>()
        .ShowRewarded("speed_up", () => _calls.Add("reward"), () => _calls.Add("closed"), () => _calls.Add("failed"));
}
