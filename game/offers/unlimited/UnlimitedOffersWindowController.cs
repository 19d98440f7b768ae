/*
 * Shows the running unlimited offers as pages in a pager and passes a page's buy request on to a
 * purchasing worker. Opening the window and a change of the offers both lead to RebuildContent,
 * which destroys the pages and loads new ones asynchronously. During a purchase a change is only
 * noted, and HandlePurchaseProcessComplete acts on it when the worker reports success or failure.
 * Closing releases the worker and destroys the pages, so the next opening starts from nothing.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The running unlimited offers, one page each. It closes by itself once no offer runs.</summary>
public sealed class UnlimitedOffersWindowController : BaseUnlimitedOffersWindowController
{
    public const string MechanicTag = "UnlimitedOffers";
    public const string TripleMechanicTag = "TripleOffers";
    public const string AnalyticsEvent = "unlimited_offer";
    public const string AdPlacement = "unlimited_offer";

    /// <summary>Lies over the window while a store purchase runs.</summary>
    public Node Blocker = null!;
    public HorizontalScrollWithDots ScrollSystem = null!;
    public Node ContentContainer = null!;

    /// <summary>
    /// Can be shorter than _offers, because an offer without a public scheme or a window template
    /// gets no page.
    /// </summary>
    private readonly List<UnlimitedOfferInfoWindowController> _windows = [];
    private List<UnlimitedOfferPrivateScheme> _offers = [];
    private UnlimitedOfferPurchasingWorker? _purchasingWorker;
    private bool _purchaseInProcess;
    private bool _changedDuringPurchase;
    /// <summary>
    /// Number of the latest rebuild. An older one compares its own number with this after each
    /// template load and stops if they differ.
    /// </summary>
    private int _rebuild;

    public IReadOnlyList<UnlimitedOfferInfoWindowController> Pages => _windows;

    public override void Initialize()
    {
        base.Initialize();
        HudState = new(HudGroup.Soft | HudGroup.Hard);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        _purchaseInProcess = false;
        _changedDuringPurchase = false;
        // AfterCloseHook drops the worker, and a null worker counts as no purchase, which leaves
        // the blocker off.
        Blocker.Active = _purchasingWorker?.IsPurchaseInProgress() == true;
        RebuildContent(firstInit: true).Forget();
    }

    protected override void AfterCloseHook()
    {
        _purchasingWorker?.Release();
        _purchasingWorker = null;
        _changedDuringPurchase = false;

        // Every opening builds its pages afresh; closed ones would only keep their countdowns running.
        DestroyWindows();
        base.AfterCloseHook();
    }

    protected override void OnOffersChangeSignal()
    {
        // Tested before the purchase flag, so the window also closes when the last offer ends
        // while a purchase is running.
        if (offersManager.GetRunningOffersCount() < 1)
        {
            DestroyWindows();
            CloseNextFrame().Forget();
            return;
        }

        if (_purchaseInProcess)
            _changedDuringPurchase = true;
        else
            RebuildContent(firstInit: false).Forget();
    }

    private async Task RebuildContent(bool firstInit)
    {
        // If a signal starts rebuild 2 while rebuild 1 is waiting for a template, rebuild 2 clears
        // the pages already added. Rebuild 1 then resumes, finds 1 != 2 and returns, so it cannot
        // add its pages among the new ones.
        var rebuild = ++_rebuild;
        DestroyWindows();
        _offers = offersManager.GetRunningOffers();
        if (_offers.Count == 0)
            return;

        var index = GetWindowIndexToShow();
        var token = WhileOpen.Token;
        foreach (var offer in _offers)
        {
            if (offersManager.GetOfferPublicScheme(offer.Id) is not { } definition)
            {
                // One offer without a definition is logged and skipped; the others still get their
                // pages.
                Log.Error("Public scheme with id: " + offer.Id + " does not exists!");
                continue;
            }

            var template = await assetService.GetAssetAsync<NodeTemplate>(definition.window ?? "", GetType());
            if (token.IsCancellationRequested || rebuild != _rebuild)
                return;

            if (template is null)
                continue;

            var page = template.Instantiate<UnlimitedOfferInfoWindowController>(ContentContainer);
            page.Init(new PageParams(offer, definition, offersManager, OnBuy), firstInit);
            // Pages start inactive; once the pager is set up, the selected one is activated below.
            page.Node.Active = false;
            _windows.Add(page);
        }

        await ScrollSystem.SetupContent(new HorizontalScrollWithDots.Params(_windows), 0);
        // With no pages the index below would become -1 and the list access would throw.
        if (_windows.Count == 0)
            return;

        // The index counts offers, not pages. With three offers, the third asked for and the first
        // skipped, there are two pages and index 2 becomes 1.
        index = Math.Min(index, _windows.Count - 1);
        ScrollSystem.SelectElement(index, instantly: true);
        _windows[index].Node.Active = true;
    }

    /// <summary>
    /// Gives the first page when no start offer was asked for, when one offer runs, or when the
    /// offer asked for is no longer running and FindIndex yields -1. A rebuild while the window is
    /// open comes through here too, so it returns to the start offer.
    /// </summary>
    private int GetWindowIndexToShow()
    {
        if (CustomParams.OfferToShowOnStart is not { } start || _offers.Count == 1)
            return 0;

        var index = _offers.FindIndex(offer => offer.Id == start.Id);
        return index < 0 ? 0 : index;
    }

    private void DestroyWindows()
    {
        _windows.ForEach(page => page.Destroy());
        _windows.Clear();
    }

    private async Task CloseNextFrame()
    {
        await Wait.NextFrame(WhileOpen.Token);
        FireClose();
    }

    private void OnBuy(UnlimitedOfferPrivateScheme state, string productId)
    {
        // The blocker and the flag are set before the worker starts, so a callback that came at
        // once would still find them set and clear them.
        Blocker.Active = true;
        _purchaseInProcess = true;
        // Created at the first purchase and used for later ones until the window closes.
        _purchasingWorker ??= diContainer.Create<UnlimitedOfferPurchasingWorker>();
        _purchasingWorker.StartPurchaseProcess(state, productId, OnPurchaseComplete, () => OnPurchaseFail(state));
    }

    private void OnPurchaseComplete(UnlimitedOfferPrivateScheme state)
    {
        // Reported first, because the completion below may destroy the pages. The single page is
        // refreshed only when no change was held back; PageOf gives null if the offer has no page.
        ReportPurchase(signalBus, state);
        if (!HandlePurchaseProcessComplete())
            PageOf(state)?.UpdatedScrolls(firstInit: true, doScroll: false);
    }

    /// <summary>Tells of an option bought, once it is recorded, whether this window or the start records it.</summary>
    internal static void ReportPurchase(SignalBus signalBus, UnlimitedOfferPrivateScheme state)
    {
        signalBus.Fire(new AnalyticsCustomEventSignal(AnalyticsEvent).Add("id", state.Id).Add("position", state.BuyCount));
        signalBus.Fire(new Caldrom.Engine.Signals.HiddenObject.OfferPurchaseSignal(0, 0, state.Id, 0));
    }

    private void OnPurchaseFail(UnlimitedOfferPrivateScheme state)
    {
        // Changes can be held back during a failed purchase as well, so failure goes through the
        // same completion before its page is refreshed.
        if (!HandlePurchaseProcessComplete())
            PageOf(state)?.UpdatedScrolls(firstInit: false, doScroll: false);
    }

    // The page of the offer that was bought, not the first page: the others did not change.
    private UnlimitedOfferInfoWindowController? PageOf(UnlimitedOfferPrivateScheme state) =>
        _windows.Find(page => page.BaseOfferPrivateScheme.Id == state.Id);

    /// <summary>
    /// Lifts the blocker. The offers that changed while the store asked, as one whose run ended, are shown afresh now: true when the
    /// pages are rebuilt.
    /// </summary>
    private bool HandlePurchaseProcessComplete()
    {
        Blocker.Active = false;
        // Must be cleared before OnOffersChangeSignal is called below; otherwise that method would
        // only note the change again and nothing would be rebuilt.
        _purchaseInProcess = false;
        if (!_changedDuringPurchase)
            return false;

        _changedDuringPurchase = false;
        OnOffersChangeSignal();
        return true;
    }

    /// <summary>What a page is given.</summary>
    public sealed record PageParams(
        UnlimitedOfferPrivateScheme UnlimitedOfferPrivateScheme,
        UnlimitedOfferPublicScheme UnlimitedOfferPublicScheme,
        BaseUnlimitedOffersManager UnlimitedOffersManager,
        Action<UnlimitedOfferPrivateScheme, string> OnBuyClick);
}
