using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Pages of a graphics card's memory that hold many small rasters side by side. Sprites drawn from one page share a texture,
/// so that the card is given them in one draw instead of one draw each. A raster is put on a page at the start of the frame after
/// the one that first showed it; until then, and when it is too large or the pages are full, it is drawn from its own texture.
/// Pages are made as they are needed and given back once the cache has dropped everything on them, so that they hold about
/// what has been shown lately rather than the most that ever was.
/// </summary>
public sealed class TexturePages : IDisposable
{
    // Pages of half the largest side that every card takes: what a frame at rest draws lies on two or three of them, so that few
    // pieces drawn in a row lie on different pages, which ends a mesh; of a quarter, it lay on eight.
    private const int PageSide = 2048;
    private const int LargestCell = 512;
    private const int MostPages = 4;

    // Full pages are searched for room, so a frame tries only so many, and none of a height that has already found none; the
    // rest are asked for again by the frames that show them.
    private const int MostTriesAtOnce = 64;

    // Each raster is ringed, so that smooth sampling near its edge never finds its neighbour: by copies of its edge pixels, which
    // is what it would find on a texture of its own, or by clear pixels, into which a piece drawn turned can be grown so that the
    // sampling itself fades its edge out, where the graphics library would otherwise smooth the edge with a seam of triangles.
    internal const int Gutter = 2;

    // Textures that nothing has drawn from for this long are given back when many pictures have just been let go together.
    private const long UnusedMilliseconds = 1_000;

    private readonly Func<SKImageInfo, SKSurface?> _makeSurface;
    private readonly int _pageSide;
    private int _mostPages;
    private readonly List<TexturePage> _pages = [];
    // What the frame wanted on a page, each with the raster asked for just before it, whose page it is put on when that has room.
    private readonly List<(Raster Raster, Raster? After)> _wanted = [];
    private Raster? _asked;
    private readonly Dictionary<Raster, SlotRing> _rings = [];
    private readonly List<int> _fullHeights = [];
    private static readonly SKSamplingOptions Exact = new(SKFilterMode.Nearest);
    private readonly SKPaint _copy = new() { BlendMode = SKBlendMode.Src };
    private long _frame;

    // The rasters asked for this frame, in the order drawn, each once where it is asked again at once; and those of the frame
    // before, by which the pages are settled.
    private List<Raster> _order = [];
    private List<Raster> _ordered = [];
    private const int MostOrdered = 16_384;

    // The last frame that put a raster on a page, and the last that settled the pages or found that settling would not help.
    private long _placedAt;
    private long _settledAt = -SettleEvery;

    // The last frame before this one that drew the whole screen: what it or a later frame showed may still be on the screen.
    private long _lastWhole;
    private bool _isDisposed;

    private readonly GRContext? _card;
    private readonly NativeHeap _heap = new();

    // The surface of a page given up, drawn on again by the next page made, as pages are emptied and filled in turn, and the
    // first new page of a settling. A software renderer lets a deleted texture's pixels go only once it has taken up again the
    // queues of draws that drew from it, which the window has it do within a second of a deletion, so a page made meanwhile
    // would have held one page more; a spare that no page has been made from or given up to for two seconds is let go too, as
    // by then the page deleted before it has gone, and the pages settle every few seconds at most. The one that a settling leaves
    // goes with it, as the settling has made every page it needed and the next is seconds away.
    private readonly Stack<SKSurface> _spares = [];
    private const int MostSpares = 1;
    private const int SparesKeptFrames = 120;
    private long _sparedAt;

    public TexturePages(GRRecordingContext context)
        : this(info => SKSurface.Create(context, true, info), PageSide, MostPages) => _card = context as GRContext;

    /// <summary>
    /// Pages on the card's surfaces that the window makes and lets go itself, as on textures of its own that it deletes the moment
    /// a page's surface is let go: one that the drawing library made would wait in its cache until nothing had drawn from it for
    /// a while, a page more than the pages held, and the library does not count the window's own among the textures it keeps.
    /// </summary>
    public TexturePages(GRRecordingContext context, Func<SKImageInfo, SKSurface?> makeSurface, Action<SKSurface> letGo)
        : this(makeSurface, PageSide, MostPages, letGo)
    {
        _card = context as GRContext;
        _countsOwnSurfaces = true;
    }

    // How a surface that no page or spare holds any more is let go, and whether the library's count of its textures leaves the
    // pages' surfaces out.
    private readonly Action<SKSurface> _letGo;
    private readonly bool _countsOwnSurfaces;
    private long PageBytes => 4L * _pageSide * _pageSide;

    /// <summary>
    /// The bytes of the textures that the graphics library keeps on the card: these pages, and a copy of each picture drawn from its
    /// own pixels. On a software renderer they are the process's own memory.
    /// </summary>
    public long CardBytes
    {
        get
        {
            if (_card is null || _isDisposed)
                return 0;

            _card.GetResourceCacheUsage(out _, out var bytes);
            return bytes + (_countsOwnSurfaces ? (_pages.Count + _spares.Count) * PageBytes : 0);
        }
    }

    /// <summary>
    /// What the graphics library holds on the card, by its own kind and use (such as "texture, scratch" for the pages and the
    /// layers drawn offscreen, "texture, image" for a picture's own texture): the bytes, how many of them it could let go now, and
    /// how many resources. Counted on asking, largest first; empty without a card.
    /// </summary>
    public IReadOnlyList<CardHolding> CardHoldings()
    {
        if (_card is null || _isDisposed)
            return [];

        using var dump = new CardDump();
        _card.DumpMemoryStatistics(dump);
        return dump.Totals();
    }

    /// <summary>Pages on surfaces of another kind, such as main memory's, and of another size; one no longer held is handed to the
    /// letting go, or else disposed.</summary>
    internal TexturePages(Func<SKImageInfo, SKSurface?> makeSurface, int pageSide, int mostPages, Action<SKSurface>? letGo = null)
    {
        _makeSurface = makeSurface;
        _letGo = letGo ?? (static surface => surface.Dispose());
        _pageSide = pageSide;
        _mostPages = mostPages;
    }

    /// <summary>
    /// Whether pieces drawn on the canvases that the pages serve are cut to the pixels of their rasters that hold anything; off,
    /// they are put whole, as for comparing the two.
    /// </summary>
    internal bool TrimsPieces { get; set; } = true;

    /// <summary>How many rasters are on the pages now.</summary>
    public int Placed { get; private set; }

    /// <summary>How many times a raster has been put on a page or moved to another place, since the start.</summary>
    internal long Moves { get; private set; }

    // The cache of a raster moved from place to place this frame, which it then tells that the screen may look different.
    private RasterCache? _movedFor;

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        foreach (var page in _pages)
            _letGo(page.Detach());

        _pages.Clear();
        while (_spares.TryPop(out var spare))
            _letGo(spare);

        _wanted.Clear();
        _rings.Clear();
        _copy.Dispose();
    }

    /// <summary>Where the raster lies on a page, if it does; otherwise it is put on one at the start of the next frame.</summary>
    /// <param name="ring">
    /// What the piece to be drawn needs around the raster. One that needs copies of its edge, as pieces that meet do, and finds it
    /// ringed by clear pixels, is drawn from elsewhere this frame and put on a page again with copies.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal PageSlot? SlotOf(Raster raster, SlotRing ring = SlotRing.Any)
    {
        var before = _asked;
        _asked = raster;
        if (!ReferenceEquals(before, raster) && _order.Count < MostOrdered)
            _order.Add(raster);
        if (raster.Slot is { } slot && ReferenceEquals(slot.Owner, this))
        {
            if (ring != SlotRing.Copies || !slot.IsClearRinged)
                return slot;

            slot.Release();
        }

        if (_isDisposed || raster.IsFilled && !Fits(raster))
            return null;

        if (raster.WantedAt != _frame)
        {
            raster.WantedAt = _frame;
            _wanted.Add((raster, before));
        }

        // Copies are what pieces that meet must have; clear pixels only spare a turned piece its smoothing.
        if (ring != SlotRing.Any && (!_rings.TryGetValue(raster, out var asked) || asked != SlotRing.Copies))
            _rings[raster] = ring;

        return null;
    }

    /// <summary>
    /// Puts the rasters that the last frame wanted on the pages, before anything of this frame is drawn, then gives back the pages
    /// that hold nothing any more, as when the art of a window long closed has been dropped. The first page is kept, as something
    /// will be placed again soon.
    /// </summary>
    /// <param name="frame">The raster cache's count of frames, by which it tells which rasters were shown lately.</param>
    /// <param name="lastWhole">
    /// The last frame before this one that drew the whole screen; the frame before, when every frame is drawn whole. A frame drawn
    /// in part leaves pictures on the screen that it did not draw, so only what even that frame did not show can make room.
    /// </param>
    /// <param name="zooming">
    /// Set for a frame drawn whole after one that showed the world at another zoom, as every frame of a zoom is: rasters that the
    /// frame before drew between neighbours on another page may then be moved to theirs.
    /// </param>
    internal void BeginFrame(long frame, long? lastWhole = null, bool zooming = false)
    {
        _frame = frame;
        _lastWhole = lastWhole ?? frame - 1;
        _asked = null;
        (_ordered, _order) = (_order, _ordered);
        _order.Clear();
        if (_isDisposed)
            return;

        Place();
        Gather();
        for (var index = _pages.Count - 1; index > 0; index--)
        {
            if (_pages[index].Held > 0)
                continue;

            GiveUp(_pages[index]);
            _pages.RemoveAt(index);
        }

        var settled = Settled;
        Settle();
        if (zooming && Settled == settled)
            Follow();

        if (_spares.Count > 0 && (Settled != settled || _frame - _sparedAt >= SparesKeptFrames))
        {
            while (_spares.TryPop(out var spare))
                _letGo(spare);
        }

        // Sampled at another place on the card, a raster may come out a shade apart; where the screen shows it is not known here.
        _movedFor?.Finished(null);
        _movedFor = null;
    }

    private void Moved(Raster raster)
    {
        Moves++;
        _movedFor ??= raster.Owner;
    }

    /// <summary>
    /// Puts the rasters that the last frame wanted on the pages now, as the next frame would begin by doing, so that where each
    /// was drawn from elsewhere is known to change before the frame's damage is gathered.
    /// </summary>
    internal void PlaceWanted() => Place();

    private void Place()
    {
        if (_wanted.Count == 0)
            return;

        // A raster goes on the page of the one drawn before it, when that page has room, so that what is drawn in a row, as
        // a figure's parts are or a building's, lies on one page and is drawn in one mesh; the first page with room otherwise.
        var tries = 0;
        foreach (var (raster, after) in _wanted)
        {
            raster.WantedAt = -1;
            if (raster.IsDisposed || !raster.IsFilled || raster.Slot?.Owner == this || !Fits(raster) || raster.Pixels is not { } image)
                continue;

            raster.Slot?.Release();
            var (width, height) = (image.Width + 2 * Gutter, PageShelf.HeightFor(image.Height + 2 * Gutter));
            if (Math.Max(width, height) > Math.Min(LargestCell, _pageSide) || _fullHeights.Contains(height) || tries++ >= MostTriesAtOnce)
                continue;

            var near = after?.Slot is { } beside && ReferenceEquals(beside.Owner, this) ? beside.Page : null;
            if (Allocate(width, height, near) is not { } place)
            {
                _fullHeights.Add(height);
                continue;
            }

            var clear = _rings.TryGetValue(raster, out var ring) && ring == SlotRing.Clear;
            Copy(image, place, clear);
            place.Hold(raster, clear, image.Width + 2 * Gutter, image.Height + 2 * Gutter);
            raster.GiveUpPixels();
            Placed++;
            Moves++;
            raster.Owner?.PutOnPage(raster);
            _placedAt = _frame;
        }

        _wanted.Clear();
        _rings.Clear();
        _fullHeights.Clear();
        foreach (var page in _pages)
            page.Publish();
    }

    // A page left holding half of its area or less, as the rest was dropped, is emptied into the pages before it when they have
    // the room, so that it can be given back: pages are large, and one of them mostly empty holds many megabytes for nothing.
    // The rasters are copied from page to page with their rings, as they lay.
    private void Gather()
    {
        var area = (long)_pageSide * _pageSide;
        var held = 0L;
        foreach (var page in _pages)
            held += page.HeldArea;

        for (var index = _pages.Count - 1; index > 0 && held <= index * area * 3 / 4; index--)
        {
            var page = _pages[index];
            if (page.Held == 0 || page.HeldArea * 2 > area || page.Image is not { } from)
                continue;

            foreach (var slot in page.HeldSlots())
            {
                if (slot.Raster is not { } raster || AllocateBefore(index, slot) is not { } place)
                    continue;

                var canvas = place.Page.BeginWriting();
                var (width, height) = (slot.Width, slot.Shelf.Height);
                canvas.DrawImage(from, SKRect.Create(slot.X, slot.Y, width, height), SKRect.Create(place.X, place.Y, width, height), Exact, _copy);
                var clear = slot.IsClearRinged;
                slot.Release();
                place.Hold(raster, clear, slot.UsedWidth, slot.UsedHeight);
                Placed++;
                Moved(raster);
            }
        }

        foreach (var page in _pages)
            page.Publish();
    }

    // A zoom asks for rasters of new densities frame after frame, so the pages are never quiet long enough to be settled, and each
    // new raster goes where there is room when it is placed: the parts of one figure at one density come to lie on two pages, and
    // every figure drawn so ends two runs or more. So while frames are drawn whole, each frame moves some of the rasters that the
    // frame before drew between neighbours on another page to the page where most of their neighbours lie.
    private const int MostFollowsAFrame = 64;

    // The rasters of the frame before that lay on the pages, in the order drawn, each by a number of its own; by that number the
    // raster, its page, the first place where it was drawn and its neighbours on each page; and by place, where it came next.
    private readonly Dictionary<Raster, int> _followIds = [];
    private readonly List<Raster> _followRasters = [];
    private readonly List<int> _followPages = [];
    private readonly List<int> _followFirst = [];
    private readonly List<int> _followSequence = [];
    private readonly List<int> _followNext = [];
    private int[] _followNeighbours = [];
    private bool[] _followFrozen = [];
    private readonly List<(int Gain, int Id, int Page)> _follows = [];

    /// <summary>How many rasters have been moved to the page of their neighbours while the frames were drawn whole.</summary>
    internal long Followed { get; private set; }

    // Each move takes a raster to a page where more of its neighbours in the frame before lay than on its own, so the runs that
    // that frame would have ended are fewer. The neighbours of one moved stay where they are this frame, and no page is both
    // written and read: two rasters that only neighbour each other never trade places, and each copy reads a page as it was.
    // The frame is drawn whole, all of it from the places moved to, so nothing shown is left sampled at the place it left.
    private void Follow()
    {
        if (_pages.Count < 2 || _ordered.Count < 2)
            return;

        _followIds.Clear();
        _followRasters.Clear();
        _followPages.Clear();
        _followFirst.Clear();
        _followSequence.Clear();
        _followNext.Clear();
        foreach (var raster in _ordered)
        {
            if (raster.Slot is not { } slot || !ReferenceEquals(slot.Owner, this) || _pages.IndexOf(slot.Page) is var page && page < 0)
                continue;

            if (!_followIds.TryGetValue(raster, out var id))
            {
                id = _followRasters.Count;
                _followIds[raster] = id;
                _followRasters.Add(raster);
                _followPages.Add(page);
                _followFirst.Add(-1);
            }

            _followSequence.Add(id);
            _followNext.Add(-1);
        }

        var (ids, pages, sequence) = (_followRasters.Count, _pages.Count, _followSequence.Count);
        if (_followNeighbours.Length < ids * pages)
            _followNeighbours = new int[Math.Max(ids * pages, 2 * _followNeighbours.Length)];

        if (_followFrozen.Length < ids)
            _followFrozen = new bool[Math.Max(ids, 2 * _followFrozen.Length)];

        Array.Clear(_followNeighbours, 0, ids * pages);
        Array.Clear(_followFrozen, 0, ids);
        var switches = 0;
        for (var at = sequence - 1; at >= 0; at--)
        {
            var id = _followSequence[at];
            (_followNext[at], _followFirst[id]) = (_followFirst[id], at);
            if (at > 0)
                _followNeighbours[id * pages + _followPages[_followSequence[at - 1]]]++;

            if (at + 1 < sequence)
                _followNeighbours[id * pages + _followPages[_followSequence[at + 1]]]++;

            if (at + 1 < sequence && _followPages[id] != _followPages[_followSequence[at + 1]])
                switches++;
        }

        if (switches == 0)
            return;

        _follows.Clear();
        for (var id = 0; id < ids; id++)
        {
            var (own, best) = (_followPages[id], _followPages[id]);
            for (var page = 0; page < pages; page++)
            {
                if (_followNeighbours[id * pages + page] > _followNeighbours[id * pages + best])
                    best = page;
            }

            if (best != own)
                _follows.Add((_followNeighbours[id * pages + best] - _followNeighbours[id * pages + own], id, best));
        }

        Ordering.Sort(_follows, static (one, other) => other.Gain != one.Gain ? other.Gain.CompareTo(one.Gain) : one.Id.CompareTo(other.Id));
        var (read, written, moved) = (0, 0, 0);
        foreach (var (_, id, to) in _follows)
        {
            var from = _followPages[id];
            if (_followFrozen[id] || (written & (1 << from)) != 0 || (read & (1 << to)) != 0)
                continue;

            var raster = _followRasters[id];
            var slot = raster.Slot!;
            if (slot.Page.Image is not { } image
                || (_pages[to].TryAllocate(slot.UsedWidth, PageShelf.HeightFor(slot.UsedHeight), _lastWhole, evict: false)
                    ?? _pages[to].TryAllocateTaller(slot.UsedWidth, PageShelf.HeightFor(slot.UsedHeight))) is not { } place)
                continue;

            var canvas = place.Page.BeginWriting();
            var (width, height) = (slot.UsedWidth, slot.UsedHeight);
            canvas.DrawImage(image, SKRect.Create(slot.X, slot.Y, width, height), SKRect.Create(place.X, place.Y, width, height), Exact, _copy);
            var clear = slot.IsClearRinged;
            slot.Release();
            place.Hold(raster, clear, width, height);
            Placed++;
            Moves++;
            Followed++;
            (read, written) = (read | (1 << from), written | (1 << to));
            for (var at = _followFirst[id]; at >= 0; at = _followNext[at])
            {
                if (at > 0)
                    _followFrozen[_followSequence[at - 1]] = true;

                if (at + 1 < sequence)
                    _followFrozen[_followSequence[at + 1]] = true;
            }

            if (++moved == MostFollowsAFrame)
                break;
        }

        foreach (var page in _pages)
            page.Publish();
    }

    // Settling is tried at most this often, and only once the pages have been quiet for a while, as when the town is at rest.
    private const int SettleEvery = 300;
    private const int QuietFrames = 30;

    // Settling copies every raster to another place, so it is done only where it spares this many runs a frame, and a quarter
    // of them at least, or where it leaves fewer pages: a page is 16 MB, and pages a little over half full each, which the
    // gathering leaves alone, often fit on one fewer, however few runs the frame at rest ends.
    private const int FewestSpared = 6;

    private readonly List<PageSlot> _settling = [];
    private readonly List<PageSlot> _packing = [];
    private readonly Dictionary<Raster, int> _settledPage = [];

    /// <summary>How many times the pages have been settled anew.</summary>
    public long Settled { get; private set; }

    /// <summary>
    /// Puts the rasters on the pages anew, where the frame before drew from several pages in turn: those that it drew go first,
    /// in the order that it drew them, and each page is filled with the next of them, shelf by shelf from the tallest, before the
    /// next page is begun; those that it did not draw come last, the ones shown latest first. What is drawn near each other
    /// then lies on one page, and the pages are as full as shelves allow, so that there are fewer of them. Each raster is copied
    /// with its ring to a place of its own size, as it lay, so that it is sampled as before.
    /// </summary>
    private void Settle()
    {
        if (_pages.Count < 2 || _frame - _placedAt < QuietFrames || _frame - _settledAt < SettleEvery)
            return;

        _settledAt = _frame;
        var switches = Switches(settled: false);
        if (switches < FewestSpared && !MayFitOnFewer())
            return;

        _settling.Clear();
        _settledPage.Clear();
        foreach (var raster in _ordered)
        {
            if (raster.Slot is { } slot && ReferenceEquals(slot.Owner, this) && _settledPage.TryAdd(raster, -1))
                _settling.Add(slot);
        }

        var drawn = _settling.Count;
        foreach (var held in _pages)
        {
            foreach (var slot in held.HeldSlots())
            {
                if (slot.Raster is { } raster && _settledPage.TryAdd(raster, -1))
                    _settling.Add(slot);
            }
        }

        _settling.Sort(drawn, _settling.Count - drawn, LatestShownFirst);

        // Each page takes as many of the next as fit on it, found by halving, as packing more of them never takes less room.
        var (page, first, lastFirst) = (0, 0, 0);
        for (; first < _settling.Count; page++)
        {
            lastFirst = first;
            if (page >= _pages.Count)
                return;

            var (fits, most) = (1, _settling.Count - first);
            if (FitOnOnePage(first, most))
                fits = most;

            while (fits < most)
            {
                var middle = (fits + most + 1) / 2;
                if (FitOnOnePage(first, middle))
                    fits = middle;
                else
                    most = middle - 1;
            }

            for (var i = first; i < first + fits; i++)
                _settledPage[_settling[i].Raster!] = page;

            first += fits;
        }

        if (page == _pages.Count && page > 1 && LetsTailGo(lastFirst, drawn))
            page--;

        if (page >= _pages.Count && (switches < FewestSpared || Switches(settled: true) is var after && switches - after < Math.Max(FewestSpared, switches / 4)))
            return;

        if (Repack())
            Settled++;
    }

    // A last page left a few rasters that the frame did not draw and that nothing has shown since the last whole frame, as a
    // window's art after it closed, would hold a whole page for them: they leave the pages instead, drawn from their own pixels or
    // painted again if they are shown again, and the rasters settle on one page fewer.
    private const int MostLetGoShare = 8;

    private bool LetsTailGo(int first, int drawn)
    {
        var area = 0L;
        for (var i = first; i < _settling.Count; i++)
        {
            var slot = _settling[i];
            if (i < drawn || !slot.IsStale(_lastWhole))
                return false;

            area += (long)slot.UsedWidth * PageShelf.HeightFor(slot.UsedHeight);
        }

        if (area * MostLetGoShare > (long)_pageSide * _pageSide)
            return false;

        for (var i = first; i < _settling.Count; i++)
            _settling[i].Evict();

        LetGo += _settling.Count - first;
        _settling.RemoveRange(first, _settling.Count - first);
        return true;
    }

    /// <summary>How many rasters a settling has let go from the pages, rather than keep a page for a few that nothing showed lately.</summary>
    public long LetGo { get; private set; }

    // Whether what the pages hold would fill fewer of them, all but the last full: only then is a plan for fewer worth making.
    private bool MayFitOnFewer()
    {
        var held = 0L;
        foreach (var page in _pages)
            held += page.HeldArea;

        return held <= (long)(_pages.Count - 1) * _pageSide * _pageSide;
    }

    private static readonly IComparer<PageSlot> LatestShownFirst =
        Comparer<PageSlot>.Create((one, other) => other.Raster!.LastShown.CompareTo(one.Raster!.LastShown));

    private static readonly Comparison<PageSlot> TallestFirst = (one, other) =>
        PageShelf.HeightFor(other.UsedHeight) != PageShelf.HeightFor(one.UsedHeight)
            ? PageShelf.HeightFor(other.UsedHeight).CompareTo(PageShelf.HeightFor(one.UsedHeight))
            : other.UsedWidth.CompareTo(one.UsedWidth);

    // Whether so many of the rasters to be settled, from the first given, fit on one page as they would be put there: shelf by
    // shelf from the tallest, each shelf as tall as its first and filled with the next while they fit across it.
    private bool FitOnOnePage(int first, int count)
    {
        _packing.Clear();
        for (var i = first; i < first + count; i++)
            _packing.Add(_settling[i]);

        _packing.Sort(TallestFirst);
        var (top, height, right) = (0, 0, _pageSide);
        foreach (var slot in _packing)
        {
            var (width, tall) = (slot.UsedWidth, PageShelf.HeightFor(slot.UsedHeight));
            if (right + width > _pageSide || tall > height)
            {
                (top, height, right) = (top + height, tall, 0);
                if (top + tall > _pageSide)
                    return false;
            }

            right += width;
        }

        return true;
    }

    // How often the frame before went from one page to another between rasters that lie on pages, as they lie or as settled.
    private int Switches(bool settled)
    {
        var (count, last) = (0, -1);
        foreach (var raster in _ordered)
        {
            var page = -1;
            if (settled)
                page = _settledPage.GetValueOrDefault(raster, -1);
            else if (raster.Slot is { } slot && ReferenceEquals(slot.Owner, this))
                page = _pages.IndexOf(slot.Page);

            if (page < 0)
                continue;

            if (last >= 0 && page != last)
                count++;

            last = page;
        }

        return count;
    }

    // Copies the rasters to new pages as planned, each page packed as FitOnOnePage found that it would be, one page at a time: an
    // old page is given up as soon as the last of its rasters has left it, and its surface takes the next new page, rather than
    // every new page being made before the old are given up. The new pages are made in the order that empties old ones soonest. Where the card has no room for a new page, the rasters not
    // yet moved stay on their old pages, which are kept.
    private bool Repack()
    {
        var info = new SKImageInfo(_pageSide, _pageSide, SKColorType.Rgba8888, SKAlphaType.Premul);
        var planned = 0;
        foreach (var slot in _settling)
            planned = Math.Max(planned, _settledPage[slot.Raster!] + 1);

        var groups = new List<PageSlot>[planned];
        for (var page = 0; page < planned; page++)
            groups[page] = [];

        foreach (var slot in _settling)
            groups[_settledPage[slot.Raster!]].Add(slot);

        var fresh = new TexturePage?[planned];
        var old = new List<TexturePage>(_pages);
        var moves = new List<(PageSlot From, PageSlot To)>();
        var complete = true;
        for (var made = 0; made < planned; made++)
        {
            var next = NextToMake(groups, fresh);
            var target = MakePage(info);
            if (target is null)
            {
                complete = false;
                break;
            }

            fresh[next] = target;
            _packing.Clear();
            _packing.AddRange(groups[next]);
            _packing.Sort(TallestFirst);
            moves.Clear();
            foreach (var slot in _packing)
            {
                if (target.TryAllocateBeside(slot.UsedWidth, PageShelf.HeightFor(slot.UsedHeight)) is not { } place)
                {
                    complete = false;
                    continue;
                }

                place.Take();
                moves.Add((slot, place));
            }

            foreach (var (from, to) in moves)
            {
                var canvas = to.Page.BeginWriting();
                var (width, height) = (from.UsedWidth, from.UsedHeight);
                canvas.DrawImage(from.Page.Image!, SKRect.Create(from.X, from.Y, width, height), SKRect.Create(to.X, to.Y, width, height), Exact, _copy);
            }

            foreach (var (from, to) in moves)
            {
                var (raster, clear) = (from.Raster!, from.IsClearRinged);
                from.Release();
                to.Hold(raster, clear, from.UsedWidth, from.UsedHeight);
                Placed++;
                Moved(raster);
            }

            for (var i = old.Count - 1; i >= 0; i--)
            {
                if (old[i].Held > 0)
                    continue;

                GiveUp(old[i]);
                old.RemoveAt(i);
            }
        }

        _pages.Clear();
        foreach (var page in fresh)
        {
            if (page is not null)
                _pages.Add(page);
        }

        _pages.AddRange(old);
        foreach (var page in _pages)
            page.Publish();

        return complete;
    }

    // Of the planned pages not yet made, the one whose rasters leave the most old pages empty, given what has moved already; the
    // first planned of those.
    private static int NextToMake(List<PageSlot>[] groups, TexturePage?[] made)
    {
        var (best, bestEmptied) = (-1, -1);
        var leaving = new Dictionary<TexturePage, int>();
        for (var group = 0; group < groups.Length; group++)
        {
            if (made[group] is not null)
                continue;

            leaving.Clear();
            foreach (var slot in groups[group])
                leaving[slot.Page] = leaving.GetValueOrDefault(slot.Page) + 1;

            var emptied = 0;
            foreach (var (page, count) in leaving)
            {
                if (page.Held == count)
                    emptied++;
            }

            if (emptied > bestEmptied)
                (best, bestEmptied) = (group, emptied);
        }

        return best;
    }

    // A page on a spare surface, cleared, or else on a new one; null when the card has no room for one.
    private TexturePage? MakePage(SKImageInfo info)
    {
        var surface = _spares.TryPop(out var spare) ? spare : _makeSurface(info);
        _sparedAt = _frame;
        return surface is null ? null : new TexturePage(this, surface);
    }

    private void GiveUp(TexturePage page)
    {
        var surface = page.Detach();
        _sparedAt = _frame;
        if (_spares.Count < MostSpares)
            _spares.Push(surface);
        else
            _letGo(surface);
    }

    // Room for the raster of the slot on a page before the one at the index, without making a page or evicting anything.
    private PageSlot? AllocateBefore(int index, PageSlot slot)
    {
        for (var i = 0; i < index; i++)
        {
            if (_pages[i].TryAllocate(slot.Width, slot.Shelf.Height, _lastWhole, evict: false) is { } place)
                return place;
        }

        return null;
    }

    /// <summary>
    /// A texture of the raster's own on the card, for a picture as large as the ground's pieces, which would fill pages of their
    /// own: the card then holds it, and its pixels in main memory may go. On pages of another kind, a copy on a surface of theirs.
    /// Null when the card has no room, or the pages are gone.
    /// </summary>
    internal SKImage? OwnTextureOf(SKImage pixels)
    {
        if (_isDisposed)
            return null;

        if (_card is not null)
            return pixels.ToTextureImage(_card, false, true);

        using var surface = _makeSurface(pixels.Info);
        if (surface is null)
            return null;

        surface.Canvas.DrawImage(pixels, 0, 0, Exact, _copy);
        return surface.Snapshot();
    }

    /// <summary>
    /// Gives back at once the card's textures that nothing has drawn from for a second, such as those of many pictures just let go
    /// together, rather than keeping them a few seconds more for pictures of the same size; and the C heap's free pages with them.
    /// On the frame's thread.
    /// </summary>
    internal void GiveBackUnused()
    {
        if (_card is null || _isDisposed)
            return;

        _card.PurgeUnusedResources(UnusedMilliseconds);
        _heap.ReturnFreePages();
    }

    /// <summary>
    /// Gives back at once every texture of the card that nothing holds, however lately drawn from, and answers the bytes that the
    /// graphics library counted before and after: for measuring what it holds. On the frame's thread.
    /// </summary>
    public (long Before, long After) GiveBackAllUnheld()
    {
        if (_card is null || _isDisposed)
            return (0, 0);

        _card.GetResourceCacheUsage(out _, out var before);
        _card.PurgeUnlockedResources(false);
        _card.GetResourceCacheUsage(out _, out var after);
        return (before, after);
    }

    /// <summary>Whether a texture that these pages made can still be drawn, which it cannot once the card has been lost.</summary>
    internal bool Holds(SKImage texture) => !_isDisposed && (_card is null || texture.IsValid(_card));

    /// <summary>
    /// Whether the raster may lie on a page: one too large for it never does, and is drawn from a texture of its own instead.
    /// Known once it is filled.
    /// </summary>
    internal bool Fits(Raster raster)
    {
        var size = raster.Sized.Size;
        return Math.Max(size.X, size.Y) + 2 * Gutter <= Math.Min(LargestCell, _pageSide);
    }

    /// <summary>How many pages there are now, each of which holds a texture.</summary>
    public int PageCount => _pages.Count;

    /// <summary>The share of each page's area that rasters hold, with their rings and the rest of their shelves' height.</summary>
    public IEnumerable<float> PageShares => _pages.Select(page => page.HeldArea / ((float)_pageSide * _pageSide));

    /// <summary>The share of the pages' area that rasters hold, with their rings and the rest of their shelves' height.</summary>
    public float HeldShare
    {
        get
        {
            var held = 0L;
            foreach (var page in _pages)
                held += page.HeldArea;

            return _pages.Count == 0 ? 0 : held / ((float)_pageSide * _pageSide * _pages.Count);
        }
    }


    internal void Released() => Placed--;

    private readonly Dictionary<(int From, int To), long> _switches = [];

    /// <summary>A run of pieces drawn from one picture was ended by a piece drawn from another: counted by page, for measuring.</summary>
    internal void Switched(SKImage from, SKImage to) =>
        _switches[(PageOf(from), PageOf(to))] = _switches.GetValueOrDefault((PageOf(from), PageOf(to))) + 1;

    private int PageOf(SKImage image)
    {
        for (var i = 0; i < _pages.Count; i++)
        {
            if (ReferenceEquals(_pages[i].Image, image))
                return i;
        }

        return -1;
    }

    /// <summary>
    /// What each page holds, for measuring: its rasters, the share of its area that they hold with their rings and the rest of
    /// their shelves' height, and that of their own pixels alone; then the runs ended by a piece on another page since the last
    /// asking, from which page to which (-1 for a picture on no page), over so many frames.
    /// </summary>
    public string Describe(long frames)
    {
        var area = (double)_pageSide * _pageSide;
        var text = new System.Text.StringBuilder();
        for (var i = 0; i < _pages.Count; i++)
        {
            var own = 0L;
            foreach (var slot in _pages[i].HeldSlots())
            {
                if (slot.Raster is { IsDisposed: false } raster)
                    own += (long)(raster.Sized.Size.X * raster.Sized.Size.Y);
            }

            text.Append(FormattableString.Invariant($"{(i == 0 ? "" : "; ")}page {i}: {_pages[i].Held} rasters, {_pages[i].HeldArea / area:P0} held, {own / area:P0} their pixels"));
        }

        text.Append("; runs ended a frame by another page:");
        foreach (var ((from, to), count) in _switches.OrderByDescending(pair => pair.Value))
            text.Append(FormattableString.Invariant($" {from}>{to} {count / (double)Math.Max(1, frames):0.#}"));

        _switches.Clear();
        return text.ToString();
    }

    private PageSlot? Allocate(int width, int shelfHeight, TexturePage? near = null)
    {
        if (near?.TryAllocate(width, shelfHeight, _lastWhole, evict: false) is { } beside)
            return beside;

        foreach (var page in _pages)
        {
            if (page.TryAllocate(width, shelfHeight, _lastWhole, evict: false) is { } slot)
                return slot;
        }

        // Settled pages are packed shelf by shelf to their foot, with room left across their shelves: a raster of a height that
        // has no shelf goes on a shelf a little taller rather than on a new page, which settling would only fold away again.
        if (near?.TryAllocateTaller(width, shelfHeight) is { } tallerBeside)
            return tallerBeside;

        foreach (var page in _pages)
        {
            if (page.TryAllocateTaller(width, shelfHeight) is { } taller)
                return taller;
        }

        var info = new SKImageInfo(_pageSide, _pageSide, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (_pages.Count < _mostPages)
        {
            if (MakePage(info) is { } fresh)
            {
                _pages.Add(fresh);
                return fresh.TryAllocate(width, shelfHeight, _lastWhole, evict: false);
            }

            // The card has no room for another page: those there are will have to do.
            _mostPages = _pages.Count;
        }

        // The pages are full: a raster that is not on the screen makes room, if one of the same height has a place wide enough.
        foreach (var page in _pages)
        {
            if (page.TryAllocate(width, shelfHeight, _lastWhole, evict: true) is { } slot)
                return slot;
        }

        return null;
    }

    /// <summary>
    /// The box of the image's pixels that hold anything, in its own pixels, or null where it is not known: a piece drawn over
    /// the clear margin around them fills the renderer's pixels for nothing.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static SKRectI? VisibleOf(SKImage image)
    {
        if (image.AlphaType == SKAlphaType.Opaque)
            return SKRectI.Create(image.Width, image.Height);

        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != sizeof(uint) || pixmap.AlphaType != SKAlphaType.Premul)
            return null;

        // Premultiplied, a pixel that holds nothing is nought in every channel.
        var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var (width, stride) = (pixmap.Width, pixmap.RowBytes / sizeof(uint));
        int left = width, right = -1, top = -1, bottom = -1;
        for (var y = 0; y < pixmap.Height; y++)
        {
            var row = pixels.Slice(y * stride, width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;

            (top, bottom) = (top < 0 ? y : top, y);
            left = Math.Min(left, first);
            if (right < width - 1)
                right = Math.Max(right, row.LastIndexOfAnyExcept(0u));
        }

        return top < 0 ? SKRectI.Empty : new SKRectI(left, top, right + 1, bottom + 1);
    }

    /// <summary>
    /// Where a picture that leaves much of its box clear holds paint, as up to <see cref="MostBands"/> bands of its rows in its own
    /// pixels, each as wide as the paint of its rows; null where the bands would spare less than an eighth of the box, or where
    /// the pixels cannot be read.
    /// </summary>
    internal static SKRectI[]? BandsOf(SKImage image)
    {
        if (image.AlphaType == SKAlphaType.Opaque)
            return null;

        using var pixmap = image.PeekPixels();
        if (pixmap is null || pixmap.BytesPerPixel != sizeof(uint) || pixmap.AlphaType != SKAlphaType.Premul)
            return null;

        var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var (width, height, stride) = (pixmap.Width, pixmap.Height, pixmap.RowBytes / sizeof(uint));
        var (firsts, lasts) = (new int[height], new int[height]);
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * stride, width);
            firsts[y] = row.IndexOfAnyExcept(0u);
            lasts[y] = firsts[y] < 0 ? -1 : row.LastIndexOfAnyExcept(0u);
            if (firsts[y] < 0)
                continue;

            (top, bottom) = (top < 0 ? y : top, y);
            (left, right) = (Math.Min(left, firsts[y]), Math.Max(right, lasts[y]));
        }

        if (top < 0)
            return null;

        var rows = bottom + 1 - top;
        var count = Math.Min(MostBands, rows);
        var bands = new List<SKRectI>(count);
        var covered = 0L;
        for (var band = 0; band < count; band++)
        {
            var (from, to) = (top + band * rows / count, top + (band + 1) * rows / count);
            int first = width, last = -1;
            for (var y = from; y < to; y++)
            {
                if (firsts[y] >= 0)
                    (first, last) = (Math.Min(first, firsts[y]), Math.Max(last, lasts[y]));
            }

            if (last < 0)
                continue;

            bands.Add(new SKRectI(first, from, last + 1, to));
            covered += (long)(last + 1 - first) * (to - from);
        }

        return covered * 8 > (long)(right + 1 - left) * rows * 7 ? null : [.. bands];
    }

    /// <summary>The most bands of its rows that <see cref="BandsOf"/> finds a picture's paint in.</summary>
    internal const int MostBands = 8;

    // The ring is drawn with the raster, in one draw: its edge repeated, or nothing beyond it.
    private void Copy(SKImage image, PageSlot slot, bool clear)
    {
        var canvas = slot.Page.BeginWriting();
        var (left, top) = (slot.X + Gutter, slot.Y + Gutter);
        var beyond = clear ? SKShaderTileMode.Decal : SKShaderTileMode.Clamp;
        using var shader = image.ToShader(beyond, beyond, new SKSamplingOptions(SKFilterMode.Nearest), SKMatrix.CreateTranslation(left, top));
        _copy.Shader = shader;
        canvas.DrawRect(SKRect.Create(slot.X, slot.Y, image.Width + 2 * Gutter, image.Height + 2 * Gutter), _copy);
        _copy.Shader = null;
    }
}

/// <summary>
/// One texture of the <see cref="TexturePages"/>, cut into shelves from the top, in order, each holding rasters of one height.
/// </summary>
internal sealed class TexturePage : IDisposable
{
    private readonly List<PageShelf> _shelves = [];
    private readonly SKSurface _surface;
    private int _top;
    private bool _isWriting;

    public TexturePage(TexturePages owner, SKSurface surface)
    {
        Owner = owner;
        _surface = surface;
        Side = surface.Canvas.DeviceClipBounds.Width;
        surface.Canvas.Clear(SKColors.Transparent);
        Image = surface.Snapshot();
    }

    public TexturePages Owner { get; }

    /// <summary>How many rasters lie on the page.</summary>
    public int Held { get; set; }

    /// <summary>The pixels of the places that rasters hold, their rings and the rest of their shelves' height with them.</summary>
    public long HeldArea { get; set; }

    /// <summary>The places that rasters hold now, copied, so that they may be let go while they are gone through.</summary>
    public List<PageSlot> HeldSlots()
    {
        var held = new List<PageSlot>(Held);
        foreach (var shelf in _shelves)
            shelf.AddHeld(held);

        return held;
    }

    /// <summary>What is drawn from the page this frame.</summary>
    public SKImage? Image { get; private set; }

    public int Side { get; }

    /// <param name="lastWhole">The last whole frame: a raster that neither it nor a later frame showed may be evicted.</param>
    public PageSlot? TryAllocate(int width, int height, long lastWhole, bool evict)
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.Height == height && shelf.TryAllocate(width, lastWhole, evict) is { } slot)
                return slot;
        }

        if (evict || width > Side)
            return null;

        if (CutFromEmpty(height) is { } cut)
            return cut.TryAllocate(width, lastWhole, evict);

        if (_top + height > Side)
            return null;

        var fresh = new PageShelf(this, _top, height);
        _shelves.Add(fresh);
        _top += height;
        return fresh.TryAllocate(width, lastWhole, evict);
    }

    /// <summary>
    /// A free place on a shelf taller than the raster, by half its height at most, without making a shelf: for a raster moved
    /// while the zoom moves, when the shelves of its own height are full and the page has no room for another. The rest of the
    /// shelf's height stays unused beside it; the raster is copied with its ring as it lay, and samples the same texels.
    /// </summary>
    public PageSlot? TryAllocateTaller(int width, int height)
    {
        foreach (var shelf in _shelves)
        {
            if (shelf.Height > height && shelf.Height <= height + height / 2 && shelf.TryAllocate(width, 0, evict: false) is { } slot)
                return slot;
        }

        return null;
    }

    /// <summary>
    /// A place on the last shelf where it is as tall as the raster and has room across, or else on a new shelf of the raster's
    /// height below it: for rasters given from the tallest, so that each shelf is filled with the shorter ones that follow.
    /// </summary>
    public PageSlot? TryAllocateBeside(int width, int height)
    {
        if (_shelves.Count > 0 && _shelves[^1].Height >= height && _shelves[^1].TryAllocate(width, 0, evict: false) is { } beside)
            return beside;

        if (width > Side || _top + height > Side)
            return null;

        var fresh = new PageShelf(this, _top, height);
        _shelves.Add(fresh);
        _top += height;
        return fresh.TryAllocate(width, 0, evict: false);
    }

    /// <summary>
    /// A shelf of the height cut from shelves that nothing lies on any more, side by side, the fewest rows that hold it; what
    /// is left of them below stands as an empty shelf of its own. Room let go by rasters of one height so serves those of another,
    /// rather than a new page being made for them. Empty shelves at the bottom of the cut rows give their room back to the rest
    /// of the page.
    /// </summary>
    private PageShelf? CutFromEmpty(int height)
    {
        while (_shelves.Count > 0 && _shelves[^1].Held == 0)
        {
            _top = _shelves[^1].Y;
            _shelves.RemoveAt(_shelves.Count - 1);
        }

        var (bestFirst, bestCount, bestHeight) = (-1, 0, int.MaxValue);
        for (var first = 0; first < _shelves.Count; first++)
        {
            var total = 0;
            for (var last = first; last < _shelves.Count && _shelves[last].Held == 0; last++)
            {
                total += _shelves[last].Height;
                if (total < height)
                    continue;

                if (total < bestHeight)
                    (bestFirst, bestCount, bestHeight) = (first, last - first + 1, total);

                break;
            }
        }

        if (bestFirst < 0)
            return null;

        var y = _shelves[bestFirst].Y;
        _shelves.RemoveRange(bestFirst, bestCount);
        var cut = new PageShelf(this, y, height);
        _shelves.Insert(bestFirst, cut);
        if (bestHeight > height)
            _shelves.Insert(bestFirst + 1, new PageShelf(this, y + height, bestHeight - height));

        return cut;
    }

    /// <summary>
    /// The image of the page is let go before it is drawn into, so that the drawing library draws into the texture itself rather
    /// than into a copy of the whole page. The frames before have been handed on in full by then, and read it before it changes.
    /// </summary>
    public SKCanvas BeginWriting()
    {
        if (!_isWriting)
        {
            _isWriting = true;
            Image?.Dispose();
            Image = null;
        }

        return _surface.Canvas;
    }

    public void Publish()
    {
        if (!_isWriting)
            return;

        _isWriting = false;
        Image = _surface.Snapshot();
    }

    public void Dispose() => Detach().Dispose();

    /// <summary>Lets the page's image go and answers its surface, for another page to be drawn on.</summary>
    public SKSurface Detach()
    {
        Image?.Dispose();
        Image = null;
        return _surface;
    }
}

/// <summary>A row of a page, whose slots are filled from the left and taken again by rasters of the same height once let go.</summary>
internal sealed class PageShelf(TexturePage page, int y, int height)
{
    private readonly List<PageSlot> _slots = [];
    private int _right;

    public TexturePage Page { get; } = page;

    public int Y { get; } = y;

    public int Height { get; } = height;

    /// <summary>How many rasters lie on the shelf.</summary>
    public int Held { get; set; }

    /// <summary>Heights are rounded up by at most a quarter, so that rasters of nearly the same height share shelves.</summary>
    public static int HeightFor(int height)
    {
        var step = Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)height + 1) / 8);
        return (height + step - 1) / step * step;
    }

    public void AddHeld(List<PageSlot> held)
    {
        foreach (var slot in _slots)
        {
            if (!slot.IsFree)
                held.Add(slot);
        }
    }

    public PageSlot? TryAllocate(int width, long lastWhole, bool evict)
    {
        // A slot at most twice as wide as needed, so that a narrow raster does not take a wide one's room for good.
        foreach (var slot in _slots)
        {
            if (slot.Width >= width && slot.Width <= 2 * width && (slot.IsFree || evict && slot.IsStale(lastWhole)))
            {
                slot.Evict();
                return slot;
            }
        }

        if (evict || _right + width > Page.Side)
            return null;

        var fresh = new PageSlot(this, _right, width);
        _slots.Add(fresh);
        _right += width;
        return fresh;
    }
}

/// <summary>A place on a page, with its ring of edge pixels, and the raster that lies there.</summary>
internal sealed class PageSlot(PageShelf shelf, int x, int width)
{
    private Raster? _raster;

    public PageShelf Shelf { get; } = shelf;

    public TexturePage Page => Shelf.Page;

    // Asked of every part drawn from a page on every frame, which reached it through the shelf and the page.
    public TexturePages Owner { get; } = shelf.Page.Owner;

    public int X { get; } = x;

    public int Y => Shelf.Y;

    public int Width { get; } = width;

    /// <summary>Where the raster's own pixels begin on the page.</summary>
    public SKPoint Origin => new(X + TexturePages.Gutter, Y + TexturePages.Gutter);

    public bool IsFree => _raster is null && !IsTaken;

    /// <summary>Set while the pages are settled, for a place that a raster will be moved to.</summary>
    public bool IsTaken { get; private set; }

    /// <summary>Keeps the place for a raster to be moved here, as if one lay here already.</summary>
    public void Take()
    {
        IsTaken = true;
        Shelf.Held++;
    }

    /// <summary>Whether the raster is ringed by clear pixels rather than by copies of its edge.</summary>
    public bool IsClearRinged { get; private set; }

    public Raster? Raster => _raster;

    // Shown by neither the last whole frame nor any since, so not on the screen, and not likely to be shown by this frame either.
    public bool IsStale(long lastWhole) => _raster is { } raster && raster.LastShown < lastWhole;

    /// <summary>The width and height of the raster with its ring, as copied here: the slot may be wider, and its shelf taller.</summary>
    public int UsedWidth { get; private set; }

    public int UsedHeight { get; private set; }

    public void Hold(Raster raster, bool clearRinged, int usedWidth, int usedHeight)
    {
        if (IsTaken)
            Shelf.Held--;

        _raster = raster;
        IsClearRinged = clearRinged;
        (UsedWidth, UsedHeight, IsTaken) = (usedWidth, usedHeight, false);
        raster.Slot = this;
        Shelf.Held++;
        Page.Held++;
        Page.HeldArea += (long)Width * Shelf.Height;
    }

    /// <summary>The raster is dropped from the cache: its place is free.</summary>
    public void Release()
    {
        if (_raster is null)
            return;

        _raster.Slot = null;
        _raster = null;
        Shelf.Held--;
        Page.Held--;
        Page.HeldArea -= (long)Width * Shelf.Height;
        Owner.Released();
    }

    /// <summary>Makes room for another: the raster that lay here is drawn from its own texture until it is placed again.</summary>
    public void Evict() => Release();
}

/// <summary>What a piece drawn from a raster needs to lie around it on a page.</summary>
internal enum SlotRing
{
    /// <summary>Either ring will do; a raster that no piece asks otherwise is ringed by copies of its edge.</summary>
    Any,

    /// <summary>Copies of its edge pixels, as pieces that meet need, which would show a hairline where clear pixels were sampled.</summary>
    Copies,

    /// <summary>Clear pixels, into which a turned piece is grown so that its edge fades out as it is sampled.</summary>
    Clear,
}

/// <summary>A kind of resource that the graphics library holds on the card, and how much of it.</summary>
/// <param name="Sizes">The most usual sizes of its resources in bytes, with how many are of each, the most first.</param>
public readonly record struct CardHolding(string Kind, long Bytes, long Purgeable, int Count, IReadOnlyList<(long Bytes, int Count)> Sizes);

// Gathers the graphics library's account of its resources, which it gives a value at a time, each under the resource's name.
internal sealed class CardDump() : SKTraceMemoryDump(detailedDump: false, dumpWrappedObjects: false)
{
    private readonly Dictionary<string, (long Bytes, long Purgeable, string Type, string Category)> _resources = [];

    public IReadOnlyList<CardHolding> Totals() => [.. _resources.Values
        .GroupBy(resource => $"{resource.Type.ToLowerInvariant()}, {resource.Category.ToLowerInvariant()}".Trim(',', ' ') is { Length: > 0 } kind ? kind : "other")
        .Select(kind => new CardHolding(kind.Key, kind.Sum(resource => resource.Bytes), kind.Sum(resource => resource.Purgeable), kind.Count(),
            [.. kind.GroupBy(resource => resource.Bytes).Select(size => (size.Key, size.Count())).OrderByDescending(size => size.Item2).ThenByDescending(size => size.Key)]))
        .OrderByDescending(kind => kind.Bytes)];

    protected override void OnDumpNumericValue(string dumpName, string valueName, string units, ulong value)
    {
        var resource = _resources.GetValueOrDefault(dumpName, (0, 0, "", ""));
        if (valueName == "size")
            resource.Bytes = (long)value;
        else if (valueName == "purgeable_size")
            resource.Purgeable = (long)value;

        _resources[dumpName] = resource;
    }

    protected override void OnDumpStringValue(string dumpName, string valueName, string value)
    {
        var resource = _resources.GetValueOrDefault(dumpName, (0, 0, "", ""));
        if (valueName == "type")
            resource.Type = value;
        else if (valueName == "category")
            resource.Category = value;

        _resources[dumpName] = resource;
    }
}
