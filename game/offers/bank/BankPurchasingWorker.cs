namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Buys a bank offer for money while its window is shown, and covers the window until the store has answered. A press while
/// another purchase runs is not taken, so that its answer cannot be mistaken for this one's, and an older order that the store hands
/// over meanwhile is not taken for the answer.
/// </summary>
public sealed class BankPurchasingWorker(SignalBus signalBus, IPurchaseManager store)
{
    private IDisposable? _listening;
    private Subwindow? _blocker;
    private bool _waiting;
    private string? _productId;

    public event Action<string>? OnBuySuccess;

    public bool IsWaiting => _waiting;

    public void Start(Subwindow blocker)
    {
        _blocker = blocker;
        _listening ??= signalBus.Subscribe<BuyBankOfferSignal>(OnBuy);
    }

    public void Stop()
    {
        _listening?.Dispose();
        _listening = null;
    }

    private void OnBuy(BuyBankOfferSignal signal)
    {
        if (_waiting || store.IsPurchaseInProgress)
            return;

        _waiting = true;
        _productId = signal.ProductID;
        _blocker?.SetActive(true);
        store.OnComplete += OnComplete;
        store.OnFail += OnFail;
        store.Purchase(signal.ProductID);
        if (!store.IsPurchaseInProgress)
            Failed(PurchaseErrorCode.ServiceNotReady);
    }

    private void OnComplete(string productId)
    {
        if (productId != _productId || !store.IsAnswerTo(productId))
            return;

        End();
        OnBuySuccess?.Invoke(productId);
    }

    private void OnFail(PurchaseErrorCode errorCode)
    {
        if (_productId is { } id && store.IsAnswerTo(id))
            Failed(errorCode);
    }

    private void Failed(PurchaseErrorCode errorCode)
    {
        End();
        if (errorCode != PurchaseErrorCode.UserCancelled)
        {
            signalBus.Fire(new OpenWindowSignal(BasePaymentNotificationWindowController.PrefabName,
                BasePaymentNotificationWindowController.Params.Failure(_productId is { } id ? store.GetProductMeta(id) : null, errorCode)));
        }
    }

    private void End()
    {
        store.OnComplete -= OnComplete;
        store.OnFail -= OnFail;
        _waiting = false;
        _blocker?.SetActive(false);
    }
}

/// <summary>Covers a bank window while the store answers a purchase, so that nothing else in it can be pressed meanwhile.</summary>
public sealed class UIWindowBloker : Subwindow
{
    // The cover comes and goes with the store's answer; it is not a panel the player opens, and makes no sound.
    protected override void PlayOpenSound()
    {
    }

    protected override void PlayCloseSound()
    {
    }
}
