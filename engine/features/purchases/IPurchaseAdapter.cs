using R3;

namespace Caldrom.Engine.Features;

/// <summary>Called when the store reports a bought or restored product; the purchase stays open in the store until confirmed.</summary>
public delegate void StorePurchaseCompleted(StoreProduct? product, StoreOrder? order, string productId, bool restored, Action confirmPurchase);

/// <summary>Called when a purchase fails. The last argument lets the store know that the failure has been recorded.</summary>
public delegate void StorePurchaseFailed(
    StoreProduct? product, StoreOrder? order, PurchaseErrorCode errorCode, string productId, string iapToken, Action purchasesLogged);

/// <summary>The app store, as the game sees it.</summary>
public interface IPurchaseAdapter
{
    /// <summary>True once the store can sell.</summary>
    ReadOnlyReactiveProperty<bool> Ready { get; }

    bool IsPurchaseInProgress { get; }

    void Initialize(StorePurchaseCompleted onComplete, StorePurchaseFailed onFail);

    StoreProductMeta? GetProductMeta(string iapToken);

    StoreProduct? GetProduct(string iapToken);

    string? GetLocalizedPrice(string iapToken);

    /// <summary>False when the purchase could not be started; then nothing is reported for it.</summary>
    bool Purchase(string productId, string iapToken);
}

/// <summary>A store that also sells subscriptions, which it remembers across runs.</summary>
public interface ISubscriptionStore
{
    bool IsSubscriptionActive(string iapToken);

    /// <summary>When the paid period ends, in server seconds; 0 for a subscription never bought.</summary>
    int GetSubscriptionEnd(string iapToken);
}
