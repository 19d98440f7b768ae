/*
 * Plays a timed dialog in place of an ad and reports its course to one listener. Initialize has to
 * come first: until it stores the listener, IsReady answers false and the load and show calls have
 * no effect. Show then starts PlayAsync, which opens an AdPlaceholder, waits for its countdown and
 * reports the close. A rewarded video is ready whenever nothing is showing, whereas an
 * interstitial must be loaded before each showing.
 */
using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Shows a labelled placeholder where an ad would be. It earns nothing, has no banners, and rewards only when seen out.</summary>
public sealed class LocalAdMediation(ServiceDialogs dialogs) : IAdMediationService
{
    public const float RewardedSeconds = 5;
    public const float InterstitialSeconds = 3;

    private const int NoFillCode = 509;

    private IAdMediationListener? _listener;
    private bool _isShowing;
    private bool _hasInterstitial;

    public void Initialize(string? appKey, IAdMediationListener listener)
    {
        _listener = listener;
        listener.OnInitialized();
        listener.OnLoaded(AdType.RewardedVideo);
    }

    public bool IsReady(AdType type) => _listener != null && !_isShowing && (type == AdType.RewardedVideo || _hasInterstitial);

    public void LoadInterstitial()
    {
        _hasInterstitial = _listener != null;
        _listener?.OnLoaded(AdType.Interstitial);
    }

    public void LoadBanner(BannerSize size, BannerPosition position) => _listener?.OnLoadFailed(AdType.Banner, NoFillCode, "No banners");

    public void Show(AdType type, string? placement)
    {
        // IsReady would answer for a banner with the interstitial's flag, so banners are ruled out
        // first.
        if (type != AdType.Banner && IsReady(type))
            PlayAsync(_listener!, type, placement).Forget();
        else
            _listener?.OnShowFailed(type, NoFillCode, "No ad to show");
    }

    // No network stands behind the placeholder, so there is nobody to pass the rest on to.
    public void SetMetaData(string key, string value)
    {
    }

    public void SetConsent(bool adTargeting)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void ValidateIntegration()
    {
    }

    public void OnApplicationPause(bool paused)
    {
    }

    public void HideBanner()
    {
    }

    public void DestroyBanner()
    {
    }

    private async Task PlayAsync(IAdMediationListener listener, AdType type, string? placement)
    {
        var isRewarded = type == AdType.RewardedVideo;
        var placeholder = new AdPlaceholder(dialogs, isRewarded);
        _isShowing = true;
        // Showing an interstitial uses up its load, while a rewarded video leaves the flag as it
        // was.
        _hasInterstitial &= isRewarded;
        listener.OnOpened(type);

        var isSeenOut = await placeholder.CountDown(isRewarded ? RewardedSeconds : InterstitialSeconds);
        // Cleared before the callbacks, so a listener that asks for the next rewarded video from
        // OnClosed finds it ready.
        _isShowing = false;
        if (isSeenOut && isRewarded)
            listener.OnRewarded(placement);

        listener.OnClosed(type);
        if (isRewarded)
            listener.OnLoaded(type);
    }
}
