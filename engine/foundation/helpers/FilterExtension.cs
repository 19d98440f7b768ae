namespace Caldrom.Engine.Foundation;

/// <summary>Tests the filters of quests, achievements and triggers. Values are compared as texts, ignoring case.</summary>
public static class FilterExtension
{
    /// <summary>Whether any one filter matches a parameter of a game event. No filters let everything pass.</summary>
    public static bool Satisfy(this IReadOnlyCollection<FilterPublicScheme>? filters, IReadOnlyDictionary<EventParams, object?>? eventParams)
    {
        if (filters is null)
        {
            Log.Warning("Data is null.");
            return false;
        }

        return filters.Count == 0 || (eventParams is not null && filters.Any(filter => eventParams.Any(parameter =>
            Same(parameter.Key.ToString(), filter.name) && Same(parameter.Value.ToInvariantString(), filter.value))));
    }

    /// <summary>Whether every filter matches the value under its name.</summary>
    public static bool Satisfy(this IReadOnlyCollection<FilterPublicScheme>? filters, IReadOnlyDictionary<string, string> values)
    {
        if (filters is null)
        {
            Log.Error("Data is null.");
            return false;
        }

        return filters.All(filter => values.TryGetValue(filter.name, out var value) && Same(value, filter.value));
    }

    private static bool Same(string? first, string? second) => string.Equals(first, second, StringComparison.OrdinalIgnoreCase);
}
