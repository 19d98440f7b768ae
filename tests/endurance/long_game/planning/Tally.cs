/*
 * Keeps signed counts in the order in which their ids first came in, an order that WorkPlan relies
 * on for urgency. Plus and Minus change the tally itself and return it for chaining. An entry that
 * falls to zero stays stored but is passed over when the tally is enumerated.
 */
namespace Caldrom.Quenhal.Tests.Endurance;

/// <summary>Counts by item id, in which whatever is not listed counts as none.</summary>
internal sealed class Tally() : IEnumerable<KeyValuePair<string, int>>
{
    private readonly OrderedDictionary<string, int> _counts = [];

    public Tally(IEnumerable<KeyValuePair<string, int>> items)
        : this() => Plus(items);

    public int Total => _counts.Values.Sum();

    public int this[string id]
    {
        get => _counts.GetValueOrDefault(id);
        set => _counts[id] = value;
    }

    public Tally Plus(IEnumerable<KeyValuePair<string, int>>? items, int times = 1)
    {
        foreach (var (id, count) in items ?? [])
            this[id] += count * times;

        return this;
    }

    public Tally Minus(IEnumerable<KeyValuePair<string, int>>? items, int times = 1) => Plus(items, -times);

    /// <summary>Takes as many as there are, up to the count, and says how many that was.</summary>
    public int Take(string id, int count)
    {
        // With 3 in the tally and 5 asked for, 3 are taken; a negative entry gives 0. The count
        // asked for must not be negative, or Clamp throws.
        var taken = Math.Clamp(this[id], 0, count);
        this[id] -= taken;
        return taken;
    }

    public bool Covers(IEnumerable<KeyValuePair<string, int>> items) => items.All(item => this[item.Key] >= item.Value);

    /// <summary>
    /// The list is a copy, so the tally may change while a caller walks through it.
    /// </summary>
    public IEnumerator<KeyValuePair<string, int>> GetEnumerator() => _counts.Where(item => item.Value != 0).ToList().GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => string.Join(", ", this.OrderBy(item => item.Key).Select(item => $"{item.Value} {item.Key}"));
}
