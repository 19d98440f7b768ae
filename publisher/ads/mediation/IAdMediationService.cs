namespace Pembrax;

/// <summary>The outside service that finds and shows ads. It loads rewarded videos by itself.</summary>
public interface IAdMediationService
{
    void Initialize(string? appKey, IAdMediationListener listener);

    /// <summary>Passes a switch on to the ad networks behind the service.</summary>
    void SetMetaData(string key, string value);

    void SetConsent(bool adTargeting);

    void SetUserId(string userId);

    void ValidateIntegration();

    void OnApplicationPause(bool paused);

    /// <summary>For a rewarded video or an interstitial.</summary>
    bool IsReady(AdType type);

    void LoadInterstitial();

    void LoadBanner(BannerSize size, BannerPosition position);

    void Show(AdType type, string? placement);

    void HideBanner();

    void DestroyBanner();
}
