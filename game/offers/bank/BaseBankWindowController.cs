using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Base of the bank's windows, where the player buys currencies and energies. Each opens on one page; its shelves pick the offers
/// that give the page's currency, after the page's free offer for an ad and the trail pass.
/// </summary>
public abstract class BaseBankWindowController : BaseWindowController<BaseBankWindowController.Params>
{
    public const string bankBonusSoftKey = "bankBonusSoft";
    public const string bankBonusHardKey = "bankBonusHard";
    public const string bankBonusEnergyKey = "bankBonusEnergy";
    public const string bankBonusHOEnergyKey = "bankBonusHOEnergy";
    public const string bankBonusMCEnergyKey = "bankBonusMCEnergy";
    public static readonly string bankBonusRunnerEnergyKey = "bankBonusRunnerEnergy";

    /// <summary>One currency display per page, of which the page's alone is shown.</summary>
    public Dictionary<PageContentType, Node> currencyDisplays = [];
    public List<BankOfferContainer> offerContainers = [];
    public UIWindowBloker windowBloker = null!;
    public BonusViewWorker? bonusViewWorker;
    public bool showAds = true;

    /// <summary>Seconds between one view and the next in the appearance, the buy-button glints and the icon bumps.</summary>
    public float waitTimeStepOffers = 0.08f, waitTimeBuyButtonVfx = 0.15f, waitTimeBumpIcon = 0.25f;

    /// <summary>The views of offers by view type, as the theme's templates.</summary>
    public Dictionary<string, Func<Node>> offerTemplates = [];
    public Func<Node>? adsOfferTemplate, trailPassOfferTemplate;

    [Inject] protected readonly Container container = null!;
    [Inject] private readonly BankEventsPublicModel _themes = null!;

    private readonly Dictionary<PageContentType, BankAdsWorker> _adsWorkers = [];
    private BankPurchasingWorker _purchasing = null!;
    private BankTrailPassWorker _trailPass = null!;
    private BankAdsWorker? _currentAds;
    private int _recreation;

    public PageContentType Page => CustomParams.pageContentType;

    public override void Initialize()
    {
        base.Initialize();
        _purchasing = container.Create<BankPurchasingWorker>();
        foreach (var (page, key) in AdKeys)
            _adsWorkers[page] = container.Create<BankAdsWorker>(offerContainers, key);

        _trailPass = container.Create<BankTrailPassWorker>(offerContainers, windowBloker);
    }

    /// <summary>The template key of a view type in the current theme.</summary>
    public string GetPathToInstanceByType(string type) => $"UiElements/BankWindow/{_themes.GetCurrentBankTheme()}/{type}";

    public BaseBankOfferView? CreateOfferView(string type, Node parent)
    {
        if (!offerTemplates.TryGetValue(type, out var template))
        {
            Log.Error($"The bank has no offer view {GetPathToInstanceByType(type)}.");
            return null;
        }

        var node = template();
        parent.With(node);
        return node.GetInChildren<BaseBankOfferView>();
    }

    public bool IsRegularBank() => SoftHardGroup.IsRegularBank(Page);

    /// <summary>
    /// Builds the page's offers anew, one shelf after another as their pictures load. A re-creation that another one, or the
    /// window's closing, has overtaken while it waited stops there.
    /// </summary>
    public async Task ReCreateOffers()
    {
        DisposeOffers();
        var run = _recreation;
        var ads = _currentAds is { } worker && worker.IsAvailable() && showAds;
        if (ads)
            await _currentAds!.InitAndCreateOffers(Page, adsOfferTemplate!);

        if (run == _recreation && !_trailPass.WasTrailPassPurchased() && _trailPass.CanBuy() && IsRegularBank())
            await _trailPass.InitAndCreateOffers(Page, trailPassOfferTemplate!);

        foreach (var shelf in offerContainers)
        {
            if (run != _recreation)
                return;

            await shelf.InitAndCreateContent(this, Page);
        }

        if (run != _recreation)
            return;

        _trailPass.SetFixedPosition(0);
        if (ads)
            _currentAds!.SetFixedPosition(_trailPass.IsAvailable() ? 1 : 0);

        bonusViewWorker?.Initialize(Page);
        PlayAnimationOffers(ads);
        PlayBuyButtonVfx(ads);
        PlayBumpIcon();
        signalBus.Fire(new ChangePurchaseSignal());
    }

    protected virtual void PlayAnimationOffers(bool ads) => Stagger(ads, waitTimeStepOffers,
        (worker, delay) => worker.PlayVisibleAnimation(delay), (worker, delay) => worker.PlayVisibleAnimation(delay),
        (view, delay) => view.PlayVisibleAnimation(delay));

    protected virtual void PlayBuyButtonVfx(bool ads) => Stagger(ads, waitTimeBuyButtonVfx,
        (worker, delay) => worker.PlayBuyButtonVfx(delay), (worker, delay) => worker.PlayBuyButtonVfx(delay),
        (view, delay) => view.PlayBuyButtonVfx(delay));

    /// <summary>Only the paid offers bump their icons, one after another.</summary>
    protected virtual void PlayBumpIcon()
    {
        var delay = 0f;
        foreach (var view in offerContainers.SelectMany(shelf => shelf.OfferList))
        {
            view.PlayBumpIcon(delay);
            delay += waitTimeBumpIcon;
        }
    }

    // The free offer first, then the trail pass, then the paid offers a step apart.
    private void Stagger(bool ads, float step, Action<BankAdsWorker, float> onAds, Action<BankTrailPassWorker, float> onTrailPass,
        Action<BaseBankOfferView, float> onOffer)
    {
        var delay = 0f;
        if (ads)
        {
            onAds(_currentAds!, 0);
            delay = step;
        }

        if (_trailPass.IsAvailable() && IsRegularBank())
        {
            onTrailPass(_trailPass, delay);
            delay += step;
        }

        foreach (var view in offerContainers.SelectMany(shelf => shelf.OfferList))
        {
            onOffer(view, delay + step);
            delay += step;
        }
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _currentAds = _adsWorkers[Page];
        _currentAds.OnAdsSuccess += OnAdsSuccess;
        _purchasing.OnBuySuccess += OnBuySuccess;
        if (IsRegularBank())
            _trailPass.OnTrailPassPurchaseSuccess += OnTrailPassPurchaseSuccess;

        foreach (var (page, display) in currencyDisplays)
            display.Active = page == Page;

        windowBloker.Node.Active = false;
        _purchasing.Start(windowBloker);
        ReCreateOffers().Forget();
    }

    protected override void AfterHideHook()
    {
        base.AfterHideHook();
        _purchasing.Stop();
    }

    protected override void AfterShowHook()
    {
        base.AfterShowHook();
        _purchasing.Start(windowBloker);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        _currentAds?.OnAdsSuccess -= OnAdsSuccess;
        _purchasing.OnBuySuccess -= OnBuySuccess;
        _trailPass.OnTrailPassPurchaseSuccess -= OnTrailPassPurchaseSuccess;
        DisposeOffers();
        _purchasing.Stop();
    }

    protected void DisposeOffers()
    {
        _recreation++;
        foreach (var worker in _adsWorkers.Values)
            worker.TryRemoveView();

        _trailPass.TryRemoveView();
        foreach (var shelf in offerContainers)
            shelf.ClearPanelList();
    }

    /// <summary>The purchase itself has been counted where it finished; the shelves drop an offer whose limit it reached.</summary>
    private void OnBuySuccess(string productId) => ReCreateOffers().Forget();

    private void OnAdsSuccess() => ReCreateOffers().Forget();

    private void OnTrailPassPurchaseSuccess() => ReCreateOffers().Forget();

    private static readonly (PageContentType Page, string Key)[] AdKeys =
    [
        (PageContentType.coins, bankBonusSoftKey),
        (PageContentType.bucks, bankBonusHardKey),
        (PageContentType.energy, bankBonusEnergyKey),
        (PageContentType.ho_energy, bankBonusHOEnergyKey),
        (PageContentType.mc_energy, bankBonusMCEnergyKey),
        (PageContentType.runner_energy, bankBonusRunnerEnergyKey),
    ];

    public sealed class Params : BaseWindowParams
    {
        public PageContentType pageContentType { get; set; }
    }
}

/// <summary>The first-payment markers of the whole window.</summary>
public sealed class BonusViewWorker : Component
{
    public Node bonusForFirstPay = null!;

    [Inject] private readonly BonusPurchasesManager _bonuses = null!;

    public void Initialize(PageContentType page) =>
        bonusForFirstPay.Active = SoftHardGroup.IsRegularBank(page) && _bonuses.GetActiveBonus() is not null;
}
