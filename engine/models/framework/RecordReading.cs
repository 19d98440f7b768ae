using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Models;

/// <summary>Which record is being read, so that a value that cannot be read is named by its record and key.</summary>
public static class RecordReading
{
    private const int MaxShownValue = 80;

    // Records are read on the main thread, but a test may read on several, and each names its own.
    [ThreadStatic]
    private static BasePrivateModelScheme? _record;

    [ThreadStatic]
    private static string? _dataName;

    [ThreadStatic]
    private static int _resets;

    [ThreadStatic]
    private static (BasePrivateModelScheme Record, Action<string, Type> Read)? _watch;

    /// <summary>How many values this thread has reset since it began; a test reads it before and after.</summary>
    public static int Resets => _resets;

    /// <summary>Names the data name of the records read until the scope ends, as a merge of a pulled record does.</summary>
    public static IDisposable Of(string dataName)
    {
        var outer = _dataName;
        _dataName = dataName;
        return new Scope(() => _dataName = outer);
    }

    /// <summary>Tells, until the scope ends, each key that the record reads for itself and the type it reads it as.</summary>
    public static IDisposable Watch(BasePrivateModelScheme record, Action<string, Type> read)
    {
        var outer = _watch;
        _watch = (record, read);
        return new Scope(() => _watch = outer);
    }

    internal static void Reading(string key, Type type)
    {
        if (_watch is { } watch && ReferenceEquals(watch.Record, _record))
            watch.Read(key, type);
    }

    internal static BasePrivateModelScheme? Enter(BasePrivateModelScheme record)
    {
        var outer = _record;
        _record = record;
        return outer;
    }

    internal static void Leave(BasePrivateModelScheme? outer) => _record = outer;

    internal static bool IsUnreadable(Exception exception) =>
        exception is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException;

    internal static void Reset(string key, object? saved, Type type, Exception exception)
    {
        _resets++;
        var record = _record?.GetType().Name ?? "a record";
        var where = _dataName is null ? record : $"\"{_dataName}\" ({record})";
        Log.Warning($"The saved {where} holds {Shown(saved)} under \"{key}\", which is not a {type.Name}; it is read as if absent. " +
            $"({exception.Message})");
    }

    private static string Shown(object? saved)
    {
        var text = saved is JToken token ? token.ToString(Formatting.None) : GameJson.Serialize(saved);
        return text.Length <= MaxShownValue ? text : text[..MaxShownValue] + "…";
    }

    private sealed class Scope(Action leave) : IDisposable
    {
        public void Dispose() => leave();
    }
}
