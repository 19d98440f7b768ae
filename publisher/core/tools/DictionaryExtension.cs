namespace Pembrax;

public static class DictionaryExtension
{
    public static Dictionary<string, string?> ToStringValues(this IReadOnlyDictionary<string, object?> source) =>
        source.ToDictionary(pair => pair.Key, pair => TextOf(pair.Value));

    public static string? TryGetString(this IReadOnlyDictionary<string, object?> source, string key) =>
        TextOf(source.GetValueOrDefault(key));

    private static string? TextOf(object? value) => value == null ? null : Convert.ToString(value, CultureInfo.InvariantCulture);
}
