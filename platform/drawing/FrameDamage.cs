using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// The parts of the screen that the next frame must draw again because something there looks different from the last frame.
/// Rectangles are in screen pixels, y up, as an <see cref="IOverlayPass"/> draws; each is rounded outwards to whole pixels and
/// grown by <see cref="Spill"/> for antialiased edges. Rectangles whose box covers little more than they do are merged, 64 are
/// kept at most, and once what they cover, counted once, passes half the screen the whole screen is drawn. What is
/// outside the damage keeps the pixels of the last frame.
/// </summary>
/// <remarks>
/// Damage both where a thing was last drawn and where it is drawn now: something that moves leaves its old place to be drawn
/// again. Whatever cannot tell what changed calls <see cref="AddAll"/>, which is always correct.
/// </remarks>
public sealed class FrameDamage
{
    /// <summary>
    /// Pixels added around every rectangle, for the antialiased edge that a shape spills past its bounds and the smoothing of a
    /// picture drawn a little larger than its art. A played town compared with its whole frames needs more than two.
    /// </summary>
    public const int Spill = 6;

    /// <summary>
    /// What the world's renderers need instead, while <see cref="IsOfWorld"/>: what each paints is cut to the pixels of its pictures
    /// that hold anything, with the one beyond them that smoothing reads, so only an antialiased edge and the smoothing of a
    /// picture drawn a little larger than its raster spill past it. A walker is some 40 pixels across, and the full spill on
    /// every side of its old place and its new drew half as much again.
    /// </summary>
    public const int WorldSpill = 3;

    /// <summary>
    /// What a renderer needs instead that paints only pictures put without smoothing, each within the box that it names of its
    /// picture, as a figure's parts are: a quad covers the pixels whose middles lie in it, all of which the rounding outwards
    /// takes in, and one more pixel takes in the edge of a part that the library smooths. Three about every part of every
    /// walker drew twice its area.
    /// </summary>
    public const int PartSpill = 1;

    // As many as the walkers that a town at rest shows moving: with fewer, walkers far apart are joined into boxes that take in the
    // ground between them, and the frame draws nearly twice what changed. Each costs a replay of the draws that reach it. Four
    // dozen drew a quarter more than was asked for, much of it under the parts of figures crowded into the boxes.
    internal const int MostRectangles = 64;

    // Cutting overlapping rectangles apart may leave this many.
    private const int MostCut = 96;

    /// <summary>
    /// How many rectangles a mark of which reach a place holds, a bit for each, as <see cref="NearCanvasBox"/> gives it: more than
    /// cutting them apart leaves, so that every renderer and every piece of a mesh looks only at those near it.
    /// </summary>
    internal const int MostMarked = 128;

    // Two rectangles become their box when the box covers no more than this much beyond what the two cover, and no more pixels
    // than drawing a rectangle of its own costs: a large box would otherwise take in whatever lies near it, and then the next.
    // At rest on a software renderer the frames shade least about here. Joined where the box wastes up to half of what the two
    // cover, the rectangles were fewer (56 a frame where 70) but took a quarter of the screen where a fifth, and the frames shaded
    // 1.52 million pixels where 1.33-1.37 in runs beside them; with 128 x 128 pixels too, 2.06 million, some frames past half the
    // screen. Up to an eighth and 2,048 pixels, they shaded as many (1.34 million) from more triangles, 4,683 where 4,371-4,395.
    private const float CheapWaste = 0.25f;
    private const int CheapWastePixels = 64 * 64;

    private readonly List<RectInt> _rectangles = [];
    private readonly List<RectInt> _kept = [];
    private int _area;

    // Once the most are kept, each one added past them has the cheapest pair joined. For each rectangle, the later one that it
    // joins with least waste (the first of those on a tie) and that waste, kept up to date as rectangles come and go: a new one
    // is weighed against each of those before it, rather than every pair again. Parting them forgets it, until it is needed.
    private readonly List<(long Waste, int With)> _cheapest = [];
    private bool _isCheapestKnown;

    // The one rectangle being drawn, while the frame is drawn a rectangle at a time; -1 otherwise.
    private int _drawing = -1;

    // Which rectangles reach each cell of the screen, a bit for each, so that asking whether a renderer is touched looks only at
    // those that reach its cells: every renderer in view is asked, and most are touched by none. Found again once they change.
    private const int GridShift = 6;
    private const int GridCell = 1 << GridShift;
    private UInt128[] _grid = [];
    private int _gridColumns;
    private int _gridLastColumn;
    private int _gridLastRow;
    private int _changes;
    private int _gridFor = -1;

    public FrameDamage(Vector2Int screenSize) => ScreenSize = screenSize;

    /// <summary>
    /// While measuring, the pixels that each source asked to draw again, on the screen and before any joining, by the name set in
    /// <see cref="Source"/>. Null, and not kept, otherwise.
    /// </summary>
    internal Dictionary<string, long>? Tally { get; set; }

    /// <summary>While <see cref="Tally"/> is kept, the name that what is added next counts under.</summary>
    internal string? Source { get; set; }

    /// <summary>While <see cref="Tally"/> is kept, whether what is added next comes from the overlays rather than the world.</summary>
    internal bool IsFromOverlays { get; set; }

    /// <summary>Set while the world's renderers add what changed, which is grown by <see cref="WorldSpill"/> rather than <see cref="Spill"/>.</summary>
    internal bool IsOfWorld { get; set; }

    public Vector2Int ScreenSize { get; private set; }

    /// <summary>True when nothing at all needs drawing again.</summary>
    public bool IsEmpty => !IsWhole && _rectangles.Count == 0;

    /// <summary>True when the whole screen is drawn again.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>How many rectangles have been given to <see cref="Add"/> since the last <see cref="Clear"/>, taken or not.</summary>
    internal int Offered { get; private set; }

    /// <summary>True when the whole screen is drawn again because the rectangles covered more than half of it.</summary>
    internal bool IsPastHalf { get; private set; }

    /// <summary>The merged rectangles, in screen pixels, y up; empty when <see cref="IsWhole"/>.</summary>
    public IReadOnlyList<RectInt> Rectangles => _rectangles;

    /// <summary>The share of the screen that is drawn again, 0 to 1.</summary>
    public float Share => IsWhole ? 1 : ScreenArea == 0 ? 0 : (float)_area / ScreenArea;

    private Rect Screen => new(0, 0, ScreenSize.X, ScreenSize.Y);

    private int ScreenArea => ScreenSize.X * ScreenSize.Y;

    /// <summary>Damages a rectangle in screen pixels, y up. Empty rectangles and those off the screen are ignored.</summary>
    public void Add(Rect screenRect) => Add(screenRect, IsOfWorld ? WorldSpill : Spill);

    /// <summary>
    /// Damages a rectangle in screen pixels, y up, grown by <paramref name="spill"/> pixels about it rather than the usual, for a
    /// renderer that knows how far its drawing reaches past what it names.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Add(Rect screenRect, int spill)
    {
        Offered++;
        if ((IsWhole && Tally is null) || screenRect.IsEmpty || !float.IsFinite(screenRect.X + screenRect.Y + screenRect.Width + screenRect.Height))
            return;

        var left = Math.Max(0, (int)MathF.Floor(MathF.Max(screenRect.Left, -1)) - spill);
        var bottom = Math.Max(0, (int)MathF.Floor(MathF.Max(screenRect.Bottom, -1)) - spill);
        var right = Math.Min(ScreenSize.X, (int)MathF.Ceiling(MathF.Min(screenRect.Right, ScreenSize.X + 1)) + spill);
        var top = Math.Min(ScreenSize.Y, (int)MathF.Ceiling(MathF.Min(screenRect.Top, ScreenSize.Y + 1)) + spill);

        // Not rounded out further to the blocks of 4 x 4 pixels that a software renderer shades whole wherever a clip's edge cuts
        // them: at rest the town's rectangles share about one block in eighty of those that they reach, so that rounded so the
        // frames shaded no fewer pixels, and a mesh's pieces cut at the new edges came out a shade off the frame drawn whole.
        if (right <= left || top <= bottom)
            return;

        if (Tally is { } tally)
        {
            var source = Source ?? "other";
            tally[source] = tally.GetValueOrDefault(source) + (long)(right - left) * (top - bottom);
            Mark(left, bottom, right, top, IsFromOverlays);
            if (IsWhole)
                return;
        }

        Merge(RectInt.FromMinMax(new Vector2Int(left, bottom), new Vector2Int(right, top)));
    }

    /// <summary>Damages the whole screen.</summary>
    public void AddAll()
    {
        IsWhole = true;
        _rectangles.Clear();
        _isCheapestKnown = false;
        _changes++;
        _area = 0;
    }

    /// <summary>How many pairs of rectangles have been weighed for joining, for tests.</summary>
    internal long PairsWeighed { get; private set; }

    /// <summary>How many rectangles <see cref="Touches"/> has looked at, for tests.</summary>
    internal long RectanglesAsked { get; private set; }

    /// <summary>
    /// Whether a rectangle in screen pixels, y up, touches the damage, so that what lies there must be drawn; while one rectangle
    /// of it is being drawn, whether it touches that one.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Touches(Rect screenRect)
    {
        if (IsWhole)
            return true;

        var grown = screenRect.Inflate(Spill);
        if (_drawing >= 0)
            return grown.Overlaps(AsRect(_rectangles[_drawing]));

        if (_rectangles.Count > MostMarked)
        {
            RectanglesAsked += _rectangles.Count;
            foreach (var rectangle in _rectangles)
            {
                if (grown.Overlaps(AsRect(rectangle)))
                    return true;
            }

            return false;
        }

        if (_gridFor != _changes)
            FillGrid();

        // A rectangle that overlaps it shares a point with it on the screen, whose cell both reach.
        var (left, right) = (GridColumnOf(grown.Left), GridColumnOf(grown.Right));
        var (bottom, top) = (GridRowOf(grown.Bottom), GridRowOf(grown.Top));
        var reaching = UInt128.Zero;
        for (var row = bottom; row <= top; row++)
        {
            for (var column = left; column <= right; column++)
                reaching |= _grid[row * _gridColumns + column];
        }

        for (; reaching != UInt128.Zero; reaching &= reaching - UInt128.One)
        {
            RectanglesAsked++;
            if (grown.Overlaps(AsRect(_rectangles[(int)UInt128.TrailingZeroCount(reaching)])))
                return true;
        }

        return false;
    }

    /// <summary>
    /// The rectangles that may reach a box in the pixels of a canvas of the screen's size (y down), a bit for each by its place
    /// among <see cref="Rectangles"/>: all that share a cell of the screen with it, which takes in every one that overlaps or
    /// touches it. Only while there are at most <see cref="MostMarked"/> rectangles.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal UInt128 NearCanvasBox(SKRect box)
    {
        if (_gridFor != _changes)
            FillGrid();

        var (left, right) = (GridColumnOf(box.Left), GridColumnOf(box.Right));
        var (bottom, top) = (GridRowOf(ScreenSize.Y - box.Bottom), GridRowOf(ScreenSize.Y - box.Top));
        var near = UInt128.Zero;
        for (var row = bottom; row <= top; row++)
        {
            for (var column = left; column <= right; column++)
                near |= _grid[row * _gridColumns + column];
        }

        return near;
    }

    /// <summary>
    /// Whether a box in the pixels of a canvas of the screen's size (y down) overlaps any of the rectangles, which are all that a
    /// frame drawn in part shows of what is drawn; true while the damage is whole or has more than <see cref="MostMarked"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool ReachesCanvasBox(SKRect box)
    {
        if (IsWhole || _rectangles.Count > MostMarked)
            return true;

        for (var near = NearCanvasBox(box); near != UInt128.Zero; near &= near - UInt128.One)
        {
            var rectangle = _rectangles[(int)UInt128.TrailingZeroCount(near)];
            var top = ScreenSize.Y - rectangle.Max.Y;
            if (box.Right > rectangle.X && box.Left < rectangle.Max.X && box.Bottom > top && box.Top < top + rectangle.Height)
                return true;
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FillGrid()
    {
        (_gridLastColumn, _gridLastRow) = (ScreenSize.X / GridCell, ScreenSize.Y / GridCell);
        _gridColumns = _gridLastColumn + 1;
        var cells = _gridColumns * (_gridLastRow + 1);
        if (_grid.Length != cells)
            _grid = new UInt128[cells];
        else
            Array.Clear(_grid);

        for (var i = 0; i < _rectangles.Count; i++)
        {
            var rectangle = _rectangles[i];
            var (left, right) = (GridColumnOf(rectangle.X), GridColumnOf(rectangle.Max.X));
            for (var row = GridRowOf(rectangle.Y); row <= GridRowOf(rectangle.Max.Y); row++)
            {
                for (var column = left; column <= right; column++)
                    _grid[row * _gridColumns + column] |= UInt128.One << i;
            }
        }

        _gridFor = _changes;
    }

    // A cell's side is a power of two, so a place's cell is its pixel shifted, as the division would round it down.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int GridColumnOf(float x) => Math.Clamp((int)MathF.Floor(x) >> GridShift, 0, _gridLastColumn);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int GridRowOf(float y) => Math.Clamp((int)MathF.Floor(y) >> GridShift, 0, _gridLastRow);

    /// <summary>Whether a rectangle in screen pixels, y up, lies wholly inside one of the damaged rectangles.</summary>
    public bool Covers(Rect screenRect)
    {
        if (IsWhole)
            return true;

        foreach (var rectangle in _rectangles)
        {
            if (AsRect(rectangle).Contains(screenRect.Intersect(Screen)))
                return true;
        }

        return false;
    }

    /// <summary>Forgets all damage, for a screen of this size.</summary>
    public void Clear(Vector2Int screenSize)
    {
        ScreenSize = screenSize;
        IsWhole = IsPastHalf = IsOfWorld = false;
        Offered = 0;
        _rectangles.Clear();
        _isCheapestKnown = false;
        _changes++;
        _kept.Clear();
        _area = 0;
        _drawing = -1;
    }

    /// <summary>
    /// Parts the rectangles that overlap, so that the frame can be drawn one rectangle at a time with every pixel drawn once. Two
    /// whose box covers little more than they do become their box; otherwise, where <paramref name="cutting"/>, the later gives up
    /// what the earlier covers, in up to four pieces around it, and elsewhere they too become their box. Cut so, what lies across
    /// the edge between two pieces is drawn in two parts, which comes out as it does drawn whole only where the smoothing of an
    /// edge does not depend on the clip, as on a graphics card. Past half the screen, the whole screen is drawn.
    /// </summary>
    /// <returns>Whether any was cut.</returns>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool Separate(bool cutting = false)
    {
        // Each cut takes what two rectangles share out of one; the bound on them is only a guard.
        var (cuts, wasCut) = (0, false);
        _isCheapestKnown = false;
        for (var i = 0; i < _rectangles.Count && !IsWhole; i++)
        {
            for (var j = i + 1; j < _rectangles.Count && !IsWhole; j++)
            {
                var (a, b) = (_rectangles[i], _rectangles[j]);
                if (!a.Overlaps(b))
                    continue;

                RemoveAt(j);
                _area -= AreaOf(b);
                if (cutting && _rectangles.Count + 4 <= MostCut && ++cuts <= 16 * MostCut && !IsCheapToJoin(a, b) && !HoldsKept(b, a))
                {
                    AddOutside(b, a);
                    (j, wasCut) = (j - 1, true);
                    continue;
                }

                RemoveAt(i);
                _area -= AreaOf(a);
                Merge(Box(a, b), MostCut);
                i = -1;
                break;
            }
        }

        if (!IsWhole && _area * 2 > ScreenArea)
        {
            AddAll();
            IsPastHalf = true;
        }

        return wasCut && !IsWhole;
    }

    /// <summary>
    /// Keeps a place in screen pixels, y up, within one rectangle when overlapping ones are cut apart, as a renderer that the
    /// library draws otherwise cut by a clip needs, until <see cref="Clear"/>.
    /// </summary>
    internal void KeepWhole(Rect screenRect)
    {
        var kept = new RectInt((int)MathF.Floor(screenRect.X), (int)MathF.Floor(screenRect.Y), (int)MathF.Ceiling(screenRect.Width) + 1, (int)MathF.Ceiling(screenRect.Height) + 1);
        if (!_kept.Contains(kept))
            _kept.Add(kept);
    }

    // Whether a rectangle reaches a place kept whole that the other does not hold.
    private bool HoldsKept(RectInt rectangle, RectInt other)
    {
        foreach (var kept in _kept)
        {
            if (kept.Overlaps(rectangle) && !(kept.X >= other.X && kept.Y >= other.Y && kept.Max.X <= other.Max.X && kept.Max.Y <= other.Max.Y))
                return true;
        }

        return false;
    }

    // What of a rectangle lies outside another that overlaps it: the bands below and above, and the pieces left and right between.
    private void AddOutside(RectInt rectangle, RectInt cut)
    {
        var (bottom, top) = (Math.Max(rectangle.Y, cut.Y), Math.Min(rectangle.Max.Y, cut.Max.Y));
        Put(RectInt.FromMinMax(rectangle.Min, new Vector2Int(rectangle.Max.X, bottom)));
        Put(RectInt.FromMinMax(new Vector2Int(rectangle.X, top), rectangle.Max));
        Put(RectInt.FromMinMax(new Vector2Int(rectangle.X, bottom), new Vector2Int(Math.Min(rectangle.Max.X, cut.X), top)));
        Put(RectInt.FromMinMax(new Vector2Int(Math.Max(rectangle.X, cut.Max.X), bottom), new Vector2Int(rectangle.Max.X, top)));

        void Put(RectInt piece)
        {
            if (piece.Width <= 0 || piece.Height <= 0)
                return;

            Append(piece);
            _area += AreaOf(piece);
        }
    }

    /// <summary>
    /// Limits drawing on a canvas of the screen's size, in its own pixels (y down), to the damage, with hard pixel edges, so that
    /// every pixel inside comes out as drawing the whole screen would make it.
    /// </summary>
    internal void ClipTo(SKCanvas canvas)
    {
        if (IsWhole)
            return;

        using var region = new SKRegion();
        foreach (var rectangle in _rectangles)
        {
            var top = ScreenSize.Y - rectangle.Max.Y;
            region.Op(new SKRectI(rectangle.X, top, rectangle.Max.X, top + rectangle.Height), SKRegionOperation.Union);
        }

        canvas.ClipRegion(region);
    }

    /// <summary>
    /// Limits drawing on a canvas of the screen's size, in its own pixels (y down), to one of the rectangles, with hard pixel
    /// edges, so that every pixel inside comes out as drawing the whole screen would make it; <see cref="Touches"/> then asks of
    /// that rectangle alone until <see cref="EndDrawing"/>. A clip of one upright rectangle of whole pixels costs the graphics card
    /// nothing, where one of several would have to be laid down as a mask.
    /// </summary>
    internal void ClipTo(SKCanvas canvas, int rectangle)
    {
        _drawing = rectangle;
        var drawn = _rectangles[rectangle];
        var top = ScreenSize.Y - drawn.Max.Y;
        canvas.ClipRect(new SKRect(drawn.X, top, drawn.Max.X, top + drawn.Height), SKClipOperation.Intersect, antialias: false);
    }

    internal void EndDrawing() => _drawing = -1;

    // While measuring: the screen in cells of 4 x 4 pixels, each marked 1 when the world asked for it, 2 when an overlay did.
    private byte[]? _cells;

    private void Mark(int left, int bottom, int right, int top, bool isOverlay)
    {
        var (columns, rows) = ((ScreenSize.X + 3) / 4, (ScreenSize.Y + 3) / 4);
        if (_cells is null || _cells.Length != columns * rows)
            _cells = new byte[columns * rows];

        for (var y = bottom / 4; y < (top + 3) / 4 && y < rows; y++)
        {
            for (var x = left / 4; x < (right + 3) / 4 && x < columns; x++)
                _cells[y * columns + x] |= (byte)(isOverlay ? 2 : 1);
        }
    }

    /// <summary>While measuring, the pixels asked for counted once: all of them, the world's, the overlays'; and forgets them.</summary>
    internal (long All, long World, long Overlays) TakeCountedOnce()
    {
        if (_cells is null)
            return default;

        var (all, world, overlays) = (0L, 0L, 0L);
        foreach (var cell in _cells)
        {
            all += cell != 0 ? 16 : 0;
            world += (cell & 1) != 0 ? 16 : 0;
            overlays += (cell & 2) != 0 ? 16 : 0;
        }

        Array.Clear(_cells);
        return (all, world, overlays);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Rect AsRect(in RectInt rectangle) => new(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Merge(RectInt added, int most = MostRectangles)
    {
        // Where one rectangle already holds it, there is nothing to draw that is not drawn already. Many are held so: the parts of
        // a figure that moved lie inside where the figure beside or over it changed. One pass from the last looks for both that and
        // the last that it joins cheaply; one that holds it would join it at no cost, so only those before that last may still hold it.
        var (right, top) = (added.X + added.Width, added.Y + added.Height);
        var kept = CollectionsMarshal.AsSpan(_rectangles);
        var first = -1;
        var (across, up) = FarthestCheap(added);
        for (var i = kept.Length - 1; i >= 0; i--)
        {
            ref readonly var rectangle = ref kept[i];
            if (added.X >= rectangle.X && added.Y >= rectangle.Y && right <= rectangle.X + rectangle.Width && top <= rectangle.Y + rectangle.Height)
                return;

            if (first < 0 && !IsFar(added, rectangle, across, up) && IsCheapToJoin(added, rectangle))
                first = i;
        }

        // Whatever the new rectangle overlaps or nearly touches is taken into it, and what it then reaches is looked at again.
        for (var i = first; i >= 0; i--)
        {
            var other = _rectangles[i];
            if (IsFar(added, other, across, up) || !IsCheapToJoin(added, other))
                continue;

            added = Box(added, other);
            (across, up) = FarthestCheap(added);
            _area -= AreaOf(other);
            RemoveAt(i);
            i = _rectangles.Count;
        }

        Append(added);
        _area += AreaOf(added);
        while (_rectangles.Count > most)
            JoinCheapestPair();

        // The sum counts twice where rectangles overlap, and overlapping ones are many where figures crowd.
        if (_area * 2 > ScreenArea && UnionArea() * 2 > ScreenArea)
        {
            AddAll();
            IsPastHalf = true;
        }
    }

    // What the rectangles cover counted once: column by column between their edges, the rows that they cover there.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private long UnionArea()
    {
        var count = _rectangles.Count;
        if (count > MostCut)
            return _area;

        Span<int> edges = stackalloc int[2 * MostCut];
        Span<(int Bottom, int Top)> spans = stackalloc (int, int)[MostCut];
        for (var i = 0; i < count; i++)
            (edges[2 * i], edges[2 * i + 1]) = (_rectangles[i].X, _rectangles[i].Max.X);

        edges = edges[..(2 * count)];
        edges.Sort();
        var area = 0L;
        for (var e = 0; e + 1 < edges.Length; e++)
        {
            var (left, right) = (edges[e], edges[e + 1]);
            if (right == left)
                continue;

            var found = 0;
            for (var i = 0; i < count; i++)
            {
                if (_rectangles[i].X <= left && _rectangles[i].Max.X >= right)
                    spans[found++] = (_rectangles[i].Y, _rectangles[i].Max.Y);
            }

            var column = spans[..found];
            column.Sort();
            var (covered, reached) = (0L, int.MinValue);
            foreach (var (bottom, top) in column)
            {
                if (top <= reached)
                    continue;

                covered += top - Math.Max(bottom, reached);
                reached = top;
            }

            area += covered * (right - left);
        }

        return area;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void JoinCheapestPair()
    {
        if (!_isCheapestKnown)
            FindCheapest();

        var (first, cost) = (0, long.MaxValue);
        for (var i = 0; i < _cheapest.Count; i++)
        {
            if (_cheapest[i].Waste < cost)
                (first, cost) = (i, _cheapest[i].Waste);
        }

        // The box may take in others cheaply.
        var second = _cheapest[first].With;
        var joined = Box(_rectangles[first], _rectangles[second]);
        _area -= AreaOf(_rectangles[first]) + AreaOf(_rectangles[second]);
        RemoveAt(second);
        RemoveAt(first);
        Merge(joined);
    }

    // What joining two costs beyond what they cover apart.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private long WasteOf(RectInt a, RectInt b)
    {
        PairsWeighed++;
        return (long)AreaOf(Box(a, b)) - AreaOf(a) - AreaOf(b);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindCheapest()
    {
        _cheapest.Clear();
        for (var i = 0; i < _rectangles.Count; i++)
            _cheapest.Add(CheapestAfter(i));

        _isCheapestKnown = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (long Waste, int With) CheapestAfter(int i)
    {
        var (with, cost) = (-1, long.MaxValue);
        for (var j = i + 1; j < _rectangles.Count; j++)
        {
            var waste = WasteOf(_rectangles[i], _rectangles[j]);
            if (waste < cost)
                (with, cost) = (j, waste);
        }

        return (cost, with);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Append(RectInt rectangle)
    {
        _rectangles.Add(rectangle);
        _changes++;
        if (!_isCheapestKnown)
            return;

        var last = _rectangles.Count - 1;
        for (var i = 0; i < last; i++)
        {
            var waste = WasteOf(_rectangles[i], rectangle);
            if (waste < _cheapest[i].Waste)
                _cheapest[i] = (waste, last);
        }

        _cheapest.Add((long.MaxValue, -1));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RemoveAt(int index)
    {
        _rectangles.RemoveAt(index);
        _changes++;
        if (!_isCheapestKnown)
            return;

        _cheapest.RemoveAt(index);
        for (var i = 0; i < _cheapest.Count; i++)
        {
            var (waste, with) = _cheapest[i];
            if (with == index)
                _cheapest[i] = CheapestAfter(i);
            else if (with > index)
                _cheapest[i] = (waste, with - 1);
        }
    }

    // Overlapping rectangles are joined only on the same terms, since the box of two that cross can be far larger than both. Every
    // rectangle added is weighed so against all those kept, edge by edge.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsCheapToJoin(in RectInt a, in RectInt b)
    {
        var (aRight, aTop, bRight, bTop) = (a.X + a.Width, a.Y + a.Height, b.X + b.Width, b.Y + b.Height);
        var across = Math.Max(0, Math.Min(aRight, bRight) - Math.Max(a.X, b.X));
        var up = Math.Max(0, Math.Min(aTop, bTop) - Math.Max(a.Y, b.Y));
        var covered = a.Width * a.Height + b.Width * b.Height - across * up;
        var box = (Math.Max(aRight, bRight) - Math.Min(a.X, b.X)) * (Math.Max(aTop, bTop) - Math.Min(a.Y, b.Y));
        return box - covered <= Math.Min(covered * CheapWaste, CheapWastePixels);
    }

    // Two rectangles with a gap between them leave it empty in their box, across its whole height or width, which is at least the
    // height or width of either: past these gaps from one, the box wastes more than any join may, whatever the other is.
    private static (int Across, int Up) FarthestCheap(in RectInt rectangle) =>
        (CheapWastePixels / Math.Max(1, rectangle.Height), CheapWastePixels / Math.Max(1, rectangle.Width));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsFar(in RectInt rectangle, in RectInt other, int across, int up) =>
        (other.X - (rectangle.X + rectangle.Width) > across) | (rectangle.X - (other.X + other.Width) > across)
        | (other.Y - (rectangle.Y + rectangle.Height) > up) | (rectangle.Y - (other.Y + other.Height) > up);

    private static RectInt Box(RectInt a, RectInt b) => RectInt.FromMinMax(Vector2Int.Min(a.Min, b.Min), Vector2Int.Max(a.Max, b.Max));

    private static int AreaOf(RectInt rectangle) => rectangle.Width * rectangle.Height;
}
