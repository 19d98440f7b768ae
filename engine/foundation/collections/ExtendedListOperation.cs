using System.Collections.ObjectModel;
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Foundation;

/// <summary>Item counts, subset tests, and random picks from the application's shared generator.</summary>
public static class ExtendedListOperation
{
    /// <summary>Merges item counts: a repeated id is summed.</summary>
    [return: NotNullIfNotNull(nameof(list))]
    public static Dictionary<string, int>? ToDictionary(this IEnumerable<KeyValuePair<string, int>>? list)
    {
        if (list is null)
            return null;

        Dictionary<string, int> counts = [];
        foreach (var (id, count) in list)
            counts.SafeAdd(id, count);
        return counts;
    }

    public static Dictionary<TKey, TOut> ToDictionary<TKey, TIn, TOut>(this IEnumerable<KeyValuePair<TKey, TIn>> list)
        where TKey : notnull => list.ToDictionary(pair => pair.Key, pair => (TOut)(object)pair.Value!);

    /// <summary>Adds to the count under <paramref name="key"/>, which starts at 0.</summary>
    public static void SafeAdd(this IDictionary<string, int> dict, string key, int value) =>
        dict[key] = dict.TryGetValue(key, out var stored) ? stored + value : value;

    public static List<TOut> ToList<TIn, TOut>(this IEnumerable<TIn> input) => [.. input.Cast<TOut>()];

    /// <summary>A read-only snapshot.</summary>
    public static ReadOnlyCollection<T> Clone<T>(this IEnumerable<T> list) => new([.. list]);

    /// <summary>Whether every element of <paramref name="second"/> is in <paramref name="first"/>, however often.</summary>
    public static bool ContainsSublist<T>(this IEnumerable<T> first, IEnumerable<T> second) => !second.Except(first).Any();

    public static bool IsReshuffle<T>(this IEnumerable<T> first, IEnumerable<T> second) =>
        first.Count() == second.Count() && first.ContainsSublist(second);

    public static T SelectRandom<T>(this IReadOnlyList<T> list) => list.GetRandomElement();

    /// <summary>The default for an empty sequence.</summary>
    public static T? SelectRandom<T>(this IEnumerable<T> list) => list.ShuffleList().FirstOrDefault();

    /// <summary>Up to <paramref name="count"/> elements, none picked twice.</summary>
    public static List<T> SelectRandom<T>(this IEnumerable<T> list, int count) => [.. list.ShuffleList().Take(count)];

    public static List<T> ShuffleList<T>(this IEnumerable<T> inputList) =>
        [.. inputList.Select(element => (Element: element, Key: Rng.Value)).OrderBy(drawn => drawn.Key).Select(drawn => drawn.Element)];

    /// <summary>The same seed gives the same order. The shared generator is seeded from the clock afterwards.</summary>
    public static List<T> ShuffleList<T>(this IEnumerable<T> inputList, int seed)
    {
        Rng.Seed(seed);
        var shuffled = inputList.ShuffleList();
        Rng.Seed(Time.LocalNow.Millisecond);
        return shuffled;
    }

    /// <summary>The element at the index, or at the nearer end when the index is outside the list.</summary>
    public static T GetCorrectItemFromIndex<T>(this IReadOnlyList<T> list, int queryIndex) =>
        list[Math.Max(0, Math.Min(queryIndex, list.Count - 1))];
}
