/*
 * Connects the base money box to the store. OnMoneyBoxCredited listens to completed purchases from
 * InitializeAsync until Dispose, while PurchaseProduct adds handlers that remove themselves at the
 * first result.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>The game's money box, bought through the store.</summary>
public sealed class MoneyBoxManager(
    SignalBus signalBus, RuntimeModelProvider models, PublicModelProvider publicModels, TimeManager time, IPurchaseManager store)
    : BaseMoneyBoxManager(signalBus, models, publicModels, time)
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Added after the base has finished initializing, so no purchase reaches the handler
        // before that.
        store.OnComplete += OnMoneyBoxCredited;
    }

    public override void PurchaseProduct(string productId)
    {
        // Both are added before Purchase, so that even an immediate result finds them.
        store.OnComplete += Unsubscribe;
        store.OnFail += Unsubscribe;
        store.Purchase(productId);
    }

    public override string? GetLocalizedPrice(string productId) => store.GetLocalizedPrice(productId);

    public override void Dispose()
    {
        store.OnComplete -= OnMoneyBoxCredited;
        Unsubscribe();
        base.Dispose();
    }

    private void Unsubscribe(PurchaseErrorCode code) => Unsubscribe();

    private void Unsubscribe(string productId) => Unsubscribe();

    /// <summary>
    /// Dispose calls this too, for a purchase still without a result; removing an absent handler
    /// does nothing.
    /// </summary>
    private void Unsubscribe()
    {
        store.OnComplete -= Unsubscribe;
        store.OnFail -= Unsubscribe;
    }
}
