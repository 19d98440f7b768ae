using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>
/// Buys one offer's product for an offers window: it hears the store's one answer to its purchase, records the purchase before the
/// window hears of it, and tells the player of a failure other than a cancel. An older order that the store hands over meanwhile is
/// not its answer, and is left to those who record every purchase.
/// </summary>
public abstract class OfferPurchasingWorker<TScheme>(IPurchaseManager purchaseManager, SignalBus signalBus) : IDisposable
    where TScheme : class, IPurchaseScheme
{
    private Action<TScheme>? _onSuccess;
    private Action? _onFail;
    private TScheme? _scheme;

    public string? ProductId { get; private set; }

    public bool IsPurchaseInProgress() => purchaseManager.IsPurchaseInProgress;

    public void Dispose() => Unsubscribe();

    /// <summary>
    /// The window is done with the worker. A purchase under way is still heard out and recorded, since the store may take the money
    /// after the window has gone; the window's actions are then called on a closed window.
    /// </summary>
    public void Release()
    {
        if (_scheme is null)
            Unsubscribe();
    }

    /// <summary>False, and nothing started, when another purchase is under way.</summary>
    protected bool TryStart(TScheme scheme, string productId, Action<TScheme> onSuccess, Action onFail)
    {
        _onSuccess = onSuccess;
        _onFail = onFail;
        if (purchaseManager.IsPurchaseInProgress)
            return false;

        purchaseManager.OnComplete += OnComplete;
        purchaseManager.OnFail += OnFail;
        (ProductId, _scheme) = (productId, scheme);
        purchaseManager.Purchase(productId);
        return true;
    }

    /// <summary>Saves the bought offer; runs before the window's success action.</summary>
    protected abstract void Record(string productId, TScheme scheme);

    private void OnComplete(string productId)
    {
        if (productId != ProductId || !purchaseManager.IsAnswerTo(productId))
            return;

        Unsubscribe();
        if (_scheme is not { } scheme)
            return;

        _scheme = null;

        Record(productId, scheme);
        _onSuccess?.Invoke(scheme);
    }

    private void OnFail(PurchaseErrorCode error)
    {
        if (ProductId is not { } product || !purchaseManager.IsAnswerTo(product))
            return;

        Unsubscribe();
        _scheme = null;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Purchase failed with error: {0}", error));
        if (error != PurchaseErrorCode.UserCancelled)
            signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName, BasePaymentNotificationWindowController.Params.Failure(ProductId is { } id ? purchaseManager.GetProductMeta(id) : null, error)));

        _onFail?.Invoke();
    }

    private void Unsubscribe()
    {
        purchaseManager.OnComplete -= OnComplete;
        purchaseManager.OnFail -= OnFail;
    }
}
