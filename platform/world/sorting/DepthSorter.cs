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
        for (var i = 0; i < items.Length; i++)
        {
            keys[i] = items[i].Key;
            order[i] = i;
        }

        keys.Sort(order);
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

    private sealed class Bucket
    {
        public List<DepthItem> Items { get; } = [];

        public List<SortingGroup> Groups { get; } = [];

        public List<DepthKey> Keys { get; } = [];

        public List<int> Order { get; } = [];
    }
}
