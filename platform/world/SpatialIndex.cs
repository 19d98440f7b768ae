using System.Runtime.CompilerServices;

namespace Caldrom.Platform.World;

/// <summary>Finds the things that touch a rectangle without looking at the rest. Things that stand still cost nothing.</summary>
internal sealed class SpatialIndex<T>(Func<T, Rect> measure) where T : class
{
    private const float CellSize = 8;
    private const int MostCellsPerItem = 64;
    private const float FarthestCell = 1 << 20;

    private readonly Dictionary<T, Slot> _slots = [];
    private readonly Dictionary<(int X, int Y), List<Slot>> _cells = [];
    private readonly List<Slot> _oversized = [];
    private readonly List<Slot> _stale = [];
    private readonly List<Slot> _measuring = [];
    private long _query;

    // The area last asked for again and what touches it, kept as things move, come and go, with what has changed since: at rest
    // the view is asked for on every frame while a few things in it move, and asking again looks only at those.
    private readonly List<Slot> _kept = [];
    private readonly List<T> _keptItems = [];
    private readonly List<Slot> _changed = [];
    private Rect? _keptArea;

    /// <summary>How many things the last query had to look at.</summary>
    public int Examined { get; private set; }

    /// <summary>Adds the item, and gives its place, through which it may say that it moved without being looked up.</summary>
    public Slot Add(T item)
    {
        var slot = new Slot(item);
        _slots.Add(item, slot);
        Invalidate(slot);
        return slot;
    }

    public void Remove(T item)
    {
        if (!_slots.Remove(item, out var slot))
            return;

        slot.IsRemoved = true;
        Unlist(slot);
        Changed(slot);
    }

    /// <summary>Notes that the item has moved or changed size; it is measured again before the next query.</summary>
    public void Invalidate(T item)
    {
        if (_slots.TryGetValue(item, out var slot))
            Invalidate(slot);
    }

    /// <summary>The same, for the place that <see cref="Add"/> gave. A place whose item has been removed is left alone.</summary>
    public void Invalidate(Slot slot)
    {
        if (slot.IsStale || slot.IsRemoved)
            return;

        slot.IsStale = true;
        _stale.Add(slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Query(Rect area, List<T> found)
    {
        Refresh();
        _query++;
        Examined = 0;
        Collect(_oversized, area, found);

        var range = CellRange.Of(area);
        if (range.Count > _cells.Count)
        {
            foreach (var cell in _cells.Values)
                Collect(cell, area, found);

            return;
        }

        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                if (_cells.TryGetValue((x, y), out var cell))
                    Collect(cell, area, found);
            }
        }
    }

    /// <summary>
    /// As <see cref="Query"/>, for an area asked for again and again, as a camera's view is on every frame: while it is the area
    /// asked for last time, only what has moved, come or gone since is looked at. What it finds comes in no particular order, in
    /// a list of the index's own, to be read before anything is asked of the index again and never changed.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<T> QueryAgain(Rect area)
    {
        if (_keptArea != area)
        {
            Keep(area);
            return _keptItems;
        }

        Refresh();
        Examined = _changed.Count;
        foreach (var slot in _changed)
        {
            slot.IsChanged = false;
            var touches = !slot.IsRemoved && Touches(slot.Bounds, area);
            if (touches && slot.KeptAt < 0)
            {
                slot.KeptAt = _kept.Count;
                _kept.Add(slot);
                _keptItems.Add(slot.Item);
            }
            else if (!touches && slot.KeptAt >= 0)
            {
                var (at, last) = (slot.KeptAt, _kept[^1]);
                (_kept[at], _keptItems[at], last.KeptAt, slot.KeptAt) = (last, last.Item, at, -1);
                _kept.RemoveAt(_kept.Count - 1);
                _keptItems.RemoveAt(_keptItems.Count - 1);
            }
        }

        _changed.Clear();
        return _keptItems;
    }

    // What a query finds, from now on kept up to date for the area.
    private void Keep(Rect area)
    {
        foreach (var slot in _kept)
            slot.KeptAt = -1;

        _kept.Clear();
        _keptItems.Clear();
        Query(area, _keptItems);
        foreach (var slot in _changed)
            slot.IsChanged = false;

        _changed.Clear();
        _keptArea = area;
        foreach (var item in _keptItems)
        {
            var slot = _slots[item];
            slot.KeptAt = _kept.Count;
            _kept.Add(slot);
        }
    }

    // Noted for the area kept, to be looked at when it is asked for again.
    private void Changed(Slot slot)
    {
        if (_keptArea is null || slot.IsChanged)
            return;

        slot.IsChanged = true;
        _changed.Add(slot);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Touches(Rect box, Rect area) =>
        box.Left <= area.Right && box.Right >= area.Left && box.Bottom <= area.Top && box.Top >= area.Bottom;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Collect(List<Slot> candidates, Rect area, List<T> found)
    {
        foreach (var slot in candidates)
        {
            if (slot.LastQuery == _query)
                continue;

            slot.LastQuery = _query;
            Examined++;
            if (Touches(slot.Bounds, area))
                found.Add(slot.Item);
        }
    }

    // Measuring may lay something out and so invalidate others; those wait for the next query.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh()
    {
        _measuring.Clear();
        foreach (var slot in _stale)
        {
            slot.IsStale = false;
            if (!slot.IsRemoved)
                _measuring.Add(slot);
        }

        _stale.Clear();
        foreach (var slot in _measuring)
        {
            slot.Bounds = measure(slot.Item);
            Changed(slot);
            var range = CellRange.Of(slot.Bounds);
            if (range == slot.Range || slot.IsRemoved)
                continue;

            Unlist(slot);
            List(slot, range);
        }
    }

    private void List(Slot slot, CellRange range)
    {
        slot.Range = range;
        if (range.Count > MostCellsPerItem)
        {
            _oversized.Add(slot);
            return;
        }

        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
            {
                if (!_cells.TryGetValue((x, y), out var cell))
                    _cells[(x, y)] = cell = [];

                cell.Add(slot);
            }
        }
    }

    private void Unlist(Slot slot)
    {
        if (slot.Range is not { } range)
            return;

        if (range.Count > MostCellsPerItem)
        {
            _oversized.Remove(slot);
            return;
        }

        for (var y = range.MinY; y <= range.MaxY; y++)
        {
            for (var x = range.MinX; x <= range.MaxX; x++)
                _cells[(x, y)].Remove(slot);
        }
    }

    internal readonly record struct CellRange(int MinX, int MinY, int MaxX, int MaxY)
    {
        public long Count => (MaxX - MinX + 1L) * (MaxY - MinY + 1L);

        public static CellRange Of(Rect area) => new(Cell(area.Left), Cell(area.Bottom), Cell(area.Right), Cell(area.Top));

        private static int Cell(float position) => (int)Math.Clamp(MathF.Floor(position / CellSize), -FarthestCell, FarthestCell);
    }

    /// <summary>Where one item is kept.</summary>
    internal sealed class Slot(T item)
    {
        public T Item => item;

        // Waiting to be measured again.
        public bool IsStale { get; set; }

        public bool IsRemoved { get; set; }

        public Rect Bounds { get; set; }

        public CellRange? Range { get; set; }

        public long LastQuery { get; set; }

        // Where it lies among what touches the area kept, or -1; and whether it has changed since that was last asked for.
        public int KeptAt { get; set; } = -1;

        public bool IsChanged { get; set; }
    }
}
