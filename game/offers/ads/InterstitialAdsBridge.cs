using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Whether an interstitial may be offered now, and the one interstitial that is loaded for it. The "interstitial" entry of the ads
/// configuration gives its limits: <c>Cap</c> the lowest level, <c>Cycles</c> the account's age in days, <c>DelayCap</c> the days since
/// the last payment, <c>DelayCycles</c> the seconds since the last rewarded ad, <c>CapBox</c> the seconds since the last interstitial.
/// </summary>
public sealed class InterstitialAdsBridge(
    AdsConfigsModel configs, RuntimeModelProvider models, TimeManager time, TutorialManager tutorials, SubscriptionsHandler subscriptions,
    IAdsAdapter adapter)
{
    public const string ConfigKey = "interstitial";
    public const string LastInterstitialAdTimeKey = "LastInterstitialAdTime";

    private static readonly DateTime Never = new(1000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private AdsConfigItem? _config;
    private bool _isLoading;

    public event Action? OnAddShownSuccessfullyEvent;

    public event Action? OnAddShownFailedEvent;

    public bool IsLoaded { get; private set; }

    public bool IsLoading => _isLoading;

    private DateTime Now => time.CurrentDateTime;

    public void PrepareToShowAd()
    {
        if (IsPossibleShowAd() && !IsLoaded && !_isLoading)
            LoadAd();
    }

    public bool IsPossibleShowAd() =>
        !tutorials.IsAnyTutorialActive()
        && IsTurnedOnInterstitialAds()
        && IsPlayerLevelCondition()
        && IsAccountCreationTimeCondition()
        && IsEnoughDaysPassedLastPurchase()
        && IsRewardedAdCooldownOver()
        && IsInterstitialAdCooldownOver();

    public bool IsTurnedOnInterstitialAds()
    {
        _config = configs.LoadedContent.GetValueOrDefault(ConfigKey);
        return _config is not null && !subscriptions.IsAnySubscriptionActive.Value && Prefs.GetInt(AgeGateService.IsPlayerOver16Key) > 0;
    }

    public bool IsPlayerLevelCondition() => models.Get<BasePlayerModel>().Level >= Config.Cap;

    public bool IsAccountCreationTimeCondition() => Now - models.Get<BasePlayerModel>().CreateTime >= TimeSpan.FromDays(Config.Cycles);

    public bool IsEnoughDaysPassedLastPurchase()
    {
        var last = models.Get<PaymentsPrivateModel>().LastPaymentDate;
        return last == default || Now - last > TimeSpan.FromDays(Config.DelayCap);
    }

    public bool IsRewardedAdCooldownOver() =>
        Now - GetLastTimeShowingAd(BaseAdsBridge.LastRewardedAdTimeKey) > TimeSpan.FromSeconds(Config.DelayCycles);

    public bool IsInterstitialAdCooldownOver() =>
        Now - GetLastTimeShowingAd(LastInterstitialAdTimeKey) > TimeSpan.FromSeconds(Config.CapBox);

    /// <summary>The moment that a preference holds; a missing or unreadable one is long ago.</summary>
    public static DateTime GetLastTimeShowingAd(string key) =>
        DateTime.TryParse(Prefs.GetString(key), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var when) ? when : Never;

    public void LoadAd()
    {
        Log.Info("InterstitialAdsBridge: LoadAd");
        if (_isLoading)
            return;

        _isLoading = true;
        adapter.LoadInterstitial(OnLoaded, OnLoadFailed);
    }

    /// <summary>Plays the loaded ad; one of the two events follows, at once when the adapter refuses.</summary>
    public void TryShowAd()
    {
        Log.Info("Call Show Interstitial Ad");
        (IsLoaded, _isLoading) = (false, false);
        if (!adapter.ShowInterstitial("", OnShown, OnShowFailed))
            OnShowFailed();
    }

    private AdsConfigItem Config => _config ?? new AdsConfigItem();

    private void OnLoaded()
    {
        (IsLoaded, _isLoading) = (true, false);
        Log.Info("InterstitialAdsBridge: OnAdLoaded success");
    }

    private void OnLoadFailed()
    {
        (IsLoaded, _isLoading) = (false, false);
        Log.Error("InterstitialAdsBridge: Failed to load interstitial ad.");
    }

    private void OnShown()
    {
        Prefs.SetString(LastInterstitialAdTimeKey, Now.ToString("o", CultureInfo.InvariantCulture));
        OnAddShownSuccessfullyEvent?.Invoke();
    }

    private void OnShowFailed() => OnAddShownFailedEvent?.Invoke();
}
