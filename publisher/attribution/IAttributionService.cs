namespace Pembrax;

/// <summary>The outside service that learns where installs come from. It calls back on the frame thread.</summary>
public interface IAttributionService
{
    bool IsStopped { get; }

    /// <summary>The service's id for this device.</summary>
    string AttributionId { get; }

    void Initialize(string? developerKey, string? appId, bool debug, AppsFlyerCallbacks callbacks);

    void Start();

    void SetStopped(bool stopped);

    void SetCustomerUserId(string userId);

    void SendEvent(string name, IReadOnlyDictionary<string, string?> values);

    void SubscribeToDeepLinks(Action<DeepLinkResult> handler);
}
