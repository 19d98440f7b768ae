/*
 * Holds the callbacks of the latest load, show and reward in three slots, which requests fill and
 * the facade's events empty. A show goes from ShowAd to OnWillShow, which stores the sound levels
 * and mutes them, and ends in OnClosed or OnFailedShow, which restore them before calling back. A
 * reward comes separately through OnWillReward. InitializeAsync attaches the handlers, so no
 * callback runs before it has.
 */
using Pembrax;

namespace Caldrom.Quenhal.Adapters;

/// <summary>Turns the ads facade's events into the callbacks of the latest request, and silences the game while an ad is shown.</summary>
public sealed class VQAdsBridge(SignalBus signalBus, IMainConfig mainConfig, ISoundAdapter sound)
    : BaseAsyncBootable(signalBus), IAdsAdapter
{
    private (Action? OnLoaded, Action? OnFailed) _load;
    private (Action? OnClosed, Action? OnFailed) _show;
    /// <summary>
    /// Kept apart from _show, so that the reward and the closing can come in either order without
    /// one discarding the other's callback.
    /// </summary>
    private Action? _onAdRewarded;
    /// <summary>
    /// Null while nothing is muted. The type is kept so that the end of a different kind of ad
    /// leaves the sound alone.
    /// </summary>
    private (AdType Type, float Music, float Sound)? _mutedBy;

    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    public override IReadOnlyList<Type> Dependencies => [typeof(IPrivacyConsentService)];

    public bool IsRewardedAvailable => Ads.IsAdReadyToBeShown(AdType.RewardedVideo);

    public bool IsOfferWallAvailable => Ads.IsAdReadyToBeShown(AdType.Offerwall);

    public bool IsInterstitialReady => Ads.IsAdReadyToBeShown(AdType.Interstitial);

    public override Task InitializeAsync()
    {
        Ads.Initialize();
        Ads.OnAdDidLoad += OnDidLoad;
        Ads.OnAdFailedLoad += OnFailedLoad;
        Ads.OnAdWillShow += OnWillShow;
        Ads.OnAdDidShow += OnDidShow;
        Ads.OnAdFailedShow += OnFailedShow;
        Ads.OnAdWasClicked += (type, placement) => ExtendedLog($"AD {type} on {placement} Clicked");
        Ads.OnAdWasClosed += OnClosed;
        Ads.OnAdWillReward += OnWillReward;
        BridgeLog("Initialized");
        return Task.CompletedTask;
    }

    public bool ShowRewarded(string placementKey, Action? onSuccess, Action? onComplete = null, Action? onFail = null) =>
        ShowAd(AdType.RewardedVideo, placementKey, onSuccess, onComplete, onFail);

    public bool ShowOfferWall(string placementKey) => ShowAd(AdType.Offerwall, placementKey, null, null, null);

    public bool ShowInterstitial(string placementKey, Action? onComplete = null, Action? onFail = null) =>
        ShowAd(AdType.Interstitial, placementKey, null, onComplete, onFail);

    public void LoadInterstitial(Action? onReady = null, Action? onLoadingFail = null)
    {
        _load = (onReady, onLoadingFail);
        // With automatic loading nothing is requested here, and the stored callbacks wait for the
        // next load event.
        if (Ads.IsLoadingAutomatic(AdType.Interstitial))
            ExtendedLog($"{AdType.Interstitial} Loads Automatically!");
        else
            Ads.LoadAd(AdType.Interstitial);
    }

    private static void BridgeLog(string message) => Log.Info($"VQAdsBridge: {message}".ColorTag("#10FD00"));

    /// <summary>Empties the slot before its callbacks run, since they may make the next request.</summary>
    private static T? Take<T>(ref T? slot)
    {
        var taken = slot;
        // The default of a pair slot is two nulls, so a repeated event for the same request finds
        // nothing to call.
        slot = default;
        return taken;
    }

    /// <summary>
    /// Returns false when no ad is ready, and doesn't call onFailed then, so callers must look at
    /// the result.
    /// </summary>
    private bool ShowAd(AdType type, string placementKey, Action? onRewarded, Action? onClosed, Action? onFailed)
    {
        // A refused request must leave alone the callbacks of an ad that is still on screen.
        if (!Ads.IsAdReadyToBeShown(type))
        {
            Log.Error($"VQAdsBridge: AD {type} not ready for {placementKey}");
            return false;
        }

        // Stored before Ads.ShowAd, since its events may be raised during that call.
        _show = (onClosed, onFailed);
        // The other types bring no reward callback, and must not wipe out one that is still
        // waiting.
        if (type == AdType.RewardedVideo)
            _onAdRewarded = onRewarded;

        Log.Info($"VQAdsBridge: Call {type} ad for {placementKey}");
        Ads.ShowAd(type, placementKey);
        return true;
    }

    private void OnDidLoad(AdType type, string? placement)
    {
        ExtendedLog($"AD {type} on {placement} Loaded");
        AnnounceAvailability(type);
        Take(ref _load).OnLoaded?.Invoke();
    }

    private void OnFailedLoad(AdType type, string? placement, string error)
    {
        BridgeLog($"Load ad {type} on {placement}. Failed by error : {error}");
        Take(ref _load).OnFailed?.Invoke();
    }

    private void OnWillShow(AdType type, string? placement)
    {
        // The levels are read before they are zeroed, and isSave: false keeps the temporary
        // silence from being stored as the player's choice.
        _mutedBy = (type, sound.MusicLevel, sound.SoundLevel);
        sound.SetMusicLevel(0, isSave: false);
        sound.SetSoundLevel(0, isSave: false);
        ExtendedLog($"AD {type} on {placement} Opened");
    }

    private void OnDidShow(AdType type, string? placement)
    {
        ExtendedLog($"AD {type} on {placement} Ended");
        AnnounceAvailability(type);
    }

    private void OnFailedShow(AdType type, string? placement, string error)
    {
        BridgeLog($"AD {type} on {placement}. Failed by error : {error}");
        // A show can fail before OnWillShow has run; nothing is muted then, and this call does
        // nothing.
        RestoreSound(type);
        Take(ref _show).OnFailed?.Invoke();
    }

    private void OnClosed(AdType type, string? placement)
    {
        ExtendedLog($"AD {type} on {placement} Closed");
        RestoreSound(type);
        Take(ref _show).OnClosed?.Invoke();
    }

    private Task<EconomyChange?> OnWillReward(AdType type, string? placement, EconomyChange? rewards)
    {
        ExtendedLog($"AD {type} on {placement} Success");
        Take(ref _onAdRewarded)?.Invoke();
        // The change is handed back as it came, so the callback is all that the bridge adds to a
        // reward.
        return Task.FromResult(rewards);
    }

    private void RestoreSound(AdType type)
    {
        // If a RewardedVideo muted levels of 0.8 and 0.5, the closing of an Interstitial returns
        // here, and the closing of the RewardedVideo brings both back.
        if (_mutedBy is not { } levels || levels.Type != type)
            return;

        // Cleared so that a second closing event can't overwrite levels that the player has
        // changed since.
        _mutedBy = null;
        sound.SetMusicLevel(levels.Music);
        sound.SetSoundLevel(levels.Sound);
    }

    private void AnnounceAvailability(AdType type)
    {
        // Readiness is asked for anew, because this follows both a load, which can make an ad
        // ready, and a show, which uses one up.
        if (type == AdType.RewardedVideo)
            RewardedVideoAvailabilityChangedEvent?.Invoke(IsRewardedAvailable);
    }

    private void ExtendedLog(string message)
    {
        if (mainConfig.BuildParams.IsAdsAdapterExtendedLog)
            BridgeLog(message);
    }
}
