using Caldrom.Quenhal.Buildings;
using Caldrom.Quenhal.Commerce;
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Offers an interstitial at the game's natural breaks: after a busy window closes, and when the game comes back into focus. The
/// player never meets a bare one: a window that promises a reward plays it, and gives the reward whether the ad played or not.
/// </summary>
public sealed class InterstitialAdsManager(
    SignalBus signalBus, Container container, PublicModelProvider publicModels, RewardTemplateProvider rewards, AdsManagerPrivateModel ads)
    : BaseAsyncBootable(signalBus)
{
    /// <summary>How long the reward window waits for an ad that reports neither its end nor a failure.</summary>
    public const float ShowTimeoutSeconds = 30;

    /// <summary>The busy windows after whose closing an interstitial is offered.</summary>
    public static readonly IReadOnlySet<string> BreakWindows = new HashSet<string>
    {
        DailyTasksWindowController.PrefabName,
        CitizenOrderWindowController.PrefabName,
        BaseMarketWindowController.PrefabName,
        MineWindowController.PrefabName,
        PortWindowController.PrefabName,
        TheaterWindowController.PrefabName,
        BaseStockWindowController.PrefabName,
        BaseShopWindowController.PrefabName,
        StorageStockWindowController.PrefabName,
        MuseumWindowController.PrefabName,
    };

    private readonly Scope _lifetime = new();
    private List<KeyValuePair<string, int>> _rewards = [];

    public override IReadOnlyList<Type> Dependencies => [typeof(PublicModelProvider), typeof(RewardTemplateProvider), typeof(SubscriptionsHandler)];

    public InterstitialAdsBridge? Bridge { get; private set; }

    public IReadOnlyList<KeyValuePair<string, int>> Rewards => _rewards;

    public override Task InitializeAsync()
    {
        if (publicModels.Get<AdsConfigsModel>().LoadedContent.GetValueOrDefault(InterstitialAdsBridge.ConfigKey) is not { } config)
            return Task.CompletedTask;

        _rewards = config.Reward is { Length: > 0 } reward ? rewards.GenerateReward(reward, 0) ?? [] : [];
        Bridge = container.Create<InterstitialAdsBridge>();
        signalBus.Subscribe<OnApplicationFocusSignal>(OnApplicationFocus).Until(_lifetime);
        signalBus.Subscribe<WindowClosedSignal>(OnWindowClosed).Until(_lifetime);
        return Task.CompletedTask;
    }

    /// <summary>Loads an interstitial when none is ready, and offers the reward window when one is.</summary>
    public void ShowInterstitialAd()
    {
        if (Bridge is not { } bridge || ads.IsIntNoAdsIsActive())
            return;

        bridge.PrepareToShowAd();
        if (bridge.IsLoaded && bridge.IsPossibleShowAd())
            signalBus.Fire(new OpenWindowSignal(InterstitialRewardWindowController.PrefabName, new InterstitialRewardWindowParams { Rewards = [.. _rewards] }));
    }

    /// <summary>
    /// Plays the loaded ad, and calls <paramref name="onComplete"/> once: when it has played or failed, at once when nothing is
    /// loaded, or after <see cref="ShowTimeoutSeconds"/> when the ad says nothing.
    /// </summary>
    public void TryShowAd(Action onComplete)
    {
        if (Bridge is not { IsLoaded: true } bridge)
        {
            onComplete();
            return;
        }

        var done = false;
        bridge.OnAddShownSuccessfullyEvent += Handler;
        bridge.OnAddShownFailedEvent += Handler;
        TimeOut().Forget();
        bridge.TryShowAd();

        void Handler()
        {
            bridge.OnAddShownSuccessfullyEvent -= Handler;
            bridge.OnAddShownFailedEvent -= Handler;
            if (done)
                return;

            done = true;
            onComplete();
        }

        async Task TimeOut()
        {
            await Wait.Seconds(ShowTimeoutSeconds, _lifetime.Token);
            if (!done)
                Log.Warning("InterstitialAdsManager: the ad said nothing in time");
            Handler();
        }
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnWindowClosed(WindowClosedSignal signal)
    {
        if (BreakWindows.Contains(signal.WindowName))
            ShowInterstitialAd();
    }

    private void OnApplicationFocus(OnApplicationFocusSignal signal)
    {
        if (signal.IsFocus && Bridge is not null)
            ShowInterstitialAd();
    }
}
