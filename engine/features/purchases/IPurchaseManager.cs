using R3;

namespace Caldrom.Engine.Features;

/// <summary>Sells the store's products.</summary>
public interface IPurchaseManager
{
    /// <summary>
    /// Carries the id of the product that was bought: the answer to this run's purchase, or an order that the store handed over on its
    /// own, as it does at start with an order that the last run did not confirm (<see cref="IsAnswerTo"/> tells them apart).
    /// </summary>
    event Action<string>? OnComplete;

    /// <summary>The purchase that this run asked for failed. An order handed over that cannot be credited raises nothing here.</summary>
    event Action<PurchaseErrorCode>? OnFail;

    /// <summary>From the start of a purchase until the store has answered it.</summary>
    bool IsPurchaseInProgress { get; }

    ReadOnlyReactiveProperty<bool> Initialized { get; }

    void Purchase(string productId);

    /// <summary>
    /// While <see cref="OnComplete"/> or <see cref="OnFail"/> is raised: whether it answers this run's purchase of the product. What
    /// waits for its own purchase takes only its own answer, and leaves an older order to those who record every purchase.
    /// </summary>
    bool IsAnswerTo(string productId);

    /// <summary>Null when the store does not know the product.</summary>
    StoreProductMeta? GetProductMeta(string productId);

    /// <summary>Empty when the store names no price.</summary>
    string? GetLocalizedPrice(string productId);

    string? GetLocalizedPriceByToken(string iapToken);

    /// <summary>The store's product behind a token, or null.</summary>
    StoreProduct? GetProduct(string iapToken);
}
