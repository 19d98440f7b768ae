namespace Pembrax;

/// <summary>Forwards events to the attribution service.</summary>
public sealed class AppsFlyerTracker : BaseTracker
{
    private static readonly Dictionary<string, string> StoreWords = new()
    {
        ["googleplay"] = "google",
        ["amazon"] = "amazon",
        ["samsung"] = "samsung",
        ["udp"] = "udp",
        ["facebookcloud"] = "facebookcloud",
        ["appstore"] = "ios",
        ["microsoft"] = "uwp",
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
        StoreKey(SDK.Properties.GameSourceStore ?? DeviceInfo.Store, "dev_key_{0}") is { Length: > 0 } key ? key : Key("dev_key");

    private static string? AppsflyerAppId => StoreKey(DeviceInfo.Store, "{0}_appstore_id");

    public override void Start(string? userId, bool canCollectData, bool adTargeting)
    {
        if (_started.IsComplete)
            return;

        _started.Complete(true);
        if (!string.IsNullOrEmpty(userId))
            SetUserId(userId);

        _service.Initialize(AppsflyerDevKey, AppsflyerAppId, SDK.IsTestMode, new AppsFlyerCallbacks());
        App.Current.Local<Listeners>().Configured?.Invoke();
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
        LogForwarding($"event {name} will send to appsflyer");
        _service.SendEvent(name, data.ToStringValues());
    }

    private static string? StoreKey(string store, string nameFormat) =>
        StoreWords.TryGetValue(store, out var word) ? Key(string.Format(CultureInfo.InvariantCulture, nameFormat, word)) : null;

    private static string? Key(string name) => Config.GetKey(ConfigKeys.Attribution, "appsflyer", name);

    private sealed class Listeners
    {
        public Action? Configured { get; set; }
    }
}
