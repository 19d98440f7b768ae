using Pembrax;

namespace Caldrom.Quenhal.LocalServices;

/// <summary>Writes to the journal while collection is switched on.</summary>
public sealed class LocalAppAnalytics(AnalyticsJournal journal) : IAppAnalyticsService
{
    private bool _isCollecting;
    private string? _userId;

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

    public void SetCollectionEnabled(bool enabled) => _isCollecting = enabled;

    public void SetUserId(string userId) => _userId = userId;

    public void SetUserProperty(string name, string? value) => LogEvent("$property", [new(name, value)]);

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object?>> parameters)
    {
        if (!_isCollecting)
            return;

        // Two long names may have been cut to the same one: the first of them counts.
        var values = new Dictionary<string, object?>(parameters.Count);
        for (var i = 0; i < parameters.Count; i++)
            values.TryAdd(parameters[i].Key, parameters[i].Value);

        journal.Write("app", _userId, name, values);
    }
}
