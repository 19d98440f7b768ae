namespace Caldrom.Engine.Features;

/// <summary>Buys one timed offer for an offers window, and records the purchase before the window hears of it.</summary>
public sealed class ActionPurchasingWorker(
    IPurchaseManager purchaseManager,
    IPurchasableActionsManager actionsManager,
    SignalBus signalBus,
    RuntimeModelProvider runtimeModels) : IDisposable
{
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly PurchasableActionsPrivateModel _states = runtimeModels.Get<PurchasableActionsPrivateModel>();
    private Action<PurchasableActionPrivateScheme>? _onSuccess;
    private Action? _onFail;
    private PurchasableActionPrivateScheme? _scheme;

    public string? ProductId { get; private set; }

    public bool IsPurchaseInProgress() => purchaseManager.IsPurchaseInProgress;

    /// <summary>False, calling neither action, when another purchase is under way.</summary>
    public bool StartPurchaseProcess(
        PurchasableActionPrivateScheme scheme, string productId, Action<PurchasableActionPrivateScheme> onSuccess, Action onFail)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
        if (purchaseManager.IsPurchaseInProgress)
        {
            Log.Error("ActionsWindow: Other purchase in progress");
            return false;
        }

        Subscribe();
        (ProductId, _scheme) = (productId, scheme);
        purchaseManager.Purchase(productId);
        return true;
    }

    public void Dispose() => Unsubscribe();

    private void OnComplete(string productId)
    {
        Unsubscribe();
        if (_scheme is not { } scheme)
            return;

        _purchases.SavePurchasedOffer(scheme);
        _states.SaveChanges();
        actionsManager.HandlePurchaseSuccess(productId, scheme);
        _onSuccess?.Invoke(scheme);
    }

    private void OnFail(PurchaseErrorCode error)
    {
        Unsubscribe();
        Log.Warning($"Purchase failed with error: {error}");
        if (error != PurchaseErrorCode.UserCancelled)
            signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName, new BasePaymentNotificationWindowController.Params { Success = false }));

        _onFail?.Invoke();
    }

    private void Subscribe()
    {
        purchaseManager.OnComplete += OnComplete;
        purchaseManager.OnFail += OnFail;
    }

    private void Unsubscribe()
    {
        purchaseManager.OnComplete -= OnComplete;
        purchaseManager.OnFail -= OnFail;
    }
}
