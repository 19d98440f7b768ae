/*
 * Connects BaseAdsMediator to the mediation service, with offerwalls handled by
 * OfferWallProxy.Instance. The public Initialize subscribes to SDK.OnConsentsSet; the private
 * overload does the real start once consents arrive. Commands then flow out through Load, Show,
 * Hide and Destroy, and reports come back through the listener methods. The two banner flags carry
 * state between these directions, because the service's own IsReady covers rewarded videos and
 * interstitials.
 */
namespace Pembrax;

/// <summary>The mediator of the mediation service, which it leaves untouched until the player's consents are known.</summary>
public sealed partial class IronSourceMediator(IAdMediationService service) : BaseAdsMediator
{
    private const string PriorityKey = "VQSDK_IronSourceMediator_priority";
    private const uint InsertionStep = 0;

    /// <summary>
    /// Set by the first Initialize, so a second call does not subscribe again and start the service
    /// twice.
    /// </summary>
    private bool _initializing;
    /// <summary>
    /// True from a banner's load until Destroy; Hide leaves it set, so a hidden banner can be shown
    /// again without a new load.
    /// </summary>
    private bool _bannerAvailable;
    /// <summary>
    /// True from the banner's opening until Hide or Destroy; it keeps Show from asking for a banner
    /// that is already on screen.
    /// </summary>
    private bool _bannerShowing;

    public static int Priority => Prefs.GetInt(PriorityKey);

    public override string ActiveMediator => "ironsource";

    /// <summary>
    /// Uses the key with the "_coppa" suffix when data consent is missing, and falls back to the
    /// main key if that one is blank. The consent is read at the moment of the call, so the key
    /// must not be fetched before consents are known.
    /// </summary>
    private static string? AppKey
    {
        get
        {
            var childKey = SDK.DataConsent ? null : Key("_coppa");
            return string.IsNullOrWhiteSpace(childKey) ? Key("") : childKey;

            static string? Key(string suffix) => Config.GetKey(ConfigKeys.Ads, "supersonic", "app_key", suffix);
        }
    }

    /// <summary>
    /// Priority is read when the step runs, not when it is registered.
    /// </summary>
    public static void InsertMediator(RuntimeInitPrioritizer steps, IAdMediationService service) =>
        steps.OnRun(InsertionStep, () => Ads.InsertAdMediator(() => new IronSourceMediator(service), Priority));

    public override void Initialize()
    {
        if (_initializing)
            return;

        _initializing = true;
        SDK.OnConsentsSet += Initialize;
    }

    public override bool IsLoadingAutomatic(AdType type) => type == AdType.RewardedVideo;

    public override bool IsAdTypeSupported(AdType type) => type != AdType.Offerwall || OfferWallProxy.Active;

    public override void Hide(AdType type, string? placement)
    {
        switch (type)
        {
            case AdType.Offerwall:
                OfferWallProxy.Instance?.HideContent();
                break;
            case AdType.Banner:
                _bannerShowing = false;
                service.HideBanner();
                break;
            default:
                RaiseFailedHide(type, placement, $"Ad type: {type} does not support hide");
                break;
        }
    }

    public override void Destroy(AdType type, string? placement)
    {
        if (type != AdType.Banner)
        {
            RaiseFailedDestroy(type, placement, $"Ad type: {type} does not support destroy");
            return;
        }

        _bannerAvailable = _bannerShowing = false;
        service.DestroyBanner();
    }

    /// <summary>
    /// A missing offerwall gives null, and the comparison with true turns that into "not ready".
    /// </summary>
    protected override bool IsReady(AdType type, string? placement) => type switch
    {
        AdType.Banner => _bannerAvailable,
        AdType.Offerwall => OfferWallProxy.Instance?.IsContentReady(placement) == true,
        _ => service.IsReady(type),
    };

    protected override void Load(AdType type, string? placement, BannerSize bannerSize, BannerPosition bannerPosition)
    {
        switch (type)
        {
            // An undefined size, such as (BannerSize)9, fails this guard and falls to the next
            // case, which logs a warning and loads nothing.
            case AdType.Banner when Enum.IsDefined(bannerSize):
                service.LoadBanner(bannerSize, bannerPosition);
                break;
            case AdType.Banner:
                Log.Warning("Banner Size not recognized");
                break;
            case AdType.Interstitial:
                service.LoadInterstitial();
                break;
            case AdType.Offerwall:
                OfferWallProxy.Instance?.LoadContent(placement);
                break;
            default:
                Log.Warning("Attempted to load ad type that is controlled automatically");
                break;
        }
    }

    protected override void Show(AdType type, string? placement)
    {
        if (type == AdType.Offerwall)
            OfferWallProxy.Instance?.ShowContent(placement);
        else if (type != AdType.Banner || !_bannerShowing)
            service.Show(type, string.IsNullOrEmpty(placement) ? null : placement);
    }

    /// <summary>
    /// Order matters: consents and a known user id must reach the service before it starts, and
    /// SDK.OnConsentsChanged keeps the consents current afterwards. AppKey is read here because it
    /// depends on the data consent.
    /// </summary>
    private void Initialize(bool dataSharing, bool adTargeting)
    {
        service.SetMetaData("is_test_suite", "enable");
        SetConsentFlags(dataSharing, adTargeting);
        SDK.OnConsentsChanged += SetConsentFlags;
        if (SDK.Properties.UserId is { Length: > 0 } userId)
            service.SetUserId(userId);

        // Covers an id that is set or changed later; the test above skips one that is null or
        // empty now.
        SDK.Properties.SubscribeToPropertyChange(nameof(Properties.UserId), id => service.SetUserId((string)id));
        App.Current.PauseChanged += service.OnApplicationPause;
        service.Initialize(AppKey, this);
        if (OfferWallProxy.Instance is { } offerwall)
            Listen(offerwall);

        if (SDK.IsTestMode || DeveloperLog.IsEnabled)
            service.ValidateIntegration();
    }

    /// <summary>
    /// Serves both the start and later changes, so the two send the same set of switches.
    /// </summary>
    private void SetConsentFlags(bool dataConsent, bool adTargeting)
    {
        service.SetConsent(adTargeting);
        foreach (var (key, value) in ConsentMetaData.For(dataConsent, adTargeting))
            service.SetMetaData(key, value);
    }
}
