namespace Caldrom.Platform;

/// <summary>
/// Puts a list in order, stably, by a comparison. The framework's own sorting is generic code over the element's type, which the
/// native code made ahead lacks for the game's value types: a list of them sorted with it has the runtime compile five methods
/// on the frame thread at the first sort, minutes into a game. This is the game's own generic code, made ahead with the rest.
/// </summary>
public static class Ordering
{
    // Runs this short are put in order by insertion before they are merged.
    private const int Run = 16;

    /// <summary>Puts the whole list in order; elements that compare alike keep their order.</summary>
    public static void Sort<T>(List<T> items, Comparison<T> comparison) => Sort(items, 0, items.Count, comparison);

    /// <summary>Puts the elements from <paramref name="index"/> on in order; elements that compare alike keep their order.</summary>
    public static void Sort<T>(List<T> items, int index, int count, Comparison<T> comparison)
    {
        if (index < 0 || count < 0 || index + count > items.Count)
            throw new ArgumentOutOfRangeException(nameof(count), FormattableString.Invariant($"{count} from {index} lies outside a list of {items.Count}."));

        if (count < 2)
            return;

        var end = index + count;
        for (var start = index; start < end; start += Run)
            InsertionSort(items, start, Math.Min(start + Run, end), comparison);

        if (count <= Run)
            return;

        // Runs merged pairwise into a scratch copy and back, each pass doubling their length.
        var scratch = new T[count];
        for (var width = Run; width < count; width *= 2)
        {
            for (var left = index; left < end; left += 2 * width)
                Merge(items, scratch, left - index, left, Math.Min(left + width, end), Math.Min(left + 2 * width, end), comparison);

            for (var i = 0; i < count; i++)
                items[index + i] = scratch[i];
        }
    }

    private static void InsertionSort<T>(List<T> items, int start, int end, Comparison<T> comparison)
    {
        for (var i = start + 1; i < end; i++)
        {
            var item = items[i];
            var j = i - 1;
            for (; j >= start && comparison(items[j], item) > 0; j--)
                items[j + 1] = items[j];

            items[j + 1] = item;
        }
    }

    // The two runs [left, middle) and [middle, right) into the scratch from its own place on; the left one first where alike.
    private static void Merge<T>(List<T> items, T[] scratch, int at, int left, int middle, int right, Comparison<T> comparison)
    {
        var (i, j) = (left, middle);
        while (i < middle && j < right)
            scratch[at++] = comparison(items[j], items[i]) < 0 ? items[j++] : items[i++];

        while (i < middle)
            scratch[at++] = items[i++];

        while (j < right)
            scratch[at++] = items[j++];
    }
}
