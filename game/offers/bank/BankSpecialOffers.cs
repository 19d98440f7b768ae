using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Offers;

/// <summary>A bank view that no bank product backs, such as the free offer or the trail pass.</summary>
public sealed class PurchaseManualItem : IPurchaseProduct
{
    public string ProductID { get; set; } = "";

    public string? Type => "";

    public string? Token => "";

    public int Order => 0;

    public string? Reward => "";
}

/// <summary>The page's free offer for an ad, once a server day.</summary>
public sealed class BankAdsWorker(List<BankOfferContainer> containers, string key, Container container, SignalBus signalBus, RewardTemplateProvider rewards)
{
    private BankAdsOfferView? _view;

    // What the card shows. A drawn reward comes out different at every draw, so the ad pays the very items that were shown.
    private List<KeyValuePair<string, int>>? _shownReward;

    public event Action? OnAdsSuccess;

    public BankAdsBridge BankAdsBridge { get; } = CreateBridge(container, key);

    public bool IsAvailable() => BankAdsBridge.CheckCap();

    public Task InitAndCreateOffers(PageContentType page, Func<Node> template) => CreateAdsOffer(page, template);

    private async Task CreateAdsOffer(PageContentType page, Func<Node> template)
    {
        var node = template();
        containers[0].Node.With(node);
        var view = _view = node.Require<BankAdsOfferView>();
        view.InitializeView();
        await view.InitializeOfferAsync(new PurchaseManualItem(), page);
        if (_view != view)
            return;

        var reward = _shownReward = BankAdsBridge.Config.Reward is { Length: > 0 } text ? rewards.GetRewardFromUnspecifiedString(text) : null;
        view.SetContent(page, reward);
        view.onClickHandler = OnClickByAdsButton;
        InitAdsOffer();
        BankAdsBridge.RewardedVideoAvailabilityChangedEvent -= InitAdsOffer;
        BankAdsBridge.RewardedVideoAvailabilityChangedEvent += InitAdsOffer;
    }

    /// <summary>The offer asks for an ad while one can be shown, and is simply taken otherwise; it follows the ads as they come and go.</summary>
    private void InitAdsOffer() =>
        _view?.ChangeStateButton(BankAdsBridge.CanShowAd() ? BankAdsOfferView.StateButton.watch : BankAdsOfferView.StateButton.take);

    public void SetFixedPosition(int index)
    {
        if (_view is not null)
            _view.Node.SiblingIndex = index;
    }

    public void PlayVisibleAnimation(float delay) => _view?.PlayVisibleAnimation(delay);

    public void PlayBuyButtonVfx(float delay) => _view?.PlayBuyButtonVfx(delay);

    public void TryRemoveView()
    {
        BankAdsBridge.RewardedVideoAvailabilityChangedEvent -= InitAdsOffer;
        _view?.Dispose();
        _view?.Node.Destroy();
        _view = null;
    }

    private void OnClickByAdsButton()
    {
        if (!BankAdsBridge.CanShowAd() || !BankAdsBridge.CheckCap())
            return;

        var shown = _shownReward;
        BankAdsBridge.ShowAd(rewardText => OnAdSuccess(rewardText, shown));
    }

    private void OnAdSuccess(string? rewardText, List<KeyValuePair<string, int>>? shown)
    {
        var reward = shown is not null && rewardText == BankAdsBridge.Config.Reward ? shown
            : rewardText is { Length: > 0 } ? rewards.GetRewardFromUnspecifiedString(rewardText) ?? []
            : [];
        signalBus.Fire(new RewardSignal(reward, BankAdsBridge.MechanicKey, new ChestRewardParams()));
        if (reward.FirstOrDefault() is { Key: not null } first)
            BankEnergySignals.Fire(signalBus, first, isAd: true, 0);

        TryRemoveView();
        OnAdsSuccess?.Invoke();
    }

    private static BankAdsBridge CreateBridge(Container container, string key)
    {
        var bridge = container.Create<BankAdsBridge>();
        bridge.SetMechanicKey(key);
        return bridge;
    }
}

/// <summary>The free offer's card: what the ad gives, and a button to watch it, or to take it freely without ads.</summary>
public sealed class BankAdsOfferView : BaseBankOfferView
{
    public BindLocale priceText = null!;
    public Node iconContainer = null!;
    public ItemList content = null!;
    public Action? onClickHandler;

    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly AdsManagerPrivateModel _ads = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    public enum StateButton
    {
        watch,
        take,
    }

    public void SetContent(PageContentType page, List<KeyValuePair<string, int>>? reward)
    {
        Node.Active = _ageGate.IsPlayerOver16;
        content.Show(reward);
    }

    public void ChangeStateButton(StateButton state)
    {
        var free = _ads.IsNoAdsIsActive();
        var keys = _lockits.GetKeysMap();
        priceText.Localize(state == StateButton.take ? keys.ReceiveKey : free ? keys.FreeKey : keys.WatchKey);
        iconContainer.Active = state == StateButton.watch && !free;
    }

    protected override void OnClickBuyButton() => onClickHandler?.Invoke();
}

/// <summary>The trail pass on the bank's regular pages, while one runs and has not been bought.</summary>
public sealed class BankTrailPassWorker(
    List<BankOfferContainer> containers, Subwindow bloker, SignalBus signalBus, TrailPassEventObserver observer, TrailPassPurchaseService purchases)
{
    private BankTrailPassOfferView? _view;

    public event Action? OnTrailPassPurchaseSuccess;

    public bool IsAvailable() => _view is not null;

    public bool WasTrailPassPurchased() => observer.IsTrailPassPurchased();

    public bool CanBuy() => purchases.CanBuy();

    public Task InitAndCreateOffers(PageContentType page, Func<Node> template) => CreateOffer(page, template);

    private async Task CreateOffer(PageContentType page, Func<Node> template)
    {
        var node = template();
        containers[0].Node.With(node);
        var view = _view = node.Require<BankTrailPassOfferView>();
        view.InitializeView();
        await view.InitializeOfferAsync(new PurchaseManualItem { ProductID = purchases.GetProductId() }, page);
        if (_view == view)
            view.onClickHandler = OnClickByTrailPassButton;
    }

    public void SetFixedPosition(int index)
    {
        if (_view is not null)
            _view.Node.SiblingIndex = index;
    }

    public void PlayVisibleAnimation(float delay) => _view?.PlayVisibleAnimation(delay);

    public void PlayBuyButtonVfx(float delay) => _view?.PlayBuyButtonVfx(delay);

    public void TryRemoveView()
    {
        if (_view is null)
            return;

        _view.Dispose();
        _view.onClickHandler = null;
        _view.Node.Destroy();
        _view = null;
    }

    // A bank window that stayed open while the pass was bought elsewhere still shows the card: a press rebuilds the bank without it.
    private void OnClickByTrailPassButton()
    {
        if (WasTrailPassPurchased())
        {
            OnTrailPassPurchaseSuccess?.Invoke();
            return;
        }

        bloker.SetActive(true);
        purchases.Buy(TrailPassEventObserver.TrailPassProductId, OnPurchaseSuccess, OnPurchaseFail);
    }

    // A pass bought as its season ended waits for the next one, and the notice of that has told the player so.
    private void OnPurchaseSuccess()
    {
        bloker.SetActive(false);
        if (observer.CurrentTrailPassId() is not null)
        {
            signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName,
                new BasePaymentNotificationWindowController.Params { Success = true }));
        }

        OnTrailPassPurchaseSuccess?.Invoke();
    }

    /// <summary>A failed purchase, or one refused because another runs, uncovers the bank again.</summary>
    private void OnPurchaseFail(PurchaseErrorCode errorCode)
    {
        bloker.SetActive(false);
        TrailPassPurchaseWindowController.ShowFailure(signalBus, purchases, TrailPassEventObserver.TrailPassProductId, errorCode);
    }
}

/// <summary>The trail pass's card in the bank, with its price.</summary>
public sealed class BankTrailPassOfferView : BaseBankOfferView
{
    public Action? onClickHandler;

    /// <summary>The pass has no bank record to price it, so its button takes the store's price of the running pass.</summary>
    public override async Task InitializeOfferAsync(IPurchaseProduct product, PageContentType page)
    {
        await base.InitializeOfferAsync(product, page);
        purchaseButton?.Init(product.ProductID, product.Token);
        purchaseButton?.DisableHardContainer();
    }

    protected override void OnClickBuyButton() => onClickHandler?.Invoke();
}
