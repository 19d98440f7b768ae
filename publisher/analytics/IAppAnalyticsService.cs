namespace Pembrax;

/// <summary>The outside platform that carries app analytics, and with it crash reports and push messages.</summary>
public interface IAppAnalyticsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    /// <summary>Null clears the property.</summary>
    void SetUserProperty(string name, string? value);

    /// <param name="parameters">Each a text, a long or a double.</param>
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters);
}
