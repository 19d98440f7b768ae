namespace Caldrom.Engine.Adapters;

/// <summary>The game's way to ads. A show answers false, and calls nothing back, when no ad is ready.</summary>
public interface IAdsAdapter
{
    event Action<bool>? RewardedVideoAvailabilityChangedEvent;

    bool IsRewardedAvailable { get; }

    bool IsOfferWallAvailable { get; }

    bool IsInterstitialReady { get; }

    /// <param name="onSuccess">The reward has been earned.</param>
    /// <param name="onComplete">The ad has closed, with or without the reward.</param>
    bool ShowRewarded(string placementKey, Action? onSuccess, Action? onComplete = null, Action? onFail = null);

    bool ShowOfferWall(string placementKey);

    void LoadInterstitial(Action? onReady = null, Action? onLoadingFail = null);

    bool ShowInterstitial(string placementKey, Action? onComplete = null, Action? onFail = null);
}
