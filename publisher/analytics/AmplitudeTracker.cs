/*
 * Sends game events, user properties and purchases to the product analytics service. Start picks
 * the API key, sets the privacy modes around the service's own start and completes _started and
 * _ready. Ordinary events reach OnEvent and go out with their name and data unchanged. A
 * successful purchase has its own delegate: TrackIAP converts the price to US dollars, then
 * LogRevenue records it, or TrackConversionFail tracks a failure event when the conversion fails.
 */
namespace Pembrax;

/// <summary>Forwards events, properties and revenue to product analytics. The consents only set its privacy modes.</summary>
public sealed class AmplitudeTracker : BaseTracker
{
    /// <summary>
    /// Applies when data may be collected but ad targeting is refused.
    /// </summary>
    private static readonly Dictionary<string, bool> RestrictiveTrackingOptions =
        new() { ["disableIPAddress"] = true, ["disableIDFA"] = true };

    private readonly IProductAnalyticsService _service;

    public AmplitudeTracker(IProductAnalyticsService service)
    {
        _service = service;
        CustomEventDelegates[typeof(IapTransactionDidSucceed)] = tracked => TrackIAP((IapTransactionDidSucceed)tracked);
    }

    public override bool IsMmp => false;

    public override bool IsStopped => false;

    public override void Start(string? userId, bool canCollectData, bool adTargeting)
    {
        if (_started.IsComplete)
            return;

        // Sandbox mode reads a separate key. A null or empty key ends the start: both gates
        // complete with false, and the service is not initialized.
        if (Config.GetKey("analytics", "amplitude", Config.SandboxMode ? "sandbox_api_key" : "api_key") is not { Length: > 0 } apiKey)
        {
            Log.Error("Amplitude can't be initialized, AmplitudeApiKey not found");
            _started.Complete(false);
            _ready.Complete(false);
            return;
        }

        // Before, so that the start itself leaks nothing; and after, since a start may reset the modes.
        _started.Complete(true);
        SetPrivacy(canCollectData, adTargeting);
        _service.Initialize(apiKey, string.IsNullOrEmpty(userId) ? null : userId);
        SetPrivacy(canCollectData, adTargeting);
        _ready.Complete(true);
    }

    /// <summary>
    /// With collection refused, child privacy goes on and the tracking options stay as they were.
    /// With collection allowed, child privacy goes off, and the options are an empty set or the
    /// restrictive one, depending on adTargeting.
    /// </summary>
    public override void SetPrivacy(bool canCollectData, bool adTargeting)
    {
        _service.SetChildPrivacy(!canCollectData);
        if (canCollectData)
            _service.SetTrackingOptions(adTargeting ? [] : RestrictiveTrackingOptions);
    }

    public override void SetUserId(string userId) => _service.SetUserId(userId);

    protected override void OnChangedProps(IReadOnlyDictionary<string, object> changedProps) => _service.SetUserProperties(changedProps);

    protected override void OnEvent(string name, Dictionary<string, object?> data)
    {
        if (LogsForwarding)
            Log.Info($"event {name} will send to amplitude");

        _service.LogEvent(name, data);
    }

    /// <summary>
    /// Without an error object, a bare failure event is tracked, with no purchase details in it.
    /// </summary>
    private static void TrackConversionFail(RequestError? error, IapEvent purchase)
    {
        if (error == null)
        {
            Log.Error("Conversion failed. Can not read it as RequestError. Error object: ");
            SDK.Track(new IapConversionRateFail());
            return;
        }

        Log.Error("Conversion failed. Error message: " + error.Message);
        // Writes the purchase as JSON and reads it back as the failure type, which carries over
        // the fields that the two types share.
        var failure = FieldJson.TryRead<IapConversionRateFail>(FieldJson.Write(purchase))!;
        failure.ErrorMessage = error.Message;
        SDK.Track(failure);
    }

    /// <summary>
    /// On Google Play, a receipt that holds a "json" entry is split into that entry and its
    /// signature. In other cases the receipt goes out whole, with the transaction id in the
    /// signature's place.
    /// </summary>
    private static (string? Receipt, string? Signature) ReceiptOf(IapTransactionDidSucceed purchase) =>
        SDK.Properties.GameSourceStore == "googleplay"
        && FieldJson.TryReadMap(purchase.Receipt ?? "") is { } signed && signed.ContainsKey("json")
            ? (signed.TryGetString("json"), signed.TryGetString("signature"))
            : (purchase.Receipt, purchase.TransactionId);

    /// <summary>
    /// Revenue is logged after the conversion succeeds, so a purchase that cannot be converted adds
    /// nothing to the totals.
    /// </summary>
    private void TrackIAP(IapTransactionDidSucceed purchase) => CurrencyConversionService
        .ConvertToUsd(purchase.Price, purchase.CurrencyCode)
        .OnTrue(dollars => LogRevenue(purchase, dollars))
        .OnFalse(error => TrackConversionFail(error, purchase));

    private void LogRevenue(IapTransactionDidSucceed purchase, double dollars)
    {
        if (SDK.IsTestMode || DeveloperLog.IsEnabled)
            Log.Info(Invariant($"Conversion success. USD Value: {dollars}"));

        // When the purchase has no offer, the id is left out and not sent as null.
        Dictionary<string, object?> properties = purchase.OfferSku == null ? [] : new() { ["iap_offer_id"] = purchase.OfferSku };
        properties["iap_is_featured"] = purchase.Featured;
        properties["iap_is_test"] = purchase.IsTest;
        properties[DaysInGameData.DayInGamePropertyName] = DaysInGameData.Day;

        var (receipt, signature) = ReceiptOf(purchase);
        // The price is the converted amount, so the currency is given as USD, whatever the player
        // paid in.
        _service.LogRevenue(new Revenue(purchase.PriceSku, 1, dollars, receipt, signature, "USD", properties));
        // A purchase worth 4.99 dollars adds 4.99 here and 1 to the purchase count.
        _service.AddToUserProperty("total_spend", dollars);
        _service.AddToUserProperty("total_purchases", 1);
    }
}
