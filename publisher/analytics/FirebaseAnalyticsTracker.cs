/*
 * Sends events, user properties, purchases and ad revenue to the app-analytics service. If
 * FirebaseCore is not ready, Start leaves DelayedStart to run it again later. Ordinary events go
 * through OnEvent, where EventTools cleans the name and parameters and TrackEventInParts splits a
 * long list. Purchases and ad impressions have their own delegates and go straight to the service
 * under fixed names. SetPrivacy and Stop both work through SetCollection, which also keeps
 * _isStopped.
 */
namespace Pembrax;

/// <summary>Forwards events and properties to the app-analytics platform, within its limits on names and sizes.</summary>
public sealed class FirebaseAnalyticsTracker : BaseTracker
{
    private const int MaxParameters = 25;

    private readonly IAppAnalyticsService _service;
    private bool _isStopped;

    public FirebaseAnalyticsTracker(IAppAnalyticsService service)
    {
        _service = service;
        CustomEventDelegates[typeof(IapTransactionDidSucceed)] = tracked => TrackIAP((IapTransactionDidSucceed)tracked);
        CustomEventDelegates[typeof(AdOnImpression)] = tracked => TrackAdRevenue((AdOnImpression)tracked);
        CustomEventDelegates[typeof(SessionStart)] = null;
    }

    public override bool IsMmp => true;

    public override bool IsStopped => _isStopped;

    public override void Start(string? userId, bool canCollectData, bool adTargeting)
    {
        if (_started.IsComplete)
            return;

        // _started stays incomplete here, which lets DelayedStart pass the guard above. If Start
        // is called twice while waiting, the handler is attached twice, and once one run has
        // completed the start, the other returns at that guard.
        if (!FirebaseCore.IsReady)
        {
            FirebaseCore.OnInitialized += DelayedStart;
            Log.Warning($"{EventTools.UntrackedLogPrefix} will not be initialized because FireBase is not ready.");
            return;
        }

        // Consent is applied before the user id is sent and before _ready completes.
        SetPrivacy(canCollectData, adTargeting);
        _started.Complete(true);
        if (!string.IsNullOrEmpty(userId))
            SetUserId(userId);

        _ready.Complete(true);
    }

    /// <summary>
    /// Collection follows IsAllowed, and adTargeting sets the personalised-ads property.
    /// </summary>
    public override void SetPrivacy(bool canCollectData, bool adTargeting) => SetCollection(IsAllowed, adTargeting);

    public override void Stop() => SetCollection(enabled: false, personalisedAds: false);

    public override void SetUserId(string userId) => _service.SetUserId(userId);

    protected override void OnChangedProps(IReadOnlyDictionary<string, object> changedProps)
    {
        foreach (var (name, value) in changedProps)
        {
            // The pattern skips a null result as well as "user_id", which has its own route
            // through SetUserId.
            if (UserPropertyTool.ToProperty(name, value) is { Name: not "user_id" } property)
                _service.SetUserProperty(property.Name, property.Value);
        }
    }

    protected override void OnEvent(string name, Dictionary<string, object?> data)
    {
        if (EventTools.EventNameProcessing(name) is not { } accepted)
            return;

        var parameters = EventTools.ToParameters(data);
        // Exactly 25 parameters take the second branch, which makes a single part under the plain
        // name, so the result is the same.
        if (parameters.Length < MaxParameters)
            TrackEvent(accepted, parameters);
        else
            TrackEventInParts(accepted, parameters);
    }

    /// <summary>The platform takes at most 25 parameters an event: the rest go in parts named "_2", "_3" and so on.</summary>
    private void TrackEventInParts(string name, KeyValuePair<string, object?>[] parameters)
    {
        // The index counts from 0 and the suffixes start at 2: 60 parameters give 25 under the
        // plain name, 25 under "_2" and 10 under "_3".
        foreach (var (index, part) in parameters.Chunk(MaxParameters).Index())
            TrackEvent(index == 0 ? name : string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, index + 1), part);
    }

    /// <summary>
    /// Fetches the user id and privacy settings afresh, since those given to the first Start may be
    /// out of date by now.
    /// </summary>
    private void DelayedStart()
    {
        var (canCollectData, adTargeting) = GetPrivacy();
        Start(SDK.Properties.UserId, canCollectData, adTargeting);
    }

    private void SetCollection(bool enabled, bool personalisedAds)
    {
        _service.SetUserProperty("allow_personalized_ads", personalisedAds.ToString());
        _service.SetCollectionEnabled(enabled);
        _isStopped = !enabled;
    }

    private void TrackEvent(string name, KeyValuePair<string, object?>[] parameters)
    {
        // The suffix of a part can push a name past the limit: 38 characters plus "_2" still fit,
        // while 39 do not, and that part is not sent.
        if (name.Length > EventTools.MaxNameLength)
            return;

        if (LogsForwarding)
            Log.Info($"Event {name} will send to firebase analytics.");

        _service.LogEvent(name, parameters);
    }

    /// <summary>
    /// Calls the service directly, so numbers stay numbers; ToParameters would turn them into text.
    /// The price goes out in the currency of the purchase, without the dollar conversion that
    /// AmplitudeTracker makes.
    /// </summary>
    private void TrackIAP(IapTransactionDidSucceed purchase) => _service.LogEvent("purchase",
    [
        new("currency", purchase.CurrencyCode),
        new("value", purchase.Price),
        new("quantity", 1L),
        new(DaysInGameData.DayInGamePropertyName, (long)DaysInGameData.Day),
    ]);

    /// <summary>
    /// Must not go through OnEvent: "ad_impression" is in EventNames.ReservedEvents, and
    /// EventNameProcessing would refuse it. Revenue is rounded to eight decimals, so 0.0123456789
    /// becomes 0.01234568.
    /// </summary>
    private void TrackAdRevenue(AdOnImpression impression) => _service.LogEvent("ad_impression",
    [
        new("ad_platform", "ironSource"),
        new("ad_source", impression.AdNetwork),
        new("ad_unit_name", impression.AdUnit),
        new("ad_format", impression.InstanceName),
        new("currency", "USD"),
        new("value", Math.Round(impression.Revenue, 8, MidpointRounding.ToEven)),
    ]);
}
