using Caldrom.Quenhal.Offers;

namespace Caldrom.Quenhal.Tests.Game;

public sealed class AdPlacementTests
{
    /// <summary>
    /// The existing adapter is unbound first, so that InstantAds is the one binding left when the
    /// game asks for IAdsAdapter.
    /// </summary>
    private static readonly GameSetup WithInstantAds = new()
    {
        Bind = container =>
        {
            container.Unbind<IAdsAdapter>();
            container.Bind<InstantAds>().AsInterfaces();
        },
    };

    [Fact]
    public void A_capped_placement_pauses_after_each_ad_and_longer_after_a_cycle()
    {
        using var game = GameDriver.Start(Towns.Starter, WithInstantAds);
        using var market = game.Container.Create<MarketAdsBridge>();
        var clock = game.Get<TimeManager>();
        string? reward = null;

        market.ShowAd(text => reward = text);
        clock.CurrentTime += market.Config.DelayCap - 1;
        // The reward is already set because the adapter pays before ShowAd returns. One second
        // short of DelayCap the placement is still closed, and the next second opens it: with a
        // delay of 60, closed at 59 and open at 60.
        Assert.Equal((market.Config.Reward, false), (reward, market.CheckCap()));
        clock.CurrentTime++;
        Assert.True(market.CheckCap());

        market.ShowAd(null);
        clock.CurrentTime += market.Config.DelayCycles;
        // The second ad ends the cycle, so the longer pause applies. It is still closed at exactly
        // DelayCycles and opens one second later: with 300, closed at 300 and open at 301.
        Assert.False(market.CheckCap());
        clock.CurrentTime++;
        Assert.True(market.CheckCap());

        game.Get<IAgeGateService>().IsPlayerOver16 = false;
        // The cap has just been shown to be open, so the refusal comes from the age gate alone.
        Assert.False(market.CanShowAd());
    }

    [Fact]
    public void A_daily_ad_stays_used_across_a_restart_and_returns_after_midnight()
    {
        using var game = GameDriver.Start(Towns.Starter, WithInstantAds);
        Assert.True(Bank().CheckCap());
        game.WaitForNetwork();

        Bank().ShowAd(null);
        game.Restart();
        Assert.False(Bank().CheckCap());

        game.Restart(after: TimeSpan.FromDays(1));
        Assert.True(Bank().CheckCap());

        // Makes a new bridge on each call, so a used ad can be remembered only through saved
        // state, not in the bridge.
        BankAdsBridge Bank() => game.Container.Create<BankAdsBridge>();
    }

    [Fact]
    public void The_theatre_pauses_between_shows_and_starts_its_next_cycle_by_the_clock()
    {
        using var game = GameDriver.Start(Towns.Starter, WithInstantAds);
        using var theatre = game.Container.Create<TheaterAdsBridge>();
        var cycles = 0;
        // Subscribed before Initialize and CheckCycles, so that the start of the first cycle is
        // counted too.
        theatre.CycleStarted += () => cycles++;
        theatre.Initialize(null, null);
        theatre.CheckCycles();
        game.RunUntil(theatre.CheckCap);

        theatre.ShowAd(null);
        Assert.False(theatre.CheckCap());
        game.Skip(TimeSpan.FromSeconds(theatre.Config.DelayCap));
        // The short pause is over but the cycle is not: one ad is on record and no second cycle
        // has begun.
        Assert.Equal((true, 1, 1), (theatre.CheckCap(), theatre.Save.Shoot, cycles));

        game.Skip(TimeSpan.FromSeconds(theatre.Config.DelayCycles));
        // Nothing is called between the skip and this check, so passing time alone must reset the
        // count and raise CycleStarted.
        Assert.Equal((0, 2), (theatre.Save.Shoot, cycles));
    }

    [Fact]
    public void With_the_no_ads_pass_an_ad_asked_for_again_before_the_first_has_paid_is_refused()
    {
        using var game = GameDriver.Start(Towns.Starter.WithItems(("noads_pass", 1)));
        using var market = game.Container.Create<MarketAdsBridge>();
        var paid = 0;

        Assert.True(market.ShowAd(_ => paid++));
        // The first request has been accepted but not yet paid, so this one is refused and its
        // callback never runs. Once a second has passed, paid is 1 and a new request goes through.
        Assert.False(market.ShowAd(_ => paid++));
        game.Run(1);
        Assert.Equal((1, 1), (paid, market.Save.Shoot));

        Assert.True(market.ShowAd(_ => paid++));
        game.Run(1);
        Assert.Equal(2, paid);
    }

    // The bank's free offer asks for an ad as soon as one has loaded, though the bank opened before it had.
    [Fact]
    public void The_banks_free_offer_asks_for_an_ad_once_one_has_loaded()
    {
        using var game = GameDriver.Start(Towns.Starter.WithLevel(5), new GameSetup
        {
            Bind = container =>
            {
                container.Unbind<IAdsAdapter>();
                container.Bind<LateAds>().AsInterfaces();
            },
        });
        var ads = (LateAds)game.Get<IAdsAdapter>();
        game.Fire(new OpenWindowSignal("Bank/Standart/MainBankWindow",
            new BaseBankWindowController.Params { pageContentType = PageContentType.coins }));
        game.WaitForWindow("Bank/Standart/MainBankWindow");
        game.Run(1);
        var caption = game.Find<Label>("AdsOffer/BuyButton/Caption");
        // Keeps the caption from before any ad has loaded, to compare with the one shown
        // afterwards.
        var receive = caption.Text;

        ads.Load();
        game.Run(0.1f);
        Assert.NotEqual(receive, caption.Text);
        Assert.True(game.IsShown("AdsOffer/BuyButton/Video"));
        game.Tap("AdsOffer/BuyButton");
        // The offer goes away once the ad has paid, and the count below confirms that one tap
        // showed one ad.
        game.RunUntil(() => !game.IsShown("AdsOffer"));
        Assert.Equal(1, ads.Shown);
    }

    /// <summary>
    /// Always has a rewarded ad ready and runs success, then completion, inside the call, so tests
    /// can check the reward on the next line.
    /// </summary>
    private sealed class InstantAds(SignalBus signalBus) : BaseAsyncBootable(signalBus), IAdsAdapter
    {
        /// <summary>
        /// Availability never changes here, so handlers are accepted and dropped.
        /// </summary>
        public event Action<bool>? RewardedVideoAvailabilityChangedEvent { add { } remove { } }

        public bool IsRewardedAvailable => true;

        public bool IsOfferWallAvailable => false;

        public bool IsInterstitialReady => false;

        public bool ShowRewarded(string placementKey, Action? onSuccess, Action? onComplete = null, Action? onFail = null)
        {
            onSuccess?.Invoke();
            onComplete?.Invoke();
            return true;
        }

        public override Task InitializeAsync() => Task.CompletedTask;

        public bool ShowOfferWall(string placementKey) => false;

        public void LoadInterstitial(Action? onReady = null, Action? onLoadingFail = null) => onLoadingFail?.Invoke();

        public bool ShowInterstitial(string placementKey, Action? onComplete = null, Action? onFail = null) => false;
    }

    /// <summary>
    /// Starts with no rewarded ad. Load makes one available and tells the subscribers, which lets a
    /// test open a window before the ad exists.
    /// </summary>
    private sealed class LateAds(SignalBus signalBus) : BaseAsyncBootable(signalBus), IAdsAdapter
    {
        public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

        public bool IsRewardedAvailable { get; private set; }

        public bool IsOfferWallAvailable => false;

        public bool IsInterstitialReady => false;

        public int Shown { get; private set; }

        public void Load()
        {
            // Set before the event is raised, so a handler that reads the property already sees
            // true.
            IsRewardedAvailable = true;
            RewardedVideoAvailabilityChangedEvent?.Invoke(true);
        }

        public bool ShowRewarded(string placementKey, Action? onSuccess, Action? onComplete = null, Action? onFail = null)
        {
            // Counts every call, whether or not an ad was loaded, so a request made too early
            // would show up in the total.
            Shown++;
            onSuccess?.Invoke();
            onComplete?.Invoke();
            return true;
        }

        public override Task InitializeAsync() => Task.CompletedTask;

        public bool ShowOfferWall(string placementKey) => false;

        public void LoadInterstitial(Action? onReady = null, Action? onLoadingFail = null) => onLoadingFail?.Invoke();

        public bool ShowInterstitial(string placementKey, Action? onComplete = null, Action? onFail = null) => false;
    }
}
