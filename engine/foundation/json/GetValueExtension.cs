using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Caldrom.Engine.Foundation;

/// <summary>Turns the loosely typed values that the JSON reader makes into the types that a record needs.</summary>
public static class GetValueExtension
{
    /// <summary>The value under <paramref name="key"/>, or the default of <typeparamref name="T"/> when there is no such key.</summary>
    public static T? GetJsonValue<T>(this IDictionary<string, object?>? data, string key)
    {
        if (data is null)
            return NoData<T>();

        return data.TryGetValue(key, out var value) ? ConvertTo<T>(value) : default;
    }

    public static T? ToObject<T>(object? data) => data is null ? NoData<T>() : ConvertTo<T>(data);

    private static T? NoData<T>()
    {
        Log.Error("Data is null.");
        return default;
    }

    private static T? ConvertTo<T>(object? value)
    {
        if (value is JContainer node)
            return GameJson.FromToken<T>(node);
        if (value is JValue wrapped)
            value = wrapped.Value;
        if (value is null)
            return default(T) is null ? default : throw new InvalidCastException($"Null cannot be read as {typeof(T).Name}.");

        var type = Nullable.GetUnderlyingType(typeof(T)) ?? typeof(T);
        if (type.IsEnum)
            return (T)Enum.Parse(type, value.ToInvariantString());
        if (type == typeof(DateTime) && value is string date)
            return (T)(object)ParseUtcDate(date);

        return value is T same ? same : (T)Convert.ChangeType(value, type, CultureInfo.InvariantCulture);
    }

    private static DateTime ParseUtcDate(string text) =>
        DateTime.Parse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
}
