namespace Pembrax;

public abstract class IapEvent : Event
{
    public string? PriceSku;
    public string? OfferSku;
    public string? TransactionId;
    public string CurrencyCode = "";

    /// <summary>In the currency of <see cref="CurrencyCode"/>.</summary>
    public double Price;

    public bool Featured;
    public EconomyChange? EconomyChange;
}

/// <summary>Tracked by the store when a purchase has been paid for. It is what counts as spend and as revenue.</summary>
public sealed class IapTransactionDidSucceed : IapEvent
{
    public string? Receipt;
    public bool IsTest;
}

public sealed class IapConversionRateFail : IapEvent
{
    public string ErrorMessage = "";
}
