using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Writes to the journal between its start and a stop. It knows of no campaign, and of no link but the launch link.</summary>
/// <param name="launchLink">The link the game was launched with, when it was launched with one.</param>
public sealed class LocalAttribution(AnalyticsJournal journal, LaunchLink? launchLink = null) : IAttributionService
{
    private bool _isStarted;
    private string? _userId;
    private AppsFlyerCallbacks? _callbacks;

    public bool IsStopped { get; private set; }

    public string AttributionId => "";

    public void Initialize(string? developerKey, string? appId, bool debug, AppsFlyerCallbacks callbacks) => _callbacks = callbacks;

    public void SubscribeToDeepLinks(Action<DeepLinkResult> handler)
    {
        if (launchLink is { } link)
            handler(new DeepLinkResult(DeepLinkStatus.Found, IsDeferred: false, link.Arguments));
    }

    /// <summary>The first start of a run reports where the install came from, as the service does: from no campaign.</summary>
    public void Start()
    {
        var isFirst = !_isStarted;
        _isStarted = true;
        if (isFirst)
            _callbacks?.OnConversionDataSuccess("{}");
    }

    public void SetStopped(bool stopped) => IsStopped = stopped;

    public void SetCustomerUserId(string userId) => _userId = userId;

    public void SendEvent(string name, IReadOnlyDictionary<string, string?> values)
    {
        if (_isStarted && !IsStopped)
            journal.Write("attribution", _userId, name, values);
    }
}
