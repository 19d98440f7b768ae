namespace Caldrom.Engine.Signals;

public sealed record BuyBankOfferSignal(string ProductID, float Price) : ISignal;

public sealed record ChangePurchaseSignal : ISignal;

public sealed record PurchaseProcessInited : ISignal
{
    public required string ProductId { get; init; }

    public string? IapToken { get; init; }
}

public sealed record PurchaseProcessSuccess : ISignal
{
    public required string ProductId { get; init; }

    public string? IapToken { get; init; }
}

/// <summary>
/// A product that the last run was paid for and did not deliver, credited again as the game starts. Its purchase was never
/// reported as a success, so what counts the player's spending counts it here.
/// </summary>
public sealed record PurchaseCreditedAgain(string ProductId) : ISignal;

/// <summary>
/// The store has handed over a paid order that no purchase of this run asked for, as it does at start with an order that the last
/// run did not confirm. Its goods are credited; what a purchase window records of a bought offer is recorded on this signal, since
/// no window waits for the answer. Fired once for each order, before <c>OnComplete</c>.
/// </summary>
public sealed record PurchaseHandedOver(string ProductId) : ISignal;

public sealed record PurchaseProcessFail : ISignal
{
    public required string ProductId { get; init; }

    public string? IapToken { get; init; }

    public PurchaseErrorCode ErrorCode { get; init; }
}

public sealed record SubscriptionActivatedSignal : ISignal;

public sealed record ForceChangePaymentSegmentSignal(float price) : ISignal;

public sealed record PaymentSegmentUpdateSignal : ISignal;

public sealed record RunnerBankPurchaseSignal(bool IsAd, int CostInHardCurrency, int EnergyGiven) : ISignal;

public sealed record WebShopOpenedSignal : ISignal;

public sealed record WebShopClosedSignal : ISignal;
