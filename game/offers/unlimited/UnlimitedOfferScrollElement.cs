/*
 * Shows one option and turns a click on its button into a payment, an ad or a free take.
 * ProvideData stores the parameters, sets the label and click handler for the purchasing method,
 * resets the view, applies the show state and starts LoadLook, which runs on after it returns. The
 * handlers read the stored parameters at click time and report through OnClick. An element can be
 * given new data, so each call has to undo what the last one showed and drop a look still loading.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>
/// One option of an unlimited offer: its look, its way of being taken and its show state. It lets the player take the option once
/// the ad is watched or the price paid, and then calls the option's click action.
/// </summary>
public sealed class UnlimitedOfferScrollElement : BaseLoopScrollItem
{
    public Node? CloseBg;
    public Node ContentMain = null!;
    public Node ContentOther = null!;
    public Node ButtonContainer = null!;
    public Node LockIcon = null!;
    public Node CollectIcon = null!;
    public Node? DecorObject;
    public Node OfferLookContainer = null!;
    public List<BaseGrayscaleComponent> Grayscale = [];
    public PurchaseButtonComponent OfferPurchaseComponent = null!;
    public Button OfferPurchaseButton = null!;
    public Node BucksIcon = null!;
    public BindLocale PriceText = null!;
    public BindLocale NameText = null!;

    [Inject] private readonly IAssetService _assetService = null!;
    [Inject] private readonly IAdsAdapter _adsAdapter = null!;
    [Inject] private readonly IStockService _stockService = null!;
    [Inject] private readonly IStockModel _stockModel = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly AdsManagerPrivateModel _adsModel = null!;

    /// <summary>
    /// Covers the look now loading: ProvideData and Release clear it, and LoadLook takes a new
    /// token from it for each load.
    /// </summary>
    private readonly Scope _look = new();
    private Params? _params;

    /// <summary>
    /// Null until a first look is instantiated, at least a frame after ProvideData, so callers must
    /// allow for its absence.
    /// </summary>
    public UnlimitedOfferLookController? BaseOfferLook { get; private set; }

    /// <summary>
    /// An element that has had no data yet counts as hidden.
    /// </summary>
    public UnlimitedOfferShowState ShowState => _params?.ShowState ?? UnlimitedOfferShowState.Hide;

    public override void ProvideData(object data)
    {
        if (data is not Params parameters)
            return;

        _params = parameters;
        Node.Name = parameters.Id;
        BucksIcon.Active = false;
        DecorObject?.Active = !parameters.isLast;
        var keys = _lockitsManager.GetKeysMap();
        // The name field carries the "watch" and "free" captions, the price field the two kinds of
        // price; just one of them is visible at a time.
        var (showName, showPrice) = parameters.PurchasingMethod switch
        {
            UnlimitedOfferPurchasingMethod.RealPayment => (false, true),
            UnlimitedOfferPurchasingMethod.BuyForBucks => (false, true),
            _ => (true, false),
        };
        NameText.Node.Active = showName;
        PriceText.Node.Active = showPrice;
        switch (parameters.PurchasingMethod)
        {
            case UnlimitedOfferPurchasingMethod.RealPayment:
                // The invariant culture keeps the decimal point the same on every device: 4.99
                // never becomes "4,99".
                OfferPurchaseComponent.Init(parameters.Id, rawPrice: parameters.Price.ToString(System.Globalization.CultureInfo.InvariantCulture));
                OfferPurchaseButton.SetListener(OnRealPayment);
                break;
            case UnlimitedOfferPurchasingMethod.WatchingAds:
                NameText.Localize(keys.WatchKey);
                OfferPurchaseButton.SetListener(OnAdsHandler);
                break;
            case UnlimitedOfferPurchasingMethod.BuyForBucks:
                BucksIcon.Active = true;
                PriceText.Localize(null);
                // The cast drops any fraction, as the one in OnBuyForBucks does, so the price
                // shown and the price taken agree: 50.5 gives 50 in both.
                PriceText.TextMesh.SetNumber((long)parameters.Price);
                OfferPurchaseButton.SetListener(OnBuyForBucks);
                break;
            default:
                NameText.Localize(keys.FreeKey);
                OfferPurchaseButton.SetListener(OnSuccess);
                break;
        }

        // The reset must come first, because ApplyShowState sets only what differs from the reset
        // view.
        ResetView();
        ApplyShowState(parameters.ShowState);
        LoadLook(parameters).Forget();
    }

    public void EnableBaseOfferUI() => Grayscale.ForEach(grey => grey.CancelGrayscale());

    public void DisableBaseOfferUI() => Grayscale.ForEach(grey => grey.ApplyGrayscale());

    public override void Release() => _look.Clear();

    protected override void OnDestroy() => _look.Dispose();

    /// <summary>
    /// Brings the view to a neutral base: no button, no marks, full opacity, colours restored and
    /// clicks refused. A state that needs any of these has to turn it on itself.
    /// </summary>
    private void ResetView()
    {
        CloseBg?.Active = false;
        EnableBaseOfferUI();
        ContentMain.Active = false;
        ContentOther.Active = true;
        ButtonContainer.Active = false;
        CollectIcon.Active = false;
        LockIcon.Active = false;
        Node.GetOrAdd<CanvasGroup>().Alpha = 1;
        OfferPurchaseButton.Interactable = false;
    }

    private void ApplyShowState(UnlimitedOfferShowState state)
    {
        // Only the default branch makes the button clickable. Preview shows it beside the lock but
        // leaves it dead, and Purchased shows the tick on a card at 0.75 opacity without it.
        switch (state)
        {
            case UnlimitedOfferShowState.Purchased:
                Node.GetOrAdd<CanvasGroup>().Alpha = 0.75f;
                CollectIcon.Active = true;
                break;
            case UnlimitedOfferShowState.Hide:
                CloseBg?.Active = true;
                break;
            case UnlimitedOfferShowState.Preview:
                ButtonContainer.Active = true;
                LockIcon.Active = true;
                break;
            default:
                ContentMain.Active = true;
                ContentOther.Active = false;
                ButtonContainer.Active = true;
                OfferPurchaseButton.Interactable = true;
                break;
        }
    }

    /// <summary>
    /// Replaces the look without holding up ProvideData. Clearing the scope ends an earlier load,
    /// so when A's look arrives after the element was given B, A's token is already cancelled and
    /// its look is not shown.
    /// </summary>
    private async Task LoadLook(Params parameters)
    {
        _look.Clear();
        var token = _look.Token;
        OfferLookContainer.DestroyChildren();
        await Wait.NextFrame(token);
        // The token is checked again after the asset arrives, since the element may have been
        // released or given other data during the wait.
        if (await _assetService.GetAssetAsync<NodeTemplate>(parameters.Look ?? "", GetType()) is not { } template || token.IsCancellationRequested)
            return;

        // Empties the container once more right before the new look goes in, so that it holds a
        // single look.
        OfferLookContainer.DestroyChildren();
        BaseOfferLook = template.Instantiate<UnlimitedOfferLookController>(OfferLookContainer);
        BaseOfferLook.Init(parameters.Scheme, parameters.Id);
    }

    private void OnRealPayment()
    {
        // Blocks a second click while the payment runs; the button stays dead until ProvideData
        // applies a state that enables it.
        OfferPurchaseButton.Interactable = false;
        _params?.OnClick();
    }

    private void OnAdsHandler()
    {
        // Asked before the ad starts, so that the player does not watch one for an option that is
        // already gone.
        if (_params is not { } parameters || !parameters.CanTake())
            return;

        // With no-ads active the option is taken at once; otherwise OnClick runs only when the ad
        // reports success.
        if (_adsModel.IsNoAdsIsActive())
            parameters.OnClick();
        else
            _adsAdapter.ShowRewarded(UnlimitedOffersWindowController.AdPlacement, onSuccess: parameters.OnClick);
    }

    private void OnBuyForBucks()
    {
        if (_params is not { } parameters || !parameters.CanTake())
            return;

        var price = (int)parameters.Price;
        // The balance is checked before anything is taken. When it falls short, the call is told
        // to open the bank, and the click ends with neither a charge nor a take.
        if (!_stockService.HasItem(nameof(PageContentType.bucks), price, isOpenBank: true))
            return;

        // The bucks are taken before OnClick, so the page handles an option already paid for.
        _stockModel.TakeItem(nameof(PageContentType.bucks), price, parameters.Id, silent: false);
        parameters.OnClick();
    }

    private void OnSuccess() => _params?.OnClick();

    /// <summary>
    /// What a page hands an element. <see cref="CanTake"/> asks the page whether the option may still be taken: the page covers a
    /// take only a moment later, and a price or an ad must not be asked for an option that another click already took or closed.
    /// </summary>
    public sealed record Params(
        string Id,
        string? Look,
        bool isLast,
        UnlimitedOfferShowState ShowState,
        UnlimitedOfferPurchasingMethod PurchasingMethod,
        float Price,
        Action OnClick,
        UnlimitedOfferPublicScheme Scheme,
        Func<bool> CanTake);
}
