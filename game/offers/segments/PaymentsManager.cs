/*
 * Turns what the player pays into PlayerSegment, the value range of the matching segment. Once the
 * game starts, the saved maximum restores the segment, and only then are the store's completed
 * purchases heard. A purchase is priced by product id and may raise the maximum, while a forced
 * change sets it directly. Both end by firing the update signal.
 */
using System.Globalization;
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// Keeps the player's spending tier: the highest payment of the current period, mapped to a range of the segment table. It moves at
/// game start (from the saved maximum), on every bought product and on the forced change.
/// </summary>
public sealed class PaymentsManager(
    SignalBus signalBus, PaymentsPrivateModel payments, RuntimeModelProvider models, PublicModelProvider publicModels, TimeManager time,
    TrailPassEventObserver trailPass)
    : BasePaymentsManager(signalBus, payments)
{
    private readonly Scope _lifetime = new();
    // The store, where the game binds one; it reports the purchases that move the tier.
    [Inject(Optional = true)] private readonly IPurchaseManager? _store = null;

    private PaymentSegmentsPublicModel Segments => publicModels.Get<PaymentSegmentsPublicModel>();

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        signalBus.Subscribe<ForceChangePaymentSegmentSignal>(OnForceChangePaymentSignal).Until(_lifetime);
        return base.InitializeAsync();
    }

    /// <summary>
    /// The payment date moves even for a product without a known price, but such a product stops
    /// there: no maximum, no signal.
    /// </summary>
    public void OnPurchaseComplete(string productId)
    {
        var records = models.Get<PurchasePrivateModel>().GetAllOffers();
        Payments.UpdateLastPaymentDate(time.CurrentDateTime);
        var price = GetPriceByProductId(productId);
        if (price <= 0)
            return;

        // With a single purchase on record, a new period starts and this price becomes the maximum
        // whatever was stored. Later purchases count only when higher: after 4.99, one of 2.49
        // keeps the maximum, yet the signal still fires.
        if (records.Count == 1)
        {
            Payments.UpdatePaymentsPeriodData(time.CurrentDateTime);
            UpdateCurrentMaxPayment(price);
        }
        else if (price > Payments.CurrentMaxPayment)
        {
            UpdateCurrentMaxPayment(price);
        }

        signalBus.Fire(new PaymentSegmentUpdateSignal());
    }

    /// <summary>What a product costs in the table's unit; 0 when no rule knows it.</summary>
    public float GetPriceByProductId(string productId)
    {
        // The rules run in order and the first match decides. A trail pass id never reaches the
        // later ones: without a current event it costs 0.
        if (productId is TrailPassEventObserver.TrailPassProductId or TrailPassEventObserver.TrailPassProductTenLevelId
            or TrailPassEventObserver.TrailPassProductEndOfferId)
        {
            return trailPass.GetCurrentEventData() is { } data
                ? publicModels.Get<TrailPassesPublicModel>().GetTrailpass(data.EventId)?.price ?? 0
                : 0;
        }

        if (publicModels.Get<MoneyBoxesPublicModel>().GetEnabledOffer() is { } box && (productId == box.PurchaseMin || productId == box.PurchaseMax))
            return box.price;

        if (publicModels.Get<PurchasableActionsPublicModel>().GetAction(productId) is { } action)
        {
            var product = publicModels.Get<PurchasesPublicModel>().Products.FirstOrDefault(candidate => candidate.ProductID == productId);
            // The store token's price wins over the action's own, which serves only when the
            // product or its token is missing.
            return product?.Token is { } token ? PriceOfToken(token) : action.price;
        }

        return publicModels.Get<BankEventsPublicModel>().GetOffer(productId)?.price ?? 0;
    }

    /// <summary>A token that ends ".5" costs 4.99, one that ends ".2_5" costs 2.49.</summary>
    public static float PriceOfToken(string token)
    {
        // Without a dot LastIndexOf gives -1, so the tail is the whole token. For ".2_5" it is
        // "2_5", giving 2 + (0.5 - 0.01). A tail that is not a number throws FormatException.
        var tail = token[(token.LastIndexOf('.') + 1)..];
        if (tail.Split('_') is [var whole, var tenths])
            return float.Parse(whole, CultureInfo.InvariantCulture) + ((float.Parse(tenths, CultureInfo.InvariantCulture) / 10) - 0.01f);

        return float.Parse(tail, CultureInfo.InvariantCulture) - 0.01f;
    }

    /// <summary>
    /// Does not compare with the stored maximum; callers that want only rises check first. When no
    /// segment matches the price, the maximum is still passed on and PlayerSegment stays as it was.
    /// </summary>
    public void UpdateCurrentMaxPayment(float price)
    {
        if (price <= 0)
            return;

        Payments.UpdateCurrentMaxPayment(price);
        if (Segments.GetPaymentSegmentByValue(price) is { } segment)
            PlayerSegment = new(segment.minValue, segment.maxValue);
    }

    public override void Dispose()
    {
        // Removing a handler that was never added does nothing, so disposing before the game has
        // started is harmless here.
        _store?.OnComplete -= OnPurchaseComplete;
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnGameStarted()
    {
        if (Payments.CurrentMaxPayment > 0 && Segments.GetPaymentSegmentByValue(Payments.CurrentMaxPayment) is { } segment)
            PlayerSegment = new(segment.minValue, segment.maxValue);

        _store?.OnComplete += OnPurchaseComplete;
    }

    private void OnForceChangePaymentSignal(ForceChangePaymentSegmentSignal signal)
    {
        Payments.UpdateLastPaymentDate(time.CurrentDateTime);
        // A forced price may be lower than the current maximum, so this can move the player down.
        // A price of 0 or less changes neither maximum nor segment, though the date and the signal
        // still go out.
        UpdateCurrentMaxPayment(signal.price);
        signalBus.Fire(new PaymentSegmentUpdateSignal());
    }
}
