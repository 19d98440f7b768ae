using R3;

namespace Caldrom.Engine.Features;

/// <summary>Sells the store's products.</summary>
public interface IPurchaseManager
{
    /// <summary>Carries the id of the product that was bought.</summary>
    event Action<string>? OnComplete;

    event Action<PurchaseErrorCode>? OnFail;

    /// <summary>From the start of a purchase until the store has answered it.</summary>
    bool IsPurchaseInProgress { get; }

    ReadOnlyReactiveProperty<bool> Initialized { get; }

    void Purchase(string productId);

    /// <summary>Null when the store does not know the product.</summary>
    StoreProductMeta? GetProductMeta(string productId);

    /// <summary>Empty when the store names no price.</summary>
    string? GetLocalizedPrice(string productId);

    string? GetLocalizedPriceByToken(string iapToken);

    /// <summary>The store's product behind a token, or null.</summary>
    StoreProduct? GetProduct(string iapToken);
}
