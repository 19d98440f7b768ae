using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Caldrom.Platform.World;

/// <summary>Puts renderers in drawing order, keeping each sorting group together. Its buffers are reused from frame to frame.</summary>
internal sealed class DepthSorter
{
    private readonly Bucket _root = new();
    private readonly Dictionary<SortingGroup, Bucket> _buckets = [];
    private readonly Stack<Bucket> _spare = [];
    private readonly FootprintOrder _footprints = new();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Renderer renderer) => BucketOf(renderer.Group).Items.Add(renderer.ToDepthItem());

    /// <summary>Appends everything added since the last flush to <paramref name="result"/>, back to front.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Flush(List<Renderer> result)
    {
        Gather(_root);
        Emit(_root, result);
        _buckets.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Bucket BucketOf(SortingGroup? group)
    {
        if (group is null)
            return _root;

        if (!_buckets.TryGetValue(group, out var bucket))
        {
            _buckets[group] = bucket = _spare.TryPop(out var reused) ? reused : new Bucket();
            BucketOf((SortingGroup?)group.Outer).Groups.Add(group);
        }

        return bucket;
    }

    /// <summary>Turns the bucket's inner groups into items, and returns the box around all of its items.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Rect Gather(Bucket bucket)
    {
        foreach (var group in bucket.Groups)
            bucket.Items.Add(group.ToDepthItem(Gather(_buckets[group])));

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(bucket.Items))
        {
            min = Vector2.Min(min, item.Bounds.Min);
            max = Vector2.Max(max, item.Bounds.Max);
        }

        return new Rect(min, max - min);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Emit(Bucket bucket, List<Renderer> result)
    {
        var items = CollectionsMarshal.AsSpan(bucket.Items);
        foreach (var index in Sort(bucket))
        {
            if (items[index].Owner is SortingGroup group)
            {
                var inner = _buckets[group];
                Emit(inner, result);
                _spare.Push(inner);
            }
            else
            {
                result.Add((Renderer)items[index].Owner);
            }
        }

        bucket.Items.Clear();
        bucket.Groups.Clear();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Span<int> Sort(Bucket bucket)
    {
        var items = CollectionsMarshal.AsSpan(bucket.Items);
        var keys = bucket.Keys.Resized(items.Length);
        var order = bucket.Order.Resized(items.Length);
        SortByKey(bucket, items, keys, order);
        for (int start = 0, end = 0; start < keys.Length; start = end)
        {
            var hasFootprints = false;
            for (; end < keys.Length && keys[end].Band == keys[start].Band; end++)
                hasFootprints |= items[order[end]].HasFootprint;

            if (hasFootprints)
                _footprints.Correct(items, order[start..end]);
        }

        return order;
    }

    // No two keys are equal, as no two things share a sequence, so there is one order by key, whatever finds it. From one frame
    // to the next few things move past another, so it starts from the order that each was last put in and moves the few that
    // stand out of it into place; where that would take long, as for things last sorted with others, it sorts them afresh.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void SortByKey(Bucket bucket, ReadOnlySpan<DepthItem> items, Span<DepthKey> keys, Span<int> order)
    {
        var last = bucket.Places.Resized(Math.Max(bucket.LastCount, items.Length));
        last.Fill(-1);
        var unplaced = items.Length;
        for (var i = 0; i < items.Length; i++)
        {
            var place = items[i].LastPlace;
            if ((uint)place < (uint)last.Length && last[place] < 0)
                last[place] = i;
            else
                order[--unplaced] = i;
        }

        // Those that had no place of their own follow the rest, in the order that they came.
        order[unplaced..].Reverse();
        var at = 0;
        foreach (var i in last)
        {
            if (i >= 0)
                order[at++] = i;
        }

        for (var i = 0; i < order.Length; i++)
            keys[i] = items[order[i]].Key;

        // Moving a thing past more than a few others on average costs more than sorting all of them.
        var moves = 0L;
        var most = 8L * order.Length + 64;
        for (var i = 1; i < keys.Length && moves <= most; i++)
        {
            var (key, index) = (keys[i], order[i]);
            var j = i - 1;
            for (; j >= 0 && keys[j].CompareTo(key) > 0; j--)
            {
                keys[j + 1] = keys[j];
                order[j + 1] = order[j];
            }

            moves += i - 1 - j;
            keys[j + 1] = key;
            order[j + 1] = index;
        }

        if (moves > most)
            keys.Sort(order);

        for (var i = 0; i < order.Length; i++)
        {
            switch (items[order[i]].Owner)
            {
                case Renderer renderer:
                    renderer.SortedPlace = i;
                    break;
                case SortingGroup group:
                    group.SortedPlace = i;
                    break;
            }
        }

        bucket.LastCount = order.Length;
    }

    private sealed class Bucket
    {
        // How many things it last sorted, and for each place among them, the thing found there this time.
        public int LastCount { get; set; }

        public List<int> Places { get; } = [];

        public List<DepthItem> Items { get; } = [];

        public List<SortingGroup> Groups { get; } = [];

        public List<DepthKey> Keys { get; } = [];

        public List<int> Order { get; } = [];
    }
}
