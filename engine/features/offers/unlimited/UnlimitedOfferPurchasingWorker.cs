namespace Caldrom.Engine.Features;

/// <summary>Buys one real-money option of an unlimited offer for the offers window, and records it.</summary>
public sealed class UnlimitedOfferPurchasingWorker(
    IPurchaseManager purchaseManager,
    SignalBus signalBus,
    RuntimeModelProvider runtimeModels) : IDisposable
{
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly UnlimitedOffersPrivateModel _states = runtimeModels.Get<UnlimitedOffersPrivateModel>();
    private Action<UnlimitedOfferPrivateScheme>? _onSuccess;
    private Action? _onFail;
    private UnlimitedOfferPrivateScheme? _scheme;

    public string? ProductId { get; private set; }

    public bool IsPurchaseInProgress() => purchaseManager.IsPurchaseInProgress;

    /// <summary>
    /// A purchase refused because another is under way counts as failed, so that the window that waits for the answer hears one.
    /// </summary>
    public void StartPurchaseProcess(
        UnlimitedOfferPrivateScheme scheme, string productId, Action<UnlimitedOfferPrivateScheme> onSuccess, Action onFail)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
        if (purchaseManager.IsPurchaseInProgress)
        {
            Log.Warning("UnlimitedOffersWindow: Other purchase in progress");
            onFail();
            return;
        }

        purchaseManager.OnComplete += OnComplete;
        purchaseManager.OnFail += OnFail;
        (ProductId, _scheme) = (productId, scheme);
        purchaseManager.Purchase(productId);
    }

    public void Dispose() => Unsubscribe();

    private void OnComplete(string productId)
    {
        Unsubscribe();
        if (_scheme is not { } scheme)
            return;

        scheme.SetPurchasedOffer(productId);
        _purchases.SavePurchasedOffer(scheme);
        _states.SaveChanges();
        _onSuccess?.Invoke(scheme);
    }

    private void OnFail(PurchaseErrorCode error)
    {
        Unsubscribe();
        if (error != PurchaseErrorCode.UserCancelled)
            signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName, new BasePaymentNotificationWindowController.Params { Success = false }));

        _onFail?.Invoke();
    }

    private void Unsubscribe()
    {
        purchaseManager.OnComplete -= OnComplete;
        purchaseManager.OnFail -= OnFail;
    }
}
