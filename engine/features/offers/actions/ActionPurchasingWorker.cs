namespace Caldrom.Engine.Features;

/// <summary>Buys one timed offer for an offers window, and records the purchase before the window hears of it.</summary>
public sealed class ActionPurchasingWorker(
    IPurchaseManager purchaseManager,
    IPurchasableActionsManager actionsManager,
    SignalBus signalBus,
    RuntimeModelProvider runtimeModels) : OfferPurchasingWorker<PurchasableActionPrivateScheme>(purchaseManager, signalBus)
{
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly PurchasableActionsPrivateModel _states = runtimeModels.Get<PurchasableActionsPrivateModel>();

    /// <summary>False, calling neither action, when another purchase is under way.</summary>
    public bool StartPurchaseProcess(
        PurchasableActionPrivateScheme scheme, string productId, Action<PurchasableActionPrivateScheme> onSuccess, Action onFail)
    {
        if (TryStart(scheme, productId, onSuccess, onFail))
            return true;

        Log.Error("ActionsWindow: Other purchase in progress");
        return false;
    }

    protected override void Record(string productId, PurchasableActionPrivateScheme scheme)
    {
        _purchases.SavePurchasedOffer(scheme);
        _states.SaveChanges();
        actionsManager.HandlePurchaseSuccess(productId, scheme);
    }
}
