using R3;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// Buys the running pass, plain, with ten levels or as the end-of-season offer, one purchase at a time, and marks the pass as bought.
/// It buys through whatever store the game binds as <see cref="IPurchaseManager"/>; while none is bound, the store is unavailable.
/// </summary>
public sealed class TrailPassPurchaseService(TrailPassEventObserver observer) : IDisposable
{
    public const string LateEndOfferTag = "trail_pass_end_offer";

    public delegate void FailPurchaseHandler(PurchaseErrorCode errorCode);

    private readonly ReactiveProperty<bool> _isPurchaseInProgress = new(false);
    [Inject(Optional = true)] private readonly IPurchaseManager? _store = null;
    private IPurchaseManager? _subscribed;
    private string? _buying;
    private Action? _onSuccess;
    private FailPurchaseHandler? _onFail;

    public ReadOnlyReactiveProperty<bool> IsPurchaseInProgress => _isPurchaseInProgress;

    /// <summary>Whether a store is there to sell through.</summary>
    public bool IsStoreAvailable => Store is not null;

    private IPurchaseManager? Store => _store;

    public bool CanBuy() => observer.CurrentTrailPassId() is not null;

    public string GetProductId() => CanBuy() ? TrailPassEventObserver.TrailPassProductId : "";

    public string GetProductIdWithTenLevels() => CanBuy() ? TrailPassEventObserver.TrailPassProductTenLevelId : "";

    public string GetProductIdWithFifteenLevels() => CanBuy() ? TrailPassEventObserver.TrailPassProductFifteenLevelId : "";

    /// <summary>The store's display data of a product, or null without a store or when the store does not know it.</summary>
    public StoreProductMeta? GetProductMeta(string productId) => Store?.GetProductMeta(productId);

    public string GetEndOfferProductId() => CanBuy() ? TrailPassEventObserver.TrailPassProductEndOfferId : "";

    public void Buy(string trailPassProductId, Action? successPurchase, FailPurchaseHandler? failPurchase)
    {
        if (Store is not { } store)
        {
            failPurchase?.Invoke(PurchaseErrorCode.PurchasingUnavailable);
            return;
        }

        if (_isPurchaseInProgress.Value || store.IsPurchaseInProgress)
        {
            failPurchase?.Invoke(PurchaseErrorCode.ExistingPurchasePending);
            return;
        }

        if (!CanBuy())
        {
            failPurchase?.Invoke(PurchaseErrorCode.Unknown);
            Dispose();
            return;
        }

        // The pass is bought once a season: a card left over from before the purchase, such as one in a bank window that stayed
        // open under another, must not take the player's money for a pass that is already theirs.
        if (trailPassProductId != TrailPassEventObserver.TrailPassProductEndOfferId && observer.IsTrailPassPurchased())
        {
            failPurchase?.Invoke(PurchaseErrorCode.DuplicateTransaction);
            return;
        }

        (_onSuccess, _onFail) = (successPurchase, failPurchase);
        // What the end-of-season offer adds to its season's end is kept with the purchase: a season that ends before the store
        // answers, in this run or before a restart, has the purchase pay it.
        if (trailPassProductId == TrailPassEventObserver.TrailPassProductEndOfferId)
            observer.KeepEndOfferWorth();

        SetInProgress(true);
        (_subscribed, _buying) = (store, trailPassProductId);
        store.OnComplete += OnComplete;
        store.OnFail += OnFail;
        store.Purchase(trailPassProductId);
    }

    public void Dispose()
    {
        if (_subscribed is { } store)
        {
            store.OnComplete -= OnComplete;
            store.OnFail -= OnFail;
        }

        (_subscribed, _buying, _onSuccess, _onFail) = (null, null, null, null);
    }

    // Only the answer to the purchase asked for: an older order that the store hands over meanwhile, of another product or of this
    // one, is recorded where every handed-over order is.
    private void OnComplete(string productId)
    {
        if (productId != _buying || _subscribed?.IsAnswerTo(productId) != true)
            return;

        var onSuccess = _onSuccess;
        SetInProgress(false);

        // Bought as its season ended, a pass waits for the next season, which records it as bought. The end-of-season offer whose
        // season has been wound up meanwhile is paid where every handed-over order is credited.
        if (observer.CurrentTrailPassId() is not null)
            observer.SetBattlepassPurchased();

        Dispose();
        onSuccess?.Invoke();
    }

    private void OnFail(PurchaseErrorCode errorCode)
    {
        if (_buying is not { } id || _subscribed?.IsAnswerTo(id) != true)
            return;

        var onFail = _onFail;
        if (id == TrailPassEventObserver.TrailPassProductEndOfferId)
            observer.ForgetEndOfferWorth();

        SetInProgress(false);
        Dispose();
        onFail?.Invoke(errorCode);
    }

    private void SetInProgress(bool value)
    {
        _isPurchaseInProgress.Value = value;
        _isPurchaseInProgress.ForceNotify();
    }
}
