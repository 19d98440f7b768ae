namespace Pembrax;

/// <summary>The outside product-analytics service. The layer's tracker starts it, and the game sends events through it as well.</summary>
public interface IProductAnalyticsService
{
    void Initialize(string apiKey, string? userId);

    /// <summary>While on, nothing may be recorded that tells who the player is.</summary>
    void SetChildPrivacy(bool enabled);

    void SetTrackingOptions(IReadOnlyDictionary<string, bool> options);

    void SetUserId(string userId);

    void SetUserProperties(IReadOnlyDictionary<string, object> properties);

    void AddToUserProperty(string name, double amount);

    void LogEvent(string name, IReadOnlyDictionary<string, object?> properties);

    void LogRevenue(Revenue revenue);
}
