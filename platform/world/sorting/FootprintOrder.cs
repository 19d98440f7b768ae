using System.Runtime.CompilerServices;

namespace Caldrom.Platform.World;

/// <summary>
/// No single number sorts oblong footprints: a walker before the far end of a long barn is higher on the screen than the
/// barn's middle. So things whose pictures overlap are compared in pairs, and each waits for those that must be drawn first.
/// </summary>
internal sealed class FootprintOrder
{
    private const int None = -1;

    private readonly List<Link> _links = [];
    private readonly List<float> _leftEdges = [];
    private readonly List<int> _fromTheLeft = [];
    private readonly List<(float Bottom, float Top)> _heights = [];
    private readonly List<int> _result = [];
    private readonly Stack<int> _ready = [];
    private Place[] _places = [];

    /// <summary>Rearranges <paramref name="order"/>, the items' indices sorted by y, so that no footprint is on the wrong side.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Correct(ReadOnlySpan<DepthItem> items, Span<int> order)
    {
        if (_places.Length < order.Length)
            _places = new Place[order.Length * 2];

        for (var i = 0; i < order.Length; i++)
            _places[i] = new Place { Item = order[i], FirstLink = None };

        _links.Clear();
        LinkOverlapping(items, order);

        _result.Clear();
        for (var i = 0; i < order.Length; i++)
        {
            if (_places[i].Waits == 0)
                Release(i, reached: i);
        }

        while (_result.Count < order.Length)
            Release(LeastBound(order.Length), reached: order.Length);

        _result.CopyTo(order);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LinkOverlapping(ReadOnlySpan<DepthItem> items, ReadOnlySpan<int> order)
    {
        var lefts = _leftEdges.Resized(order.Length);
        var sweep = _fromTheLeft.Resized(order.Length);
        for (var i = 0; i < order.Length; i++)
        {
            lefts[i] = items[order[i]].Bounds.Left;
            sweep[i] = i;
        }

        lefts.Sort(sweep);
        var spans = _heights.Resized(order.Length);
        for (var i = 0; i < order.Length; i++)
            spans[i] = (items[order[sweep[i]]].Bounds.Bottom, items[order[sweep[i]]].Bounds.Top);

        for (var i = 0; i < order.Length; i++)
        {
            var right = items[order[sweep[i]]].Bounds.Right;
            var (bottom, top) = spans[i];
            for (var j = i + 1; j < lefts.Length && lefts[j] < right; j++)
            {
                // One branch that is seldom taken is much quicker than two that go either way.
                if (spans[j].Bottom < top & spans[j].Top > bottom)
                    Relate(items, Math.Min(sweep[i], sweep[j]), Math.Max(sweep[i], sweep[j]));
            }
        }
    }

    // Where the ground settles nothing, as for two things side by side, the order by y is kept if it can be.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Relate(ReadOnlySpan<DepthItem> items, int higher, int lower)
    {
        ref readonly var back = ref items[_places[higher].Item];
        ref readonly var front = ref items[_places[lower].Item];
        var onGround = back.HasFootprint | front.HasFootprint ? back.CompareOnGround(front) : 0;
        if (onGround > 0)
            Add(lower, higher, firm: true);
        else
            Add(higher, lower, firm: onGround < 0);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Add(int first, int then, bool firm)
    {
        _links.Add(new Link(then, firm, _places[first].FirstLink));
        _places[first].FirstLink = _links.Count - 1;
        _places[then].Waits++;
        _places[then].FirmWaits += firm ? 1 : 0;
    }

    /// <summary>Draws a place, and after it those up to <paramref name="reached"/> that were only waiting for it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Release(int start, int reached)
    {
        _ready.Push(start);
        while (_ready.TryPop(out var place))
        {
            _places[place].Drawn = true;
            _result.Add(_places[place].Item);
            for (var link = _places[place].FirstLink; link != None; link = _links[link].Next)
            {
                var (then, firm, _) = _links[link];
                ref var waiting = ref _places[then];
                waiting.FirmWaits -= firm ? 1 : 0;
                if (--waiting.Waits == 0 && then <= reached && !waiting.Drawn)
                    _ready.Push(then);
            }
        }
    }

    /// <summary>When the rest wait for each other in a ring: the first that no footprint holds back, or else just the first.</summary>
    private int LeastBound(int count)
    {
        var first = None;
        for (var i = 0; i < count; i++)
        {
            if (_places[i].Drawn)
                continue;

            if (_places[i].FirmWaits == 0)
                return i;

            first = first == None ? i : first;
        }

        return first;
    }

    private readonly record struct Link(int Then, bool Firm, int Next);

    private struct Place
    {
        public int Item;
        public int FirstLink;
        public int Waits;
        public int FirmWaits;
        public bool Drawn;
    }
}
