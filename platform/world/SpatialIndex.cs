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

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Collect(List<Slot> candidates, Rect area, List<T> found)
    {
        foreach (var slot in candidates)
        {
            if (slot.LastQuery == _query)
                continue;

            slot.LastQuery = _query;
            Examined++;
            var box = slot.Bounds;
            if (box.Left <= area.Right && box.Right >= area.Left && box.Bottom <= area.Top && box.Top >= area.Bottom)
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
    }
}
