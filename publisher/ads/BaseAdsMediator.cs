/*
 * Turns requests to load and show ads, and the reports that come back, into tracked events and C#
 * events for listeners. LoadAd and ShowAd check the request, note the placement in
 * ActivatedPlacements, track the step and then call the abstract Load or Show of the derived
 * mediator. The derived class answers through the protected Raise methods and OnAdShouldReward,
 * which track first and call listeners after. Placements are noted before the network is called,
 * because a callback without a placement is matched to the oldest noted one. RaiseClosed takes the
 * placement out again, and a mediator may do so itself through Deactivate.
 */
namespace Pembrax;

/// <summary>What every mediator shares: the placements in use, the tracking of each step, the ads watched and the reward.</summary>
public abstract class BaseAdsMediator
{
    private const string AdWatchKey = "base.ads.mediator.ad.watch";

    /// <summary>The placements that have asked for an ad of each type and not yet seen it closed, oldest first.</summary>
    protected Dictionary<AdType, List<string>> ActivatedPlacements { get; } =
        Enum.GetValues<AdType>().ToDictionary(type => type, _ => new List<string>());

    private AdRewardDelegate? _onAdWillReward;

    public event AdErrorDelegate? OnAdFailedLoad;

    public event AdEventDelegate? OnAdDidLoad;

    public event AdEventDelegate? OnAdWillShow;

    public event AdErrorDelegate? OnAdFailedShow;

    public event AdErrorDelegate? OnAdFailedHide;

    public event AdErrorDelegate? OnAdFailedDestroy;

    public event AdEventDelegate? OnAdDidShow;

    public event AdEventDelegate? OnAdWasClicked;

    public event AdEventDelegate? OnAdWasClosed;

    /// <summary>
    /// The handler returns the change that was granted, and one AdDidReward is tracked from that
    /// answer, so a second subscriber is logged as an error and not kept. To replace a handler,
    /// remove the old one first; otherwise the old one stays in place.
    /// </summary>
    public event AdRewardDelegate OnAdWillReward
    {
        add
        {
            if (_onAdWillReward != null)
                Log.Error("OnAdWillReward can only have 1 delegate subscribed to it");

            _onAdWillReward ??= value;
        }
        remove => _onAdWillReward -= value;
    }

    /// <summary>The ads of any type seen on this device, over all runs.</summary>
    public static int AdWatch
    {
        get => Prefs.GetInt(AdWatchKey);
        set => Prefs.SetInt(AdWatchKey, value);
    }

    /// <summary>
    /// Completed by the derived mediator; IronSourceMediator does so on the main thread once the
    /// service reports that it has started.
    /// </summary>
    public BinOnce Initialized { get; } = new();

    public abstract string ActiveMediator { get; }

    public abstract void Initialize();

    public abstract bool IsLoadingAutomatic(AdType type);

    public abstract bool IsAdTypeSupported(AdType type);

    public abstract void Hide(AdType type, string? placement);

    public abstract void Destroy(AdType type, string? placement);

    /// <summary>
    /// Asks the derived IsReady and, with shouldReportOpportunity, also tracks the answer, whether
    /// yes or no. ShowAd passes true, so a show refused for want of an ad still counts as an
    /// opportunity, with IsAvailable false.
    /// </summary>
    public bool IsAdReadyToBeShown(AdType type, string? placement, bool shouldReportOpportunity)
    {
        var isReady = IsReady(type, placement);
        if (shouldReportOpportunity)
            Track(new AdOpportunity { IsAvailable = isReady }, type, placement);

        return isReady;
    }

    /// <summary>
    /// Gives no result to the caller: the outcome comes through OnAdDidLoad or OnAdFailedLoad. An
    /// unsupported type fails here before the placement is noted or AdWillLoad is tracked.
    /// </summary>
    public void LoadAd(AdType type, string? placement, BannerSize bannerSize, BannerPosition bannerPosition)
    {
        if (!IsAdTypeSupported(type))
        {
            RaiseFailedLoad(type, placement, "Load ad could not begin on unsupported platform");
            return;
        }

        // Must come before Activate, after which the test would be true for any named placement. A
        // null or empty placement is not noted, so it does not count as active.
        if (IsActive(type, placement))
            RaiseFailedLoad(type, placement, "Already active placement is being loaded over by new placement " + placement);

        Activate(type, placement);
        Track(new AdWillLoad(), type, placement);
        Load(type, placement, bannerSize, bannerPosition);
    }

    public void ShowAd(AdType type, string? placement)
    {
        if (!IsAdTypeSupported(type))
        {
            RaiseFailedShow(type, placement, "Show ad could not begin on unsupported platform");
        }
        else if (!IsAdReadyToBeShown(type, placement, shouldReportOpportunity: true))
        {
            RaiseFailedShow(type, placement, "Show ad could not begin as ad is not ready");
        }
        else
        {
            // A refused show does not get this far, so it leaves the list of placements as it was.
            Activate(type, placement);
            Track(new AdWillShow(), type, placement);
            OnAdWillShow?.Invoke(type, placement);
            Show(type, placement);
        }
    }

    protected abstract bool IsReady(AdType type, string? placement);

    protected abstract void Load(AdType type, string? placement, BannerSize bannerSize, BannerPosition bannerPosition);

    protected abstract void Show(AdType type, string? placement);

    /// <summary>Names the placement of a callback that carries none: the oldest one in use, or "".</summary>
    protected string GetActivePlacementForType(AdType type) => ActivatedPlacements[type].FirstOrDefault("");

    /// <summary>
    /// Removes one entry, which is enough because Activate adds no duplicates. A null placement, or
    /// one that is not listed, changes nothing.
    /// </summary>
    protected void Deactivate(AdType type, string? placement) => ActivatedPlacements[type].Remove(placement ?? "");

    /// <summary>
    /// Tracks completion for the two types that pay out, then the intended reward, then what the
    /// handler says it granted. With no handler the chain ends at AdWillReward. The intended reward
    /// may be null: IronSourceMediator passes null for a rewarded video and the earned currency for
    /// an offerwall.
    /// </summary>
    protected async Task OnAdShouldReward(AdType type, string? placement, EconomyChange? intendedReward)
    {
        if (type is AdType.Offerwall or AdType.RewardedVideo)
            Track(type == AdType.Offerwall ? new OfferwallComplete() : new AdComplete(), type, placement);

        Track(new AdWillReward { EconomyChange = intendedReward }, type, placement);
        // The handler is awaited inside the initializer, so AdDidReward is tracked after the grant
        // has finished, and not at all if the grant throws.
        if (_onAdWillReward is { } grant)
            Track(new AdDidReward { EconomyChange = await grant(type, placement, intendedReward) }, type, placement);
    }

    /// <summary>
    /// Derived classes raise through methods like this one because C# lets an event be invoked only
    /// in the class that declares it.
    /// </summary>
    protected void RaiseDidLoad(AdType type, string? placement) => Raise(new AdDidLoad(), OnAdDidLoad, type, placement);

    protected void RaiseClicked(AdType type, string? placement) => Raise(new AdClick(), OnAdWasClicked, type, placement);

    /// <summary>
    /// The placement leaves the list before listeners run, so a listener that loads the same
    /// placement again does not meet the "already active" report in LoadAd.
    /// </summary>
    protected void RaiseClosed(AdType type, string? placement)
    {
        Deactivate(type, placement);
        Raise(new AdClosed(), OnAdWasClosed, type, placement);
    }

    /// <summary>
    /// Banners and interstitials count as complete once shown; rewarded videos and offerwalls get
    /// their completion in OnAdShouldReward instead.
    /// </summary>
    protected void RaiseDidShow(AdType type, string? placement)
    {
        Track(new AdView(), type, placement);
        if (type is AdType.Banner or AdType.Interstitial)
            Track(new AdComplete(), type, placement);

        // Reads the stored total, saves it plus one and passes on the new value, so the next line
        // sees the updated total. With 9 stored, AdWatch becomes 10 and MilestoneOf returns
        // AdWatch10.
        SDK.Properties.UserTotalAdsWatched = ++AdWatch;
        if (MilestoneOf(AdWatch) is { } milestone)
            Track(milestone, type, placement);

        OnAdDidShow?.Invoke(type, placement);
    }

    protected void RaiseFailedLoad(AdType type, string? placement, string error) =>
        Fail<AdFailedLoad>(OnAdFailedLoad, type, placement, error);

    protected void RaiseFailedShow(AdType type, string? placement, string error) =>
        Fail<AdFailedShow>(OnAdFailedShow, type, placement, error);

    protected void RaiseFailedHide(AdType type, string? placement, string error) =>
        Fail<AdFailedHide>(OnAdFailedHide, type, placement, error);

    protected void RaiseFailedDestroy(AdType type, string? placement, string error) =>
        Fail<AdFailedDestroy>(OnAdFailedDestroy, type, placement, error);

    /// <summary>
    /// Matches exact totals, so 11 to 19 give null and nothing extra is tracked.
    /// </summary>
    private static AdEvent? MilestoneOf(int watched) => watched switch
    {
        10 => new AdWatch10(),
        20 => new AdWatch20(),
        30 => new AdWatch30(),
        50 => new AdWatch50(),
        100 => new AdWatch100(),
        _ => null,
    };

    private bool IsActive(AdType type, string? placement) => ActivatedPlacements[type].Contains(placement ?? "");

    /// <summary>
    /// Ignores a null or empty placement and one already listed, which keeps the list free of
    /// duplicates and in the order of first request.
    /// </summary>
    private void Activate(AdType type, string? placement)
    {
        if (!string.IsNullOrEmpty(placement) && !IsActive(type, placement))
            ActivatedPlacements[type].Add(placement);
    }

    private void Raise(AdEvent adEvent, AdEventDelegate? listeners, AdType type, string? placement)
    {
        Track(adEvent, type, placement);
        listeners?.Invoke(type, placement);
    }

    private void Fail<T>(AdErrorDelegate? listeners, AdType type, string? placement, string error) where T : AdError, new()
    {
        Track(new T { Error = error }, type, placement);
        listeners?.Invoke(type, placement, error);
    }

    /// <summary>
    /// Stamps the mediator, the type's name and the placement on the event, so callers build events
    /// without them and must send them through here.
    /// </summary>
    private void Track(AdEvent adEvent, AdType type, string? placement)
    {
        (adEvent.Mediator, adEvent.Type, adEvent.PlacementId) = (ActiveMediator, type.ToString(), placement);
        SDK.Track(adEvent);
    }
}
