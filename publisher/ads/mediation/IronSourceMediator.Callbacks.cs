/*
 * Takes the reports of the mediation service and the offerwall and turns them into the Raise calls
 * of BaseAdsMediator. Ad callbacks go through Later, which moves the work to the main thread and
 * settles the placement there. Listen leads the offerwall's events into the same methods, so both
 * sources share one path. The flags _bannerAvailable and _bannerShowing, which IsReady and Show
 * read, are set here on that thread.
 */
namespace Pembrax;

public sealed partial class IronSourceMediator : IAdMediationListener
{
    public void OnInitialized()
    {
        Log.Info("IronSourceEvents.onSdkInitializationCompletedEvent");
        Dispatcher.RunOnMainThread(() => Initialized.Complete(true));
    }

    public void OnLoaded(AdType type)
    {
        Later(type, placement =>
        {
            // The |= leaves the flag alone when another type loads.
            _bannerAvailable |= type == AdType.Banner;
            RaiseDidLoad(type, placement);
        });

        // A banner is on screen as soon as it has loaded.
        if (type == AdType.Banner)
            OnOpened(type);
    }

    public void OnLoadFailed(AdType type, int code, string description) =>
        Later(type, placement => RaiseFailedLoad(type, placement, $"{code} : {description}"));

    public void OnOpened(AdType type) => Later(type, placement =>
    {
        _bannerShowing |= type == AdType.Banner;
        RaiseDidShow(type, placement);
    });

    public void OnShowFailed(AdType type, int code, string description) => Later(type, placement =>
    {
        // No close will follow, and the next ad's callbacks must not be put down to this placement.
        Deactivate(type, placement);
        RaiseFailedShow(type, placement, $"{code} : {description}");
    });

    public void OnClicked(AdType type, string? placement) => Later(type, named => RaiseClicked(type, named), placement);

    /// <summary>
    /// The callback names no ad type; offerwall rewards come through OnWallCredited, so this one
    /// stands for rewarded videos. The task is not awaited, since Later takes a plain Action.
    /// </summary>
    public void OnRewarded(string? placement) =>
        Later(AdType.RewardedVideo, named => OnAdShouldReward(AdType.RewardedVideo, named, null).Forget(), placement);

    public void OnClosed(AdType type) => Later(type, placement => RaiseClosed(type, placement));

    public void OnImpression(AdOnImpression? impression)
    {
        // The pattern also refuses null, so neither a missing impression nor one with zero revenue
        // is tracked.
        if (impression is { Revenue: not 0 })
            Dispatcher.RunOnMainThread(() => SDK.Track(impression));
    }

    /// <summary>
    /// Handlers are attached before Init, so anything the offerwall reports during Init is heard.
    /// The string sent with the three content events is dropped, and the placement comes from the
    /// active list.
    /// </summary>
    private void Listen(IOfferwallSubmediator offerwall)
    {
        offerwall.OnContentReady += _ => OnLoaded(AdType.Offerwall);
        offerwall.OnContentShow += _ => OnOpened(AdType.Offerwall);
        offerwall.OnContentDismiss += _ => OnClosed(AdType.Offerwall);
        offerwall.OnEarnedCurrency += OnWallCredited;
        offerwall.Init(reward => OnWallCredited(reward.Name, reward.Amount));
    }

    private void OnWallCredited(string currencyName, int amount) => Later(AdType.Offerwall, placement =>
    {
        var reward = new EconomyChange();
        reward.Add(new EconomyItem(currencyName, "awarded", amount));
        OnAdShouldReward(AdType.Offerwall, placement, reward).Forget();
    });

    /// <summary>Acts on the frame thread, with the placement that the service named or else the active one.</summary>
    private void Later(AdType type, Action<string> action, string? placement = null) =>
        Dispatcher.RunOnMainThread(() => action(GetPlacement(type, placement)));

    /// <summary>
    /// Runs inside the dispatched action, so it reads the list as it stands then. With "a" and "b"
    /// active, an unnamed close is put down to "a" and removes it, and the next unnamed callback
    /// goes to "b".
    /// </summary>
    private string GetPlacement(AdType type, string? placement) =>
        string.IsNullOrEmpty(placement) ? GetActivePlacementForType(type) : placement;
}
