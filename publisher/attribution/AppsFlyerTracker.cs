namespace Pembrax;

/// <summary>Forwards events to the attribution service.</summary>
public sealed class AppsFlyerTracker : BaseTracker
{
    // The developer key and the app id under which each store knows the game. A store missing here reads the plain "dev_key".
    private static readonly Dictionary<string, (string DevKey, string AppId)> StoreKeys = new()
    {
        ["googleplay"] = ("dev_key_google", "google_appstore_id"),
        ["amazon"] = ("dev_key_amazon", "amazon_appstore_id"),
        ["samsung"] = ("dev_key_samsung", "samsung_appstore_id"),
        ["udp"] = ("dev_key_udp", "udp_appstore_id"),
        ["facebookcloud"] = ("dev_key_facebookcloud", "facebookcloud_appstore_id"),
        ["appstore"] = ("dev_key_ios", "ios_appstore_id"),
        ["microsoft"] = ("dev_key_uwp", "uwp_appstore_id"),
    };

    private readonly IAttributionService _service;

    public AppsFlyerTracker(IAttributionService service)
    {
        _service = service;
        Type[] ownErrors =
            [typeof(AttributionFailed), typeof(ConversionFailed), typeof(InviteLinkGenerationFailed), typeof(AppsFlyerResponseError)];
        foreach (var error in ownErrors)
            CustomEventDelegates[error] = null;
    }

    /// <summary>Raised once, when the service has been initialised.</summary>
    public static event Action? OnConfigured
    {
        add => App.Current.Local<Listeners>().Configured += value;
        remove => App.Current.Local<Listeners>().Configured -= value;
    }

    public override bool IsMmp => true;

    public override bool IsStopped => _service.IsStopped;

    private static string? AppsflyerDevKey =>
        StoreKeys.TryGetValue(SDK.Properties.GameSourceStore ?? DeviceInfo.Store, out var names) && Key(names.DevKey) is { Length: > 0 } key
            ? key
            : Key("dev_key");

    private static string? AppsflyerAppId => StoreKeys.TryGetValue(DeviceInfo.Store, out var names) ? Key(names.AppId) : null;

    public override void Start(string? userId, bool canCollectData, bool adTargeting)
    {
        if (_started.IsComplete)
            return;

        _started.Complete(true);
        if (!string.IsNullOrEmpty(userId))
            SetUserId(userId);

        _service.Initialize(AppsflyerDevKey, AppsflyerAppId, SDK.IsTestMode, new AppsFlyerCallbacks());
        App.Current.Local<Listeners>().Configured?.Invoke();

        // A desktop asks no tracking permission, so nothing waits for one before the service starts.
        FinishStart();
    }

    /// <summary>Starts the service once; from then on the events that waited for this tracker go out.</summary>
    public void FinishStart()
    {
        if (_ready.IsComplete)
            return;

        _service.Start();
        SDK.Properties.AppsflyerId = _service.AttributionId;
        _ready.Complete(true);
    }

    public override void SetPrivacy(bool canCollectData, bool adTargeting)
    {
        if (!_started.IsComplete || IsAllowed != IsStopped)
            return;

        _service.SetStopped(!IsAllowed);
        if (IsAllowed)
            _service.Start();
    }

    public override void Stop() => _service.SetStopped(true);

    public override void SetUserId(string userId) => _service.SetCustomerUserId(userId);

    protected override void OnEvent(string name, Dictionary<string, object?> data)
    {
        if (LogsForwarding)
            Log.Info($"event {name} will send to appsflyer");

        _service.SendEvent(name, data.ToStringValues());
    }

    private static string? Key(string name) => Config.GetKey(ConfigKeys.Attribution, "appsflyer", name);

    private sealed class Listeners
    {
        public Action? Configured { get; set; }
    }
}
