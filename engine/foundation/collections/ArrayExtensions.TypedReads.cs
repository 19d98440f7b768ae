/*
 * Reads values by three routes. The overloads for numbers, booleans and texts pass through
 * TryConvert, which converts what is stored under the invariant culture. The vector overloads take
 * their components from a nested array through ReadComponents. The generic read only tests the
 * stored type, and SmartTryGetValue falls back on it when the value is neither nested JSON nor a
 * text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Foundation;

// Typed reads from the loose maps that the JSON reader makes. A missing key gives false and the type's zero.
public static partial class ArrayExtensions
{
    /// <summary>
    /// A key that is present gives true or throws: a stored null reads as 0, the text "12" as 12
    /// and 2.5 as 2, since halves round to the even number, while a value outside the range of int
    /// throws OverflowException.
    /// </summary>
    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out int value) =>
        TryConvert(dictionary, key, Convert.ToInt32, out value);

    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out long value) =>
        TryConvert(dictionary, key, Convert.ToInt64, out value);

    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out float value) =>
        TryConvert(dictionary, key, Convert.ToSingle, out value);

    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out double value) =>
        TryConvert(dictionary, key, Convert.ToDouble, out value);

    /// <summary>
    /// A number other than 0 reads as true and a stored null as false, but a text other than true
    /// or false throws FormatException.
    /// </summary>
    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out bool value) =>
        TryConvert(dictionary, key, Convert.ToBoolean, out value);

    /// <summary>True whenever the key is present; the value is null when what is stored is not a text.</summary>
    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out string? value) =>
        TryConvert(dictionary, key, (stored, _) => stored as string, out value);

    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out Vector2 value)
    {
        var components = ReadComponents(dictionary, key, count: 2);
        value = components is null ? default : new Vector2(components);
        return components is not null;
    }

    public static bool TryGetValue(this IDictionary<string, object?> dictionary, string key, out Vector3 value)
    {
        var components = ReadComponents(dictionary, key, count: 3);
        value = components is null ? default : new Vector3(components);
        return components is not null;
    }

    /// <summary>Converts nothing, except that whole numbers arrive as <see cref="int"/>. Another type is logged as an error.</summary>
    public static bool TryGetValue<T>(this IDictionary<string, object?> dictionary, string key, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (!dictionary.TryGetValue(key, out var stored))
            return false;

        // The JSON reader stores whole numbers as long, which would fail the test for int, so they
        // are narrowed first; one too large for int throws instead of wrapping. A stored null
        // matches no type and ends in the logged mismatch.
        if ((stored is long wide ? checked((int)wide) : stored) is T typed)
        {
            value = typed;
            return true;
        }

        Log.Error($"Type mismatch! Key: {key}");
        return false;
    }

    /// <summary>Also reads nested JSON, and a text that holds a JSON document.</summary>
    public static bool SmartTryGetValue<T>(this IDictionary<string, object?> data, string key, out T? value)
    {
        value = default;
        // A stored null counts as missing here, without an error in the log.
        if (!data.TryGetValue(key, out var stored) || stored is null)
            return false;

        if (stored is JContainer node)
        {
            value = GameJson.FromToken<T>(node);
        }
        else if (stored is string json)
        {
            // The text is parsed even when T is string, so it must be valid JSON: "[1,2]" can fill
            // a list of int, while malformed text throws rather than giving false.
            value = GameJson.Deserialize<T>(json);
        }
        else if (!data.TryGetValue<T>(key, out value))
        {
            Log.Error($"Cant read data. type: {stored.GetType().Name}");
            return false;
        }

        return true;
    }

    private static bool TryConvert<T>(
        IDictionary<string, object?> data, string key, Func<object?, IFormatProvider, T> convert, out T? value)
    {
        var found = data.TryGetValue(key, out var stored);
        value = found ? convert(stored, CultureInfo.InvariantCulture) : default;
        return found;
    }

    /// <summary>
    /// The length must match exactly: [1,2,3] read as a Vector2 gives null, and so false and a zero
    /// vector, just as a missing key does.
    /// </summary>
    private static float[]? ReadComponents(IDictionary<string, object?> data, string key, int count) =>
        data.TryGetValue(key, out var stored) && stored is JArray array && array.Count == count ? GameJson.FromToken<float[]>(array) : null;
}
