using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// One place in the game where a rewarded ad can be watched. Its key selects its limits and its counters.
/// The feature that owns it makes it with <c>container.Create</c>, and disposes it.
/// </summary>
public abstract class BaseAdsBridge : IDisposable
{
    public const string LastRewardedAdTimeKey = "LastRewardedAdTime";

    private const int SkippedAdMilliseconds = 200;

    private static readonly int[] Milestones = [5, 10, 15, 20];

    private readonly AdsContext _context;
    private Action<string?>? _onSuccess;
    private Action? _onComplete;
    private bool _isSkipping;

    protected BaseAdsBridge(AdsContext context, string mechanicKey)
    {
        _context = context;
        MechanicKey = mechanicKey;
        Config = context.Configs.LoadedContent[mechanicKey];
        context.Adapter.RewardedVideoAvailabilityChangedEvent += OnAdapterAvailabilityChanged;
    }

    public event Action? RewardedVideoAvailabilityChangedEvent;

    public string MechanicKey { get; private set; }

    public AdsConfigItem Config { get; private set; }

    /// <summary>Today's counters. Call <see cref="ApplyChanges"/> after changing them.</summary>
    public AdsManagerPrivateItem Save => _context.Counters.GetItem(MechanicKey);

    public bool IsRewardedAvailable => _context.AgeGate.IsPlayerOver16 && _context.Adapter.IsRewardedAvailable;

    protected TimeManager Clock => _context.Time;

    protected virtual bool DebitAdOnSuccess => true;

    protected virtual bool DebitAdOnComplete => false;

    public void SetMechanicKey(string key)
    {
        Config = _context.Configs.LoadedContent[key];
        MechanicKey = key;
    }

    public virtual bool CanShowAd() => IsRewardedAvailable;

    /// <summary>Ask <see cref="CanShowAd"/> first. False when no ad was ready, and then neither callback follows.</summary>
    /// <param name="onSuccess">The reward is earned; receives the placement's reward text.</param>
    /// <param name="onComplete">The ad is over, with or without the reward.</param>
    public bool ShowAd(Action<string?>? onSuccess, Action? onComplete = null)
    {
        // A skipped ad pays a moment later; one asked for again meanwhile would pay twice.
        if (_isSkipping)
            return false;

        _onSuccess = onSuccess;
        _onComplete = onComplete;

        if (_context.Counters.IsNoAdsIsActive() || SROptions.Current.BypassRewardedAD)
        {
            _isSkipping = true;
            DelayedCallComplete().Forget();
            return true;
        }

        Log.Info($"Call ShowRewardedVideo on {MechanicKey}");
        RememberAdTime();
        return _context.Adapter.ShowRewarded(MechanicKey, OnAdSuccess, OnAdComplete, OnFail);
    }

    public void ApplyChanges() => _context.Counters.UpdateItems();

    public virtual void Dispose() => _context.Adapter.RewardedVideoAvailabilityChangedEvent -= OnAdapterAvailabilityChanged;

    /// <summary>Counts one watched ad.</summary>
    protected virtual void DebitAd()
    {
        Save.Shoot++;
        ApplyChanges();
    }

    protected virtual void OnAdSuccess()
    {
        RememberAdTime();

        if (DebitAdOnSuccess)
            DebitAd();

        _onSuccess?.Invoke(Config.Reward);

        _context.SignalBus.Fire(new GameEventSignal(BaseGameEvents.AdsComplete)
            .Add(EventParams.Mechanick, MechanicKey)
            .Add(EventParams.ItemsGet, Config.Reward));
    }

    protected virtual void OnAdComplete()
    {
        RememberAdTime();

        if (DebitAdOnComplete)
            DebitAd();

        _onComplete?.Invoke();
        _context.Counters.IncrementTotalWatchedAdsCounter();

        foreach (var milestone in Milestones.Where(step => _context.Counters.WatchedAdsCounter % step == 0))
            _context.SignalBus.Fire(new AnalyticsCustomEventSignal($"ad_watch{milestone}"));
    }

    /// <summary>An ad that breaks is not the player's fault, so it counts as watched.</summary>
    protected virtual void OnFail()
    {
        OnAdComplete();
        OnAdSuccess();
    }

    protected void RaiseAvailabilityChanged() => RewardedVideoAvailabilityChangedEvent?.Invoke();

    private void OnAdapterAvailabilityChanged(bool isAvailable) => RaiseAvailabilityChanged();

    private void RememberAdTime() =>
        Prefs.SetString(LastRewardedAdTimeKey, Clock.CurrentDateTime.ToString("o", CultureInfo.InvariantCulture));

    private async Task DelayedCallComplete()
    {
        try
        {
            await Wait.Milliseconds(SkippedAdMilliseconds);
        }
        finally
        {
            _isSkipping = false;
        }

        OnAdSuccess();
        OnAdComplete();
    }
}
