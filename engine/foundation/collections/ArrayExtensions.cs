using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Foundation;

/// <summary>Everyday operations on sequences, lists and arrays. None of them changes its input.</summary>
public static partial class ArrayExtensions
{
    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this IEnumerable<T>? source) => source is null || !source.Any();

    public static void ForEach<T>(this IEnumerable<T> first, Action<T> action)
    {
        foreach (var element in first)
            action(element);
    }

    public static void ForEach<T>(this IEnumerable<T> first, Action<T, int> action)
    {
        foreach (var (index, element) in first.Index())
            action(element, index);
    }

    public static List<T> CopyList<T>(this List<T>? list) => [.. list ?? []];

    public static T[] CopyArray<T>(this T[] array) => [.. array];

    /// <summary>A shuffled copy.</summary>
    public static List<T> Shuffle<T>(this List<T> list) => ShuffleInPlace<List<T>, T>([.. list]);

    /// <summary>A shuffled copy.</summary>
    public static T[] Shuffle<T>(this T[] array) => ShuffleInPlace<T[], T>([.. array]);

    public static T GetRandomElement<T>(this IReadOnlyList<T> list) => list[Rng.Range(0, list.Count)];

    /// <summary>The element at <paramref name="i"/>, or the default when the index is outside the list.</summary>
    public static T? TryGet<T>(this IReadOnlyList<T> list, int i) => i >= 0 && i < list.Count ? list[i] : default;

    public static IEnumerable<T> Reversed<T>(this IEnumerable<T> list) => list.Reverse();

    /// <summary>Consecutive chunks of <paramref name="size"/> elements; the last one holds the remainder.</summary>
    public static IEnumerable<IEnumerable<T>> Split<T>(this IEnumerable<T> source, int size) => source.Chunk(size);

    public static IEnumerable<T> ToEnumerable<T>(this IEnumerator enumerator)
    {
        while (enumerator.MoveNext())
            yield return (T)enumerator.Current;
    }

    public static IEnumerable<T> ToEnumerable<T>(this IEnumerator<T> enumerator) => ((IEnumerator)enumerator).ToEnumerable<T>();

    private static TList ShuffleInPlace<TList, T>(TList items) where TList : IList<T>
    {
        for (var last = items.Count - 1; last >= 0; last--)
        {
            var drawn = Rng.Range(0, last + 1);
            (items[last], items[drawn]) = (items[drawn], items[last]);
        }

        return items;
    }
}
