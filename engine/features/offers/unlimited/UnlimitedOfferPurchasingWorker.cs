namespace Caldrom.Engine.Features;

/// <summary>Buys one real-money option of an unlimited offer for the offers window, and records it.</summary>
public sealed class UnlimitedOfferPurchasingWorker(
    IPurchaseManager purchaseManager,
    SignalBus signalBus,
    RuntimeModelProvider runtimeModels) : OfferPurchasingWorker<UnlimitedOfferPrivateScheme>(purchaseManager, signalBus)
{
    private readonly PurchasePrivateModel _purchases = runtimeModels.Get<PurchasePrivateModel>();
    private readonly UnlimitedOffersPrivateModel _states = runtimeModels.Get<UnlimitedOffersPrivateModel>();

    /// <summary>
    /// A purchase refused because another is under way counts as failed, so that the window that waits for the answer hears one.
    /// </summary>
    public void StartPurchaseProcess(
        UnlimitedOfferPrivateScheme scheme, string productId, Action<UnlimitedOfferPrivateScheme> onSuccess, Action onFail)
    {
        if (TryStart(scheme, productId, onSuccess, onFail))
            return;

        Log.Warning("UnlimitedOffersWindow: Other purchase in progress");
        onFail();
    }

    protected override void Record(string productId, UnlimitedOfferPrivateScheme scheme)
    {
        scheme.SetPurchasedOffer(productId);
        _purchases.SavePurchasedOffer(scheme);
        _states.SaveChanges();
    }
}
