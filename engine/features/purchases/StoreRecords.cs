using System.Globalization;

namespace Caldrom.Engine.Features;

public enum StoreProductKind
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}

/// <summary>What the store says of a product: its price, as a number, in the currency that the player pays in.</summary>
public sealed record StoreProductMeta(decimal LocalizedPrice, string IsoCurrencyCode)
{
    /// <summary>"USD 4.99": the code, a blank and the price with two decimals, the same on every machine.</summary>
    public string PriceText => string.Create(CultureInfo.InvariantCulture, $"{IsoCurrencyCode} {LocalizedPrice:0.00}");

    /// <summary>The price for the player to read, its sum written as their language writes it: "USD 4,99" in German.</summary>
    public string ShownPrice => Shown.Price(LocalizedPrice, IsoCurrencyCode);
}

/// <summary>A product that the store sells, under the store's own id of it.</summary>
public sealed record StoreProduct(string Token, StoreProductKind Kind, StoreProductMeta Meta);

/// <summary>One purchase as the store records it. The receipt is a JSON object in the store's own form.</summary>
public sealed record StoreOrder(string TransactionId, string Receipt, string? OriginalTransactionId = null);
