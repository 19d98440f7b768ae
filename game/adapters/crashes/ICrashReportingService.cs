namespace Caldrom.Quenhal.Adapters;

/// <summary>The outside service that collects failures. It may be called from any thread.</summary>
public interface ICrashReportingService
{
    void SetCollectionEnabled(bool enabled);

    void SetUserId(string userId);

    void SetCustomKey(string key, string value);

    /// <summary>Adds a line, the kind followed by the message, to those that accompany the next report.</summary>
    void Log(string kind, string message);

    void RecordNonFatal(string message);
}
