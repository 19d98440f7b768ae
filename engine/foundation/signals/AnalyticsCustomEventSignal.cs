/*
 * Collects named values for an analytics event through chained Add calls. The overloads box their
 * value and pass it to Store, which returns the same signal.
 */
namespace Caldrom.Engine.Signals;

/// <summary>A free-form event that only analytics hears. Each name is added once.</summary>
public sealed class AnalyticsCustomEventSignal(string eventName) : ISignal
{
    private readonly Dictionary<string, object?> _params = [];

    public string EventName { get; } = eventName;

    public AnalyticsCustomEventSignal Add(string name, int value) => Store(name, value);

    public AnalyticsCustomEventSignal Add(string name, float value) => Store(name, value);

    public AnalyticsCustomEventSignal Add(string name, string? value) => Store(name, value);

    /// <summary>
    /// Returns the live dictionary, so a change made by the reader changes the signal.
    /// </summary>
    public Dictionary<string, object?> GetAll() => _params;

    private AnalyticsCustomEventSignal Store(string name, object? value)
    {
        // Throws on a repeated name; a null value is stored as it is.
        _params.Add(name, value);
        return this;
    }
}
