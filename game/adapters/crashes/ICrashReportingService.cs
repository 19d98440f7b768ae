namespace Caldrom.Quenhal.Adapters;

/// <summary>The outside service that collects failures. It may be called from any thread.</summary>
public interface ICrashReportingService
{
    void SetCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void SetCustomKey(string key, string value);

    /// <summary>Adds a line to those that accompany the next report.</summary>
    void Log(string line);

    void RecordNonFatal(string message);
}
