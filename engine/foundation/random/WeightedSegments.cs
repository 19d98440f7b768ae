namespace Caldrom.Engine.Foundation;

/// <summary>Lays weights end to end and finds the one that a roll falls on.</summary>
internal static class WeightedSegments
{
    /// <summary>Summed in single precision and in order, so that the total is exactly the end of the last segment.</summary>
    public static float Total(IEnumerable<float> weights) => weights.Aggregate(0f, (sum, weight) => sum + weight);

    /// <summary>That fraction of the total, kept below the total, which belongs to no segment.</summary>
    public static float Roll(float total, float fraction) => MathF.Min(total * fraction, MathF.BitDecrement(total));

    public static int IndexAt(float roll, IEnumerable<int> weights) => IndexAt(roll, weights.Select(weight => (float)weight));

    public static int IndexAt(float roll, IEnumerable<float> weights)
    {
        var start = 0f;
        foreach (var (index, weight) in weights.Index())
        {
            if (roll >= start && roll < start + weight)
                return index;
            start += weight;
        }

        throw new IndexOutOfRangeException("Random number is not included in any segment.");
    }

    public static KeyValuePair<TKey, TWeight> Pick<TKey, TWeight>(
        IEnumerable<KeyValuePair<TKey, TWeight>> pairs, Func<IReadOnlyList<TWeight>, int> pickIndex)
    {
        var list = pairs.ToList();
        return list[pickIndex(list.ConvertAll(pair => pair.Value))];
    }
}
