using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// The parts of the screen that the next frame must draw again because something there looks different from the last frame.
/// Rectangles are in screen pixels, y up, as an <see cref="IOverlayPass"/> draws; each is rounded outwards to whole pixels and
/// grown by <see cref="Spill"/> for antialiased edges. What is added is gathered on a grid of square tiles, each of which keeps the
/// box of what fell into it; the frame is then drawn as rectangles of neighbouring tiles, each no larger than the boxes in it, that
/// overlap nowhere. Many small changes spread over the screen so stay many small rectangles rather than one box around them all.
/// Past <see cref="WholePast"/> of the screen, or past the rectangles that drawing in part can afford, the whole screen is drawn.
/// What is outside the damage keeps the pixels of the last frame.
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

    /// <summary>The side of a tile of the grid, in pixels.</summary>
    internal const int Tile = 64;

    // Each rectangle drawn in part walks the scene once and draws whatever crosses it; past this many, the whole screen costs less.
    private const int MostRectangles = 128;

    private readonly List<RectInt> _rectangles = [];
    private readonly List<RectInt> _kept = [];

    // The box of what was added in each tile, in screen pixels; empty where nothing was.
    private RectInt[] _tiles = [];
    private bool[] _taken = [];
    private int _columns;
    private int _rows;
    private long _area;
    private bool _isSeparated = true;

    // The one rectangle being drawn, while the frame is drawn a rectangle at a time; -1 otherwise.
    private int _drawing = -1;

    public FrameDamage(Vector2Int screenSize) => Clear(screenSize);

    /// <summary>
    /// While measuring, the pixels that each source asked to draw again, on the screen and before any joining, by the name set in
    /// <see cref="Source"/>: what the joining adds on top is <see cref="Share"/> less their sum. Null, and not kept, otherwise.
    /// </summary>
    internal Dictionary<string, long>? Tally { get; set; }

    /// <summary>While <see cref="Tally"/> is kept, the name that what is added next counts under.</summary>
    internal string? Source { get; set; }

    /// <summary>The share of the screen past which the whole screen is drawn instead of the rectangles.</summary>
    internal float WholePast { get; set; } = 0.5f;

    public Vector2Int ScreenSize { get; private set; }

    /// <summary>True when nothing at all needs drawing again.</summary>
    public bool IsEmpty => !IsWhole && _area == 0;

    /// <summary>True when the whole screen is drawn again.</summary>
    public bool IsWhole { get; private set; }

    /// <summary>True when the whole screen is drawn again because the rectangles covered more than half of it, or were too many.</summary>
    internal bool IsPastHalf { get; private set; }

    /// <summary>The rectangles to draw, in screen pixels, y up, overlapping nowhere; empty when <see cref="IsWhole"/>.</summary>
    public IReadOnlyList<RectInt> Rectangles
    {
        get
        {
            Separate();
            return _rectangles;
        }
    }

    /// <summary>The share of the screen that is drawn again, 0 to 1.</summary>
    public float Share => IsWhole ? 1 : ScreenArea == 0 ? 0 : (float)Math.Min(1, (double)AreaDrawn / ScreenArea);

    private long AreaDrawn
    {
        get
        {
            if (!_isSeparated)
                return _area;

            var area = 0L;
            foreach (var rectangle in _rectangles)
                area += AreaOf(rectangle);

            return area;
        }
    }

    private Rect Screen => new(0, 0, ScreenSize.X, ScreenSize.Y);

    private int ScreenArea => ScreenSize.X * ScreenSize.Y;

    /// <summary>Damages a rectangle in screen pixels, y up. Empty rectangles and those off the screen are ignored.</summary>
    public void Add(Rect screenRect)
    {
        if ((IsWhole && Tally is null) || screenRect.IsEmpty || !float.IsFinite(screenRect.X + screenRect.Y + screenRect.Width + screenRect.Height))
            return;

        var left = Math.Max(0, (int)MathF.Floor(MathF.Max(screenRect.Left, -1)) - Spill);
        var bottom = Math.Max(0, (int)MathF.Floor(MathF.Max(screenRect.Bottom, -1)) - Spill);
        var right = Math.Min(ScreenSize.X, (int)MathF.Ceiling(MathF.Min(screenRect.Right, ScreenSize.X + 1)) + Spill);
        var top = Math.Min(ScreenSize.Y, (int)MathF.Ceiling(MathF.Min(screenRect.Top, ScreenSize.Y + 1)) + Spill);
        if (right <= left || top <= bottom)
            return;

        if (Tally is { } tally)
        {
            var source = Source ?? "other";
            tally[source] = tally.GetValueOrDefault(source) + (long)(right - left) * (top - bottom);
            if (IsWhole)
                return;
        }

        _isSeparated = false;
        for (var row = bottom / Tile; row * Tile < top; row++)
        {
            for (var column = left / Tile; column * Tile < right; column++)
            {
                var i = row * _columns + column;
                var part = RectInt.FromMinMax(
                    new Vector2Int(Math.Max(left, column * Tile), Math.Max(bottom, row * Tile)),
                    new Vector2Int(Math.Min(right, (column + 1) * Tile), Math.Min(top, (row + 1) * Tile)));
                var box = _tiles[i].Width == 0 ? part : Box(_tiles[i], part);
                _area += AreaOf(box) - AreaOf(_tiles[i]);
                _tiles[i] = box;
            }
        }

        if (_area > WholePast * ScreenArea)
            AddWholeBecauseTooMuch();
    }

    /// <summary>Damages the whole screen.</summary>
    public void AddAll()
    {
        IsWhole = true;
        _rectangles.Clear();
        _isSeparated = true;
    }

    /// <summary>
    /// Asks that a rectangle already damaged, in screen pixels, y up, be drawn within one of the rectangles, as what clips itself
    /// to an antialiased shape must be: cut by the frame's clip too, its edges would move.
    /// </summary>
    internal void KeepWhole(Rect screenRect)
    {
        var area = screenRect.Intersect(Screen);
        if (!area.IsEmpty)
        {
            _kept.Add(RectInt.FromMinMax(
                new Vector2Int((int)MathF.Floor(area.Left), (int)MathF.Floor(area.Bottom)),
                new Vector2Int((int)MathF.Ceiling(area.Right), (int)MathF.Ceiling(area.Top))));
            _isSeparated = false;
        }
    }

    /// <summary>
    /// Whether a rectangle in screen pixels, y up, touches the damage, so that what lies there must be drawn; while one rectangle
    /// of it is being drawn, whether it touches that one.
    /// </summary>
    public bool Touches(Rect screenRect)
    {
        if (IsWhole)
            return true;

        var grown = screenRect.Inflate(Spill);
        if (_drawing >= 0)
            return grown.Overlaps(AsRect(_rectangles[_drawing]));

        if (_isSeparated)
        {
            foreach (var rectangle in _rectangles)
            {
                if (grown.Overlaps(AsRect(rectangle)))
                    return true;
            }

            return false;
        }

        var (columns, rows) = TilesUnder(grown);
        for (var row = rows.Start; row < rows.End; row++)
        {
            for (var column = columns.Start; column < columns.End; column++)
            {
                var box = _tiles[row * _columns + column];
                if (box.Width > 0 && grown.Overlaps(AsRect(box)))
                    return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Whether a rectangle in screen pixels, y up, will be drawn all over.
    /// </summary>
    public bool Covers(Rect screenRect)
    {
        if (IsWhole)
            return true;

        var area = screenRect.Intersect(Screen);
        if (area.IsEmpty)
            return true;

        // The rectangles overlap nowhere, so together they cover all of it when their parts of it add up to it.
        if (_isSeparated)
        {
            var covered = 0f;
            foreach (var rectangle in _rectangles)
            {
                var part = AsRect(rectangle).Intersect(area);
                covered += part.IsEmpty ? 0 : part.Width * part.Height;
            }

            return covered >= area.Width * area.Height * (1 - 1e-5f);
        }

        var (columns, rows) = TilesUnder(area);
        for (var row = rows.Start; row < rows.End; row++)
        {
            for (var column = columns.Start; column < columns.End; column++)
            {
                var box = _tiles[row * _columns + column];
                var part = area.Intersect(new Rect(column * Tile, row * Tile, Tile, Tile));
                if (!part.IsEmpty && (box.Width == 0 || !AsRect(box).Contains(part)))
                    return false;
            }
        }

        return true;
    }

    /// <summary>Forgets all damage, for a screen of this size.</summary>
    public void Clear(Vector2Int screenSize)
    {
        ScreenSize = screenSize;
        IsWhole = IsPastHalf = false;
        _rectangles.Clear();
        _kept.Clear();
        (_columns, _rows) = ((Math.Max(0, screenSize.X) + Tile - 1) / Tile, (Math.Max(0, screenSize.Y) + Tile - 1) / Tile);
        if (_tiles.Length != _columns * _rows)
            (_tiles, _taken) = (new RectInt[_columns * _rows], new bool[_columns * _rows]);
        else
            Array.Clear(_tiles);

        _area = 0;
        _isSeparated = true;
        _drawing = -1;
    }

    /// <summary>
    /// Turns the tiles that were damaged into rectangles that overlap nowhere, so that the frame can be drawn one rectangle at a
    /// time with every pixel drawn once: each column's runs of neighbouring tiles whose changes meet, run on over the columns to
    /// the right while they reach just as far and meet there too, each shrunk to the box of what was added in its tiles. Past the rectangles that drawing in part can afford, the whole
    /// screen is drawn.
    /// </summary>
    internal void Separate()
    {
        if (_isSeparated)
            return;

        _isSeparated = true;
        _rectangles.Clear();
        if (IsWhole)
            return;

        Array.Clear(_taken);
        SeparateKept();

        // Runs of the column to the left that may still grow rightwards, by their first and last row. Columns, not rows: an
        // antialiased shape cut by a clip's top or bottom is cut within its edges, which can move the pixels along the cut by a
        // step of colour, while one cut by a clip's side is not, so rectangles that meet should meet side by side.
        Span<(int First, int End, int Rectangle)> open = stackalloc (int, int, int)[_rows];
        Span<(int First, int End, int Rectangle)> next = stackalloc (int, int, int)[_rows];
        var openCount = 0;
        for (var column = 0; column < _columns; column++)
        {
            var nextCount = 0;
            for (var row = 0; row < _rows;)
            {
                if (!IsFree(row, column))
                {
                    row++;
                    continue;
                }

                // A run goes on only where what was added in one tile reaches into the next, so that changes in neighbouring
                // tiles that are apart stay apart.
                var first = row;
                var box = _tiles[row * _columns + column];
                while (++row < _rows && IsFree(row, column) && box.Max.Y == row * Tile && _tiles[row * _columns + column].Y == row * Tile)
                    box = Box(box, _tiles[row * _columns + column]);

                var grown = -1;
                for (var i = 0; i < openCount; i++)
                {
                    if (open[i].First == first && open[i].End == row && _rectangles[open[i].Rectangle].Max.X == column * Tile && box.X == column * Tile)
                        grown = open[i].Rectangle;
                }

                if (grown >= 0)
                {
                    _rectangles[grown] = Box(_rectangles[grown], box);
                }
                else
                {
                    grown = _rectangles.Count;
                    _rectangles.Add(box);
                }

                next[nextCount++] = (first, row, grown);
            }

            next[..nextCount].CopyTo(open);
            openCount = nextCount;
        }

        if (_rectangles.Count > MostRectangles || AreaDrawn > WholePast * ScreenArea)
            AddWholeBecauseTooMuch();
    }

    /// <summary>
    /// Limits drawing on a canvas of the screen's size, in its own pixels (y down), to the damage, with hard pixel edges, so that
    /// every pixel inside comes out as drawing the whole screen would make it.
    /// </summary>
    internal void ClipTo(SKCanvas canvas)
    {
        Separate();
        if (IsWhole)
            return;

        using var region = new SKRegion();
        foreach (var rectangle in Rectangles)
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

    private static Rect AsRect(RectInt rectangle) => new(rectangle.X, rectangle.Y, rectangle.Width, rectangle.Height);

    private void AddWholeBecauseTooMuch()
    {
        AddAll();
        IsPastHalf = true;
    }

    private bool IsFree(int row, int column) => _tiles[row * _columns + column].Width > 0 && !_taken[row * _columns + column];

    // Each area that must be drawn in one rectangle takes the tiles that it and those joined with it cross, as one rectangle of its own.
    private void SeparateKept()
    {
        var boxes = new List<(int Left, int Bottom, int Right, int Top)>();
        foreach (var kept in _kept)
            boxes.Add((kept.X / Tile, kept.Y / Tile, (kept.Max.X + Tile - 1) / Tile, (kept.Max.Y + Tile - 1) / Tile));

        for (var i = 0; i < boxes.Count; i++)
        {
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (a.Right <= b.Left || b.Right <= a.Left || a.Top <= b.Bottom || b.Top <= a.Bottom)
                    continue;

                boxes[i] = (Math.Min(a.Left, b.Left), Math.Min(a.Bottom, b.Bottom), Math.Max(a.Right, b.Right), Math.Max(a.Top, b.Top));
                boxes.RemoveAt(j);
                (i, j) = (-1, boxes.Count);
            }
        }

        foreach (var (left, bottom, right, top) in boxes)
        {
            var box = default(RectInt);
            for (var row = bottom; row < Math.Min(top, _rows); row++)
            {
                for (var column = left; column < Math.Min(right, _columns); column++)
                {
                    var i = row * _columns + column;
                    _taken[i] = true;
                    if (_tiles[i].Width > 0)
                        box = box.Width == 0 ? _tiles[i] : Box(box, _tiles[i]);
                }
            }

            if (box.Width > 0)
                _rectangles.Add(box);
        }
    }

    // The columns and rows of the tiles that a rectangle in screen pixels crosses.
    private ((int Start, int End) Columns, (int Start, int End) Rows) TilesUnder(Rect area)
    {
        var within = area.Intersect(Screen);
        if (within.IsEmpty)
            return ((0, 0), (0, 0));

        return (((int)within.Left / Tile, Math.Min(_columns, (int)MathF.Ceiling(within.Right / Tile))),
            ((int)within.Bottom / Tile, Math.Min(_rows, (int)MathF.Ceiling(within.Top / Tile))));
    }

    private static RectInt Box(RectInt a, RectInt b) => RectInt.FromMinMax(Vector2Int.Min(a.Min, b.Min), Vector2Int.Max(a.Max, b.Max));

    private static long AreaOf(RectInt rectangle) => (long)rectangle.Width * rectangle.Height;
}
