using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Pages of the card that hold the ground's chunks side by side, in cells of a chunk's size, each page the chunks of one zoom
/// level: drawn one after another from a page, the chunks of a level in view are handed to the driver in a draw or two, where
/// each had a texture of its own and so a draw and a texture bound of its own. Kept apart from the sprites' pages and their
/// settling: a chunk keeps its cell until it goes, and a page is given back once its last chunk has left it. A chunk repeats its
/// neighbours' edge pixels around its own, so drawn from its cell it samples the texels that it samples on a texture of its own.
/// </summary>
internal sealed class GroundPages : IDisposable
{
    // Cells across and down a page: a view of 1600 × 900 pixels holds some 28 to 40 chunks of the level shown, which lie on two
    // pages or three. A page of 258-pixel chunks is 1,290 pixels square, 6.7 MB, about what 25 textures of their own took: a
    // larger page, with fewer draws, would hold more that no chunk fills, as a level's chunks come and go one by one.
    internal const int Across = 5;

    // A chunk of more pixels than that lies on no page.
    private const int LargestCell = 512;

    // A page given up leaves its surface for the next page made, for two seconds of frames.
    private const int SpareKeptFrames = 120;

    private readonly Func<SKImageInfo, SKSurface?> _makeSurface;
    private readonly Action<SKSurface> _letGo;
    private readonly List<GroundPage> _pages = [];
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);
    private SKSurface? _spare;
    private long _frame;
    private long _sparedAt;
    private bool _isDisposed;

    public GroundPages(Func<SKImageInfo, SKSurface?> makeSurface, Action<SKSurface> letGo) =>
        (_makeSurface, _letGo) = (makeSurface, letGo);

    /// <summary>Whether chunks are put on the pages at all; off, each has a texture of its own, as for comparing the two.</summary>
    internal bool IsOn { get; set; } = true;

    /// <summary>How many pages there are now.</summary>
    public int PageCount => _pages.Count;

    /// <summary>How many chunks lie on them.</summary>
    public int Placed { get; private set; }

    /// <summary>The bytes of the pages' surfaces, with the spare.</summary>
    public long Bytes
    {
        get
        {
            var bytes = _spare is null ? 0L : _spare.Canvas.DeviceClipBounds.Width * 4L * _spare.Canvas.DeviceClipBounds.Height;
            foreach (var page in _pages)
                bytes += 4L * page.Side * page.Side;

            return bytes;
        }
    }

    /// <summary>
    /// Puts a chunk's pixels in a free cell of a page of its level, on a new page where none has room; null where it is not
    /// square, too large for a cell, or the card has no room. The page shows them once <see cref="Publish"/> has been called.
    /// </summary>
    public GroundCell? Place(SKImage pixels, int level)
    {
        var side = pixels.Width;
        if (_isDisposed || side != pixels.Height || side > LargestCell)
            return null;

        GroundPage? page = null;
        foreach (var held in _pages)
        {
            if (held.Level == level && held.CellSide == side && held.Held < Across * Across)
            {
                page = held;
                break;
            }
        }

        if (page is null)
        {
            var info = new SKImageInfo(side * Across, side * Across, pixels.ColorType, SKAlphaType.Premul);
            var surface = _spare is { } spare && spare.Canvas.DeviceClipBounds.Width == info.Width ? spare : _makeSurface(info);
            if (surface is null)
                return null;

            if (ReferenceEquals(surface, _spare))
                _spare = null;

            page = new GroundPage(this, surface, level, side);
            _pages.Add(page);
        }

        var cell = page.Take();
        var canvas = page.BeginWriting();
        canvas.DrawImage(pixels, cell.X, cell.Y, Exact, _copy);
        Placed++;
        return cell;
    }

    /// <summary>Makes what has been put on the pages since the last call drawable; before anything is drawn from them.</summary>
    public void Publish()
    {
        foreach (var page in _pages)
            page.Publish();
    }

    internal void Released() => Placed--;

    /// <summary>Gives back the pages that their last chunk has left, before anything of the frame is drawn.</summary>
    public void BeginFrame(long frame)
    {
        _frame = frame;
        for (var index = _pages.Count - 1; index >= 0; index--)
        {
            if (_pages[index].Held > 0)
                continue;

            var surface = _pages[index].Detach();
            _pages.RemoveAt(index);
            if (_spare is not null)
                _letGo(_spare);

            (_spare, _sparedAt) = (surface, frame);
        }

        if (_spare is not null && _frame - _sparedAt >= SpareKeptFrames)
        {
            _letGo(_spare);
            _spare = null;
        }
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        foreach (var page in _pages)
            _letGo(page.Detach());

        _pages.Clear();
        if (_spare is not null)
            _letGo(_spare);

        _spare = null;
        _copy.Dispose();
    }
}

/// <summary>A page of chunks of one level, written on as the frame that first draws a chunk begins on the ground.</summary>
internal sealed class GroundPage(GroundPages owner, SKSurface surface, int level, int cellSide) : PageSurface(surface)
{
    private readonly bool[] _taken = new bool[GroundPages.Across * GroundPages.Across];

    public GroundPages Owner { get; } = owner;

    public int Level { get; } = level;

    public int CellSide { get; } = cellSide;

    public int Side { get; } = cellSide * GroundPages.Across;

    public int Held { get; private set; }

    public GroundCell Take()
    {
        var index = Array.IndexOf(_taken, false);
        _taken[index] = true;
        Held++;
        return new GroundCell(this, index, index % GroundPages.Across * CellSide, index / GroundPages.Across * CellSide);
    }

    public void Free(int index)
    {
        _taken[index] = false;
        Held--;
        Owner.Released();
    }
}

/// <summary>Where a chunk lies on a page of the ground, its pixels' corner at (<see cref="X"/>, <see cref="Y"/>).</summary>
internal sealed class GroundCell(GroundPage page, int index, int x, int y)
{
    public GroundPage Page { get; } = page;

    public int X { get; } = x;

    public int Y { get; } = y;

    public bool IsReleased { get; private set; }

    public void Release()
    {
        if (IsReleased)
            return;

        IsReleased = true;
        Page.Free(index);
    }
}
