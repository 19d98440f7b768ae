using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform.World;

/// <summary>Keeps a large still picture as square images of one pixel size, baked when first seen at each level of zoom.</summary>
internal sealed class GroundChunks : IKeepsLevels
{
    private const int Pixels = 256;

    // Each image repeats its neighbours' first pixels, so that sampling across a join finds the right colours.
    private const int Gutter = 1;
    private const int Side = Pixels + 2 * Gutter;
    private const int StandInReach = 3;
    private const int CoarserInGaps = 2;

    // Once the zoom has stayed at one level this long, the chunks of the others go: they are several screens' worth, and a zoom
    // from here would bake its own levels afresh, showing this one until they are ready.
    private const float SettledSeconds = 1;
    private const float MarginAfterSeconds = 0.25f;

    // Once the camera has stayed on one matrix this long, the view is baked again at the very density and place that it is shown
    // at, a texel a pixel, so that the ground is drawn from the nearest texel and without blending rather than resampled. That
    // picture lies on the screen's own pixels, one for the whole view, drawn from one texture, and is kept under a level of its own.
    private const float RestAfterSeconds = 0.5f;
    internal const int RestLevel = 100;
    private const uint AlphaBits = 0xFF000000;

    // A chunk is painted on a surface larger than the C allocator keeps in its arenas, so a new one is pages of the system's own,
    // each touched afresh as it is painted and handed back after, which the workers paid for chunk after chunk while the zoom
    // moved. A few stay for the next chunks, cleared before each; the pixels kept are a copy, of the size that they are.
    private const int MostSpareSurfaces = 4;
    private static readonly System.Collections.Concurrent.ConcurrentBag<SKSurface> SpareSurfaces = [];

    private readonly RasterCache _cache = RasterCache.Current;
    private readonly Dictionary<int, HashSet<(int X, int Y)>> _baked = [];
    private readonly Action<SKCanvas, Rect> _paint;
    private readonly Func<RasterKey, Raster> _bake;
    private int? _shownLevel;
    private float _unsettledAt = float.NegativeInfinity;

    // The pages of the card that the screen was last drawn on, whose textures also serve pictures recorded to be shown there.
    private TexturePages? _pages;

    // The level that a look at whether the chunks cover the view chose, for the drawing that follows it in the same frame.
    private (int Wanted, SKRect View, int Level)? _planned;

    // The pixels a unit that the frame drawing the ground and the two that drew it before show it at, with the first's number.
    private (int Frame, float Now, float Before, float Earlier) _zooms = (-1, float.NaN, float.NaN, float.NaN);

    // The views of those two frames, y up.
    private (SKRect Now, SKRect Before) _views;

    // While the zoom goes in, the frames ahead whose view a coarser level standing in bakes the wanted one for: about as many as
    // the workers take to paint it.
    private const int FramesAhead = 4;

    // The pieces of the frame being drawn: a chunk, the part of its pixels shown, and where, y up; or, for a chunk baked at rest,
    // where on the screen's pixels, y down, which it covers texel for pixel.
    private readonly List<(Raster Raster, SKRect Source, SKRect Target, bool OnPixels)> _pieces = [];

    // The matrix that the view baked at rest was baked for, and the screen's pixels that it covers.
    private SKMatrix? _rest;
    private SKRectI _restPixels;

    // Whether the frame numbered shows the view baked at rest, found once a frame, as its damage is gathered where it is.
    private (int Frame, bool Shows) _restFound = (-1, false);

    // The matrix that the first drawing of the frame numbered was on, and since when the camera has kept it.
    private (SKMatrix Matrix, float Since, int Frame) _still = (default, float.NegativeInfinity, -1);

    // The chunks that a frame must show and begins together, once their pictures have been handed to the workers.
    private readonly List<RasterKey> _beginning = [];

    // The strokes that finding what a chunk lacks recorded where it lacked nothing, taken by the chunk's baking that follows in
    // the same frame rather than recorded again.
    private readonly Dictionary<RasterKey, SKPicture> _found = [];

    // The chunks baked at leisure that were found to lack pictures, with those that they lacked: each is looked through again only
    // once the workers have painted them all, since until then it would only find them lacking again.
    private readonly Dictionary<RasterKey, PicturesSentOut> _lacking = [];

    // The last frame that looked through a chunk ahead of the view.
    private int _aheadAt = -1;

    // The runs of the view that the level shown lacks, each with the number of the level's own pieces gathered before it.
    private readonly List<(int At, SKRect Area)> _gaps = [];

    // How many chunks the workers have painted, for telling that the painting comes to an end; read on any thread.
    private int _painted;

    /// <param name="paint">Paints at least the given area, y up.</param>
    public GroundChunks(Action<SKCanvas, Rect> paint)
    {
        _paint = paint;
        _bake = Bake;
    }

    /// <summary>
    /// Whether its pieces of the level are still wanted: those of the level shown, and of any while the zoom has not stayed. The
    /// cache asks on its sweeps, so that the other levels go even while the ground is not drawn, as under a window.
    /// </summary>
    public bool Keeps(int level) =>
        level == RestLevel || _shownLevel is not { } shown || level == shown || Time.Real - _unsettledAt < SettledSeconds;

    /// <summary>The zoom level that the last frame showed.</summary>
    public int? ShownLevel => _shownLevel;

    /// <summary>Draws the chunks of the view, and tells whether every one of them was ready.</summary>
    /// <param name="waits">
    /// Whether a chunk that a worker is still filling is waited for. Not waiting leaves it out of this frame, to be drawn by a later one.
    /// </param>
    public bool Draw(SKCanvas canvas, in SpriteStyle style, bool waits = true)
    {
        var view = FrameRenderer.ViewOf(canvas);
        var wanted = RasterCache.LevelOf(canvas.PixelsPerUnit());
        var level = LevelFor(wanted, view, IsZooming(canvas));
        var isStill = IsStill(canvas);
        var showsRest = ShowsRest(canvas);
        if (showsRest)
            GatherRest();
        else
            Gather(level, wanted, view, IsZooming(canvas));

        var pages = PagesFor(canvas);

        // An opaque chunk drawn in full covers what lies beneath it, so the renderer need not read the pixels it replaces.
        var covering = style.Blend == SKBlendMode.SrcOver && style.Tint.A >= 1 ? style with { Blend = SKBlendMode.Src } : style;
        waits &= !_cache.IsSendingOut;
        var isWhole = true;

        // On the card, a frame drawn in part draws each chunk once, cut to the rectangles that it reaches, rather than recorded
        // and played back under a clip of each of them. The grid has the canvas turned by its placement within the camera's.
        var batch = pages is not null && _pieces.Count > 0 ? PieceBatch.Current : null;
        var aside = batch is not null && batch.BeginSettingAside(canvas, saves: 3);
        var matrix = aside ? canvas.TotalMatrix : default;
        foreach (var (raster, source, target, onPixels) in _pieces)
        {
            isWhole &= raster.IsFilled || waits;
            if (!raster.IsFilled && _cache.IsSendingOut)
                _cache.Awaits(raster);

            if ((raster.IsFilled || waits) && (pages is null ? raster.Pixels : raster.TextureOn(pages)) is { } chunk)
            {
                if (!raster.WasDrawn)
                    (raster.WasDrawn, FrameCosts.GroundShown) = (true, FrameCosts.GroundShown + 1);

                var drawn = raster.IsOpaque ? covering : style;
                if (aside)
                    batch!.SetAsideAlone(canvas, chunk, drawn, onPixels ? SKMatrix.Identity : matrix, source, target);
                else if (onPixels)
                    DrawOnPixels(canvas, chunk, source, target, StylePaints.Current.For(drawn));
                else
                    canvas.DrawImage(chunk, source, target, Surfaces.Smooth, StylePaints.Current.For(drawn));
            }
        }

        _pieces.Clear();

        // Once the camera has stayed, the view is baked again on its very pixels, at leisure, while the level's chunks show; so it
        // is once the ground there has been painted anew.
        if (isStill && isWhole && !showsRest && level == wanted && _cache.ExpectsMoreFrames && !_cache.IsSendingOut)
            BeginRest(canvas.TotalMatrix, view);

        // Baking a margin at leisure spares a pan from meeting a whole column of new chunks in one frame. While the zoom moves
        // from level to level, the margins of the levels it passes through would be baked for nothing.
        if (_cache.ExpectsMoreFrames && Time.Real - _unsettledAt >= MarginAfterSeconds)
            BeginBaking(level, SKRect.Inflate(view, SideAt(level) / 2, SideAt(level) / 2), atLeisure: true);

        if (_cache.ExpectsMoreFrames && !_cache.IsSendingOut)
            LetOtherLevelsGo(level);

        return isWhole;
    }

    /// <summary>
    /// Whether drawing now in this style would leave no pixel of the view as it was: every chunk there is ready and opaque. Anything
    /// drawn before, the camera's background among it, would then be drawn for nothing. The drawing that follows shows the same level.
    /// </summary>
    public bool Covers(SKCanvas canvas, in SpriteStyle style, bool waits = true)
    {
        if (style.Tint.A < 1 || style.Blend is not (SKBlendMode.SrcOver or SKBlendMode.Src))
            return false;

        var view = FrameRenderer.ViewOf(canvas);
        var wanted = RasterCache.LevelOf(canvas.PixelsPerUnit());
        var level = ChooseLevel(wanted, view, IsZooming(canvas));
        _planned = (wanted, view, level);
        if (ShowsRest(canvas))
            GatherRest();
        else
            Gather(level, wanted, view, IsZooming(canvas));

        waits &= !_cache.IsSendingOut;

        // Found as the drawing will find it, which waits for a chunk that is not filled yet unless told not to.
        var covers = true;
        foreach (var (raster, _, _, _) in _pieces)
            covers &= (raster.IsFilled || waits) && !raster.Sized.IsBlank && raster.IsOpaque;

        _pieces.Clear();
        return covers;
    }

    /// <summary>How many times a chunk has been recorded to find the pictures that it lacks.</summary>
    internal int LookedThrough { get; private set; }

    /// <summary>How many times chunks have been painted, on workers or again on the frame's thread; read on any thread.</summary>
    internal int PaintCount => Volatile.Read(ref _painted);

    /// <summary>
    /// Lists the pieces that show the view at the level chosen, with the part of each chunk that they show and where. A level
    /// coarser than the one wanted, standing in while the camera zooms in, is baked wherever the view lacks it, which is seldom
    /// anywhere, as the view only shrinks. A finer one, standing in while it zooms out, is not: the view grows, and its chunks
    /// there would each cover a fraction of what one of the wanted level does, baked only to be dropped a moment later. Where it
    /// lacks one, the wanted level's chunks are shown, cut to the gap, and those are the very chunks that the wanted level is
    /// baking in the view anyway: nothing is begun that the view at the wanted level does not hold, so the work ends with it; the
    /// chunks that it will hold soon are looked through ahead (<see cref="BakeAhead"/>).
    /// While the zoom moves, a gap where a coarser level a step or two off has its chunks ready shows those instead, as the
    /// coarser level stands in while the zoom goes in, rather than the frame waiting for the wanted level's chunks to be
    /// recorded and painted: a zoom that goes out begins none of them, and those of the level where it rests are baked then.
    /// </summary>
    private void Gather(int level, int wanted, SKRect view, bool isZooming)
    {
        _pieces.Clear();
        var fillsGaps = level > wanted;
        if (!fillsGaps)
            BeginBaking(level, view, atLeisure: false);

        var side = SideAt(level);
        var range = RangeOf(view, level);
        var whole = SKRect.Create(Gutter, Gutter, Pixels, Pixels);
        for (var y = range.Top; y <= range.Bottom; y++)
        {
            // The cells of a run that the level lacks, from the first.
            int? gap = null;
            for (var x = range.Left; x <= range.Right + 1; x++)
            {
                var raster = x <= range.Right ? _cache.Find(new RasterKey(this, level, x, y)) : null;
                if (raster is null && fillsGaps && x <= range.Right)
                {
                    gap ??= x;
                    continue;
                }

                if (gap is { } start)
                {
                    _gaps.Add((_pieces.Count, SKRect.Intersect(new SKRect(start * side, y * side, x * side, (y + 1) * side), view)));
                    gap = null;
                }

                if (raster is not null)
                    _pieces.Add((raster, whole, new SKRect(x * side, y * side, (x + 1) * side, (y + 1) * side), false));
            }
        }

        if (fillsGaps && isZooming)
            BakeAhead(level, wanted, view);

        if (_gaps.Count == 0)
            return;

        // The gaps' pieces go where the gaps lay among the level's own, each gap's in the order found.
        var own = _pieces.ToArray();
        _pieces.Clear();
        foreach (var (_, area) in _gaps)
            FindMissing(wanted, area, isZooming);

        BeginTogether();
        var next = 0;
        foreach (var (at, area) in _gaps)
        {
            for (; next < at; next++)
                _pieces.Add(own[next]);

            GatherGap(wanted, area, isZooming);
        }

        for (; next < own.Length; next++)
            _pieces.Add(own[next]);

        _gaps.Clear();
    }

    /// <summary>
    /// Zooming out, the view soon outgrows the finer level standing in, and the frame that it first does must show the wanted
    /// level's chunks there, a level that may have none of its pictures yet: it would hand the workers a couple of hundred of them
    /// and wait for them all. The wanted level's chunks beyond the finer level's are therefore looked through at leisure on the
    /// frames before, as the margin is at rest, so that the workers paint the pictures that they lack a share a frame, and are
    /// recorded once they lack none: those within the margin that the level would bake at rest and within the view that the zoom
    /// would show before it wants the next level out. Where a coarser level is ready nothing is begun, as the gaps show that one
    /// while the zoom moves. It is done only while the zoom goes out frame after frame, as a wheel turns it, and not on a frame
    /// that leaps out from rest. One of them is looked through on every frame, even one whose allowance other pictures have
    /// spent, as on a busy machine they do, where the view would reach them first.
    /// </summary>
    private void BakeAhead(int level, int wanted, SKRect view)
    {
        if (!_cache.ExpectsMoreFrames || _cache.IsSendingOut || !(_zooms.Now < _zooms.Before && _zooms.Before < _zooms.Earlier))
            return;

        var margin = SideAt(wanted) / 2;
        var reach = _zooms.Now / RasterCache.ScaleOf(wanted - 1);
        var widest = SKRect.Create(view.MidX - view.Width * reach / 2, view.MidY - view.Height * reach / 2, view.Width * reach, view.Height * reach);
        var ahead = SKRect.Intersect(SKRect.Inflate(view, margin, margin), widest);
        foreach (var (x, y, target) in CellsOver(wanted, ahead))
        {
            if (!_cache.HasTime && _aheadAt == Time.Frame)
                return;

            var key = new RasterKey(this, wanted, x, y);
            if (_cache.Find(key) is not null || IsCovered(level, target) || CoarserReady(wanted, target) is not null || IsStillLacking(key))
                continue;

            _aheadAt = Time.Frame;
            if (!SendsOut(key))
            {
                _ = _cache.Begin(key, _bake);
                LetFoundGo();
            }
        }
    }

    // Whether the level has a chunk, ready or not, over every part of the area.
    private bool IsCovered(int level, SKRect area)
    {
        var range = RangeOf(area, level);
        for (var y = range.Top; y <= range.Bottom; y++)
        {
            for (var x = range.Left; x <= range.Right; x++)
            {
                if (_cache.Find(new RasterKey(this, level, x, y)) is null)
                    return false;
            }
        }

        return true;
    }

    // The level's chunks over a gap that are missing, which the frame must have.
    private void FindMissing(int level, SKRect gap, bool isZooming)
    {
        foreach (var (x, y, target) in CellsOver(level, gap))
        {
            var key = new RasterKey(this, level, x, y);
            if (_cache.Find(key) is null && !(isZooming && CoarserReady(level, target) is not null) && !_beginning.Contains(key))
                _beginning.Add(key);
        }
    }

    // The parts of the level's chunks that lie over a gap within the view, or of a coarser level's that are ready there.
    private void GatherGap(int level, SKRect gap, bool isZooming)
    {
        foreach (var (x, y, target) in CellsOver(level, gap))
        {
            var key = new RasterKey(this, level, x, y);
            var raster = _cache.Find(key);
            if (raster is not { IsFilled: true } && isZooming && CoarserReady(level, target) is { } coarser)
            {
                foreach (var (cx, cy, part) in CellsOver(coarser, target))
                    _pieces.Add((_cache.Find(new RasterKey(this, coarser, cx, cy))!, SourceOf(coarser, cx, cy, part), part, false));

                continue;
            }

            _pieces.Add((raster ?? _cache.Begin(key, _bake), SourceOf(level, x, y, target), target, false));
        }
    }

    // The first of the two levels coarser than this one whose chunks over the area are all filled, if either.
    private int? CoarserReady(int level, SKRect area)
    {
        for (var coarser = level - 1; coarser >= level - CoarserInGaps; coarser--)
        {
            var ready = true;
            var range = RangeOf(area, coarser);
            for (var y = range.Top; y <= range.Bottom && ready; y++)
            {
                for (var x = range.Left; x <= range.Right && ready; x++)
                    ready = _cache.Find(new RasterKey(this, coarser, x, y)) is { IsFilled: true };
            }

            if (ready)
                return coarser;
        }

        return null;
    }

    // The part of the chunk's pixels that shows the target, which lies within the chunk's cell.
    private static SKRect SourceOf(int level, int x, int y, SKRect target)
    {
        var side = SideAt(level);
        var texels = Pixels / side;
        return new SKRect(
            Gutter + (target.Left - x * side) * texels, Gutter + (target.Top - y * side) * texels,
            Gutter + (target.Right - x * side) * texels, Gutter + (target.Bottom - y * side) * texels);
    }

    // The cells of the level that meet the area, with the part of the area that each covers.
    private static List<(int X, int Y, SKRect Target)> CellsOver(int level, SKRect area)
    {
        var cells = new List<(int, int, SKRect)>();
        if (area.Width <= 0 || area.Height <= 0)
            return cells;

        var side = SideAt(level);
        var range = RangeOf(area, level);
        for (var y = range.Top; y <= range.Bottom; y++)
        {
            for (var x = range.Left; x <= range.Right; x++)
            {
                var target = SKRect.Intersect(new SKRect(x * side, y * side, (x + 1) * side, (y + 1) * side), area);
                if (target.Width > 0 && target.Height > 0)
                    cells.Add((x, y, target));
            }
        }

        return cells;
    }

    public void Invalidate(Rect area)
    {
        foreach (var (level, baked) in _baked)
        {
            var range = level == RestLevel ? RestRange(_rest!.Value.MapRect(area.ToSkia())) : RangeOf(area.ToSkia(), level);
            for (var y = range.Top; y <= range.Bottom; y++)
            {
                for (var x = range.Left; x <= range.Right; x++)
                {
                    _cache.Remove(new RasterKey(this, level, x, y));
                    baked.Remove((x, y));
                }
            }
        }

        // What a chunk there is drawn from may have changed; and the view baked at rest, if it went, no longer shows, even in a
        // picture drawn again in the frame that found it did.
        _lacking.Clear();
        if (!_baked.TryGetValue(RestLevel, out var rest) || rest.Count == 0)
            _restFound = (-1, false);
    }

    public void Clear()
    {
        _cache.RemoveAllOf(this);
        _baked.Clear();
        _lacking.Clear();
        _shownLevel = null;
        _planned = null;
        (_rest, _restFound) = (null, (-1, false));
    }

    private void LetOtherLevelsGo(int shown)
    {
        // The chunks baked at rest are kept apart, as they are not a level that the zoom leaves.
        if (_baked.Count - (_baked.ContainsKey(RestLevel) ? 1 : 0) <= 1 || Time.Real - _unsettledAt < SettledSeconds)
            return;

        // Gathered by plain loops: a query over the keys is the framework's generic code over them, which nothing compiles ahead,
        // and the first zoom that stayed compiled fourteen methods of it on the frame thread.
        List<int> levels = [];
        foreach (var (level, _) in _baked)
        {
            if (level != shown && level != RestLevel)
                levels.Add(level);
        }

        foreach (var level in levels)
        {
            foreach (var (x, y) in _baked[level])
                _cache.Remove(new RasterKey(this, level, x, y));

            _baked.Remove(level);
        }

        List<RasterKey> lacking = [];
        foreach (var (key, _) in _lacking)
        {
            if (key.Level != shown && key.Level != RestLevel)
                lacking.Add(key);
        }

        foreach (var key in lacking)
            _lacking.Remove(key);

        // Their textures were last drawn from before the zoom stayed, and would otherwise wait for pictures of their size.
        _pages?.GiveBackUnused();
    }

    private static float SideAt(int level) => Pixels / RasterCache.ScaleOf(level);

    private static SKRectI RangeOf(SKRect area, int level)
    {
        var side = SideAt(level);
        return new SKRectI(Index(area.Left), Index(area.Top), Index(area.Right), Index(area.Bottom));

        int Index(float position) => (int)MathF.Floor(position / side);
    }

    // The view baked at rest is painted on a surface of its own size, made for it, as it is painted once the camera has stayed.
    private static SKImage? Fill(SKPicture strokes, int width, int height)
    {
        var isChunk = (width, height) == (Side, Side);
        var surface = isChunk && SpareSurfaces.TryTake(out var spare) ? spare : Surfaces.InMemory(width, height);
        try
        {
            surface.Canvas.Clear(SKColors.Transparent);
            using (strokes)
                surface.Canvas.DrawPicture(strokes);

            // Empty chunks are not drawn at all, and opaque ones are drawn without blending.
            using var pixmap = surface.PeekPixels();
            var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
            if (!pixels.ContainsAnyExcept(0u))
                return null;

            var alpha = pixels.ContainsAnyInRange(0u, AlphaBits - 1) ? SKAlphaType.Premul : SKAlphaType.Opaque;
            return SKImage.FromPixelCopy(pixmap.Info.WithAlphaType(alpha), pixmap.GetPixels(), pixmap.RowBytes);
        }
        finally
        {
            if (isChunk && SpareSurfaces.Count < MostSpareSurfaces)
                SpareSurfaces.Add(surface);
            else
                surface.Dispose();
        }
    }

    /// <summary>
    /// On the screen of a graphics card, each chunk is drawn from a texture of its own, which is then its only copy. A picture
    /// recorded to be shown there, and a canvas that only counts what is drawn, use the same textures; a picture drawn in main
    /// memory is drawn from pixels, painted again for it if they went.
    /// </summary>
    private TexturePages? PagesFor(SKCanvas canvas) => _cache.PagesFor(canvas) is { } pages ? _pages = pages : null;

    private int LevelFor(int wanted, SKRect view, bool isZooming)
    {
        var planned = _planned;
        _planned = null;
        return planned is { } plan && plan.Wanted == wanted && plan.View == view ? plan.Level : ChooseLevel(wanted, view, isZooming);
    }

    // Whether the ground is drawn at another zoom than the frame that drew it before.
    private bool IsZooming(SKCanvas canvas)
    {
        if (_zooms.Frame != Time.Frame)
            (_zooms, _views) = ((Time.Frame, canvas.PixelsPerUnit(), _zooms.Now, _zooms.Before), (FrameRenderer.ViewOf(canvas), _views.Now));

        return _zooms.Now != _zooms.Before;
    }

    /// <summary>
    /// While the camera zooms, the last level stays on show until the wanted one has been baked, a little each frame. While the
    /// zoom moves, a level a step off stands in alone, as a picture's does, and the wanted one is not begun: a zoom that goes on
    /// bakes only every other level that it passes through, and the level where it rests is baked then.
    /// </summary>
    private int ChooseLevel(int wanted, SKRect view, bool isZooming)
    {
        var before = _shownLevel;
        var canWait = _cache.ExpectsMoreFrames && _shownLevel is { } shown && shown != wanted && Math.Abs(shown - wanted) <= StandInReach;
        var standsIn = canWait && isZooming && Math.Abs(_shownLevel!.Value - wanted) == 1;
        var baked = canWait && isZooming && _shownLevel < wanted ? ViewAhead(view) : view;
        if (!canWait || !standsIn && BeginBaking(wanted, baked, atLeisure: true) && (baked == view || IsReady(wanted, view)))
            _shownLevel = wanted;

        if (_shownLevel != before || _shownLevel != wanted)
            _unsettledAt = Time.Real;

        return _shownLevel!.Value;
    }

    /// <summary>
    /// Zooming in, the view that the zoom will show a few frames on, as the view's edges go on as they went from the last frame:
    /// the wanted level is baked for that, and shown once it covers the view, where it was baked for the whole view when it was
    /// first wanted and the ring of chunks around the view that the zoom shrank past was never shown. Where the zoom rests first,
    /// the rest is baked then.
    /// </summary>
    private SKRect ViewAhead(SKRect view)
    {
        var last = _views.Before;
        if (!(_zooms.Now > _zooms.Before) || last.IsEmpty)
            return view;

        var ahead = new SKRect(
            view.Left + (view.Left - last.Left) * FramesAhead, view.Top + (view.Top - last.Top) * FramesAhead,
            view.Right + (view.Right - last.Right) * FramesAhead, view.Bottom + (view.Bottom - last.Bottom) * FramesAhead);
        return ahead.Width > 0 && ahead.Height > 0 ? SKRect.Intersect(ahead, view) : view;
    }

    // Whether the level's chunks over the area are all ready to be shown, beginning none.
    private bool IsReady(int level, SKRect area)
    {
        var range = RangeOf(area, level);
        for (var y = range.Top; y <= range.Bottom; y++)
        {
            for (var x = range.Left; x <= range.Right; x++)
            {
                if (_cache.Find(new RasterKey(this, level, x, y)) is not { IsFilled: true })
                    return false;
            }
        }

        return true;
    }

    /// <summary>Hands the area's missing chunks to the workers, and tells whether all of it is ready to be shown.</summary>
    private bool BeginBaking(int level, SKRect area, bool atLeisure) => BeginBaking(level, RangeOf(area, level), atLeisure);

    private bool BeginBaking(int level, SKRectI range, bool atLeisure)
    {
        var isReady = true;
        for (var y = range.Top; y <= range.Bottom; y++)
        {
            for (var x = range.Left; x <= range.Right; x++)
            {
                var key = new RasterKey(this, level, x, y);
                if (_cache.Find(key) is { } chunk)
                {
                    isReady &= chunk.IsFilled;
                    continue;
                }

                isReady = false;
                if (!atLeisure)
                {
                    _beginning.Add(key);
                    continue;
                }

                if (!_cache.HasTime)
                    return false;

                // One baked at leisure waits for the pictures that it is drawn from, which the workers paint, a share a frame.
                if (IsStillLacking(key))
                    continue;

                if (!SendsOut(key))
                {
                    _ = _cache.Begin(key, _bake);
                    LetFoundGo();
                }
            }
        }

        BeginTogether();
        return isReady;
    }

    // The chunks that this frame must show are recorded once the workers have been handed every picture that any of them lacks at
    // its level, so that they paint those side by side while the recording waits for them, rather than the recording painting
    // them one after another here.
    private void BeginTogether()
    {
        if (_beginning.Count == 0)
            return;

        // One that baking at leisure found to lack pictures, all of which have been begun since, is not recorded again to find them.
        using (_cache.SendingOut(now: true))
        {
            foreach (var key in _beginning)
            {
                if (!(_lacking.TryGetValue(key, out var lacked) && lacked.AreBegun))
                    _ = SendsOut(key);
            }
        }

        foreach (var key in _beginning)
            _ = _cache.Find(key) ?? _cache.Begin(key, _bake);

        _beginning.Clear();
        LetFoundGo();
    }

    // Whether the chunk was found to lack pictures that the workers are still painting, or are yet to begin.
    private bool IsStillLacking(RasterKey key)
    {
        if (!_lacking.TryGetValue(key, out var lacked))
            return false;

        if (!lacked.AreReady)
            return true;

        _lacking.Remove(key);
        return false;
    }

    private void LetFoundGo()
    {
        foreach (var strokes in _found.Values)
            strokes.Dispose();

        _found.Clear();
    }

    // The layers belong to the frame thread, so they are recorded here and only the pixels are left to a worker; painting a chunk
    // again, once its texture holds the only copy, records it again here too. A chunk that no frame has shown for a few seconds
    // lies off the view, and goes.
    private Raster Bake(RasterKey key)
    {
        if (!_baked.TryGetValue(key.Level, out var baked))
            _baked[key.Level] = baked = [];

        _lacking.Remove(key);
        baked.Add((key.X, key.Y));
        var strokes = _found.Remove(key, out var found) ? Taken(found) : Record(key);
        var (width, height) = key.Level == RestLevel ? (_restPixels.Width, _restPixels.Height) : (Side, Side);
        return new Raster(Surfaces.Format(width, height).BytesSize64, () => Painted(strokes, width, height), paintAgain: () => Painted(Record(key), width, height), paintedFrom: strokes)
        {
            LetGoSoon = true,
        };
    }

    private SKImage? Painted(SKPicture strokes, int width, int height)
    {
        Interlocked.Increment(ref _painted);
        FrameCosts.PaintedGround();
        return FrameCosts.Painting(PaintedKind.Ground, () => Fill(strokes, width, height));
    }

    // The image's rows run the same way as y does, so it is drawn back on a y-up canvas as it is.
    private SKPicture Record(RasterKey key) => Taken(RecordNow(key));

    private static SKPicture Taken(SKPicture strokes)
    {
        FrameCosts.GroundRecorded++;
        return strokes;
    }

    private SKPicture RecordNow(RasterKey key)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = Begin(recorder, key);
        using (_cache.Exactly())
        using (SpriteStamp.ClippingToPaint(canvas))
        using (StylePaints.BakingGround())
            _paint(canvas, AreaOf(key));

        return recorder.EndRecording();
    }

    // Whether the chunk is drawn from pictures that are not ready at its level, which it hands to the workers, side by side, if they
    // are not painting them already; nothing is painted here, where recording the chunk would paint them one after another. The
    // time that finding them takes is charged to the frame, as the chunk's own recording is. Where it lacks none, every picture
    // was found at its density as the chunk's own recording would find it, so those strokes are kept for its baking.
    private bool SendsOut(RasterKey key)
    {
        if (!_cache.ExpectsMoreFrames)
            return false;

        var missing = _cache.Missing;
        var wasZooming = _cache.IsZooming;
        var started = WallClock.Timestamp;
        var outer = _cache.Awaited;
        _cache.IsZooming = false;
        try
        {
            using var sending = _cache.SendingOut();
            var lacked = new PicturesSentOut(_cache) { Outer = outer };
            _cache.Awaited = lacked;
            using var recorder = new SKPictureRecorder();
            var canvas = Begin(recorder, key);
            using (SpriteStamp.ClippingToPaint(canvas))
            using (StylePaints.BakingGround())
                _paint(canvas, AreaOf(key));

            var strokes = recorder.EndRecording();
            _cache.Awaited = outer;
            LookedThrough++;
            var (lookedThrough, lacking) = FrameCosts.GroundLookedThrough;
            FrameCosts.GroundLookedThrough = (lookedThrough + 1, lacking + (_cache.Missing == missing ? 0 : 1));
            if (_cache.Missing == missing)
            {
                Keep(key, strokes);
            }
            else
            {
                strokes.Dispose();
                _lacking[key] = lacked;
            }
        }
        finally
        {
            _cache.Awaited = outer;
            _cache.IsZooming = wasZooming;
            _cache.Charge(WallClock.Since(started));
        }

        return _cache.Missing != missing;
    }

    private void Keep(RasterKey key, SKPicture strokes)
    {
        if (_found.Remove(key, out var before))
            before.Dispose();

        _found[key] = strokes;
    }

    // A chunk baked at rest is recorded on the screen's matrix, moved by whole pixels to its place among the screen's chunks.
    private SKCanvas Begin(SKPictureRecorder recorder, RasterKey key)
    {
        if (key.Level == RestLevel)
        {
            var (rest, pixels) = (_rest!.Value, _restPixels);
            var onPixels = recorder.BeginRecording(SKRect.Create(pixels.Width, pixels.Height));
            onPixels.Translate(-pixels.Left, -pixels.Top);
            onPixels.Concat(in rest);
            return onPixels;
        }

        var canvas = recorder.BeginRecording(SKRect.Create(Side, Side));
        canvas.Translate(Gutter - key.X * Pixels, Gutter - key.Y * Pixels);
        canvas.Scale(RasterCache.ScaleOf(key.Level));
        return canvas;
    }

    private Rect AreaOf(RasterKey key)
    {
        if (key.Level != RestLevel)
            return new(new Vector2(key.X, key.Y) * SideAt(key.Level), new Vector2(SideAt(key.Level)));

        // The screen's pixels that it holds, and a pixel about them, in the grid's own units.
        _ = _rest!.Value.TryInvert(out var inverse);
        var area = inverse.MapRect(SKRect.Inflate(_restPixels, 1, 1));
        return new Rect(new Vector2(area.Left, area.Top), new Vector2(area.Width, area.Height));
    }

    /// <summary>
    /// Whether the frame on this canvas shows the view baked at rest: it is on the very matrix that it was baked for, and it is
    /// painted, as found once a frame. Until then, and while it is painted again after the ground there changed, the level's
    /// chunks show.
    /// </summary>
    private bool ShowsRest(SKCanvas canvas) => _rest is { } rest && SameMatrix(canvas.TotalMatrix, rest) && IsRestReady();

    /// <summary>
    /// Whether the frame shows the view baked at rest where it is drawn on its matrix, for the grid's look: found as its damage is
    /// gathered, before any drawing, so that a frame that shows it or stops showing it is drawn again wherever the ground is.
    /// </summary>
    internal bool ShowsRestAtRest => _rest is not null && IsRestReady();

    private bool IsRestReady()
    {
        if (_restFound.Frame != Time.Frame)
            _restFound = (Time.Frame, _cache.Find(new RasterKey(this, RestLevel)) is { IsFilled: true });

        return _restFound.Shows;
    }

    // Whether the camera has kept the matrix of the first drawing of this frame for a while; drawn on it at another, it has moved.
    private bool IsStill(SKCanvas canvas)
    {
        var matrix = canvas.TotalMatrix;
        if (_still.Frame != Time.Frame)
        {
            if (!SameMatrix(matrix, _still.Matrix))
                _still = (matrix, Time.Real, Time.Frame);
            else
                _still.Frame = Time.Frame;
        }

        return SameMatrix(matrix, _still.Matrix) && Time.Real - _still.Since >= RestAfterSeconds
            && matrix.Persp0 == 0 && matrix.Persp1 == 0 && matrix.Persp2 == 1;
    }

    private static bool SameMatrix(in SKMatrix one, in SKMatrix other) =>
        one.ScaleX == other.ScaleX && one.SkewX == other.SkewX && one.TransX == other.TransX
        && one.SkewY == other.SkewY && one.ScaleY == other.ScaleY && one.TransY == other.TransY
        && one.Persp0 == other.Persp0 && one.Persp1 == other.Persp1 && one.Persp2 == other.Persp2;

    // The view baked at rest, on the screen's pixels that it covers.
    private void GatherRest()
    {
        _pieces.Clear();
        if (_cache.Find(new RasterKey(this, RestLevel)) is { } raster)
            _pieces.Add((raster, SKRect.Create(_restPixels.Width, _restPixels.Height), _restPixels, true));
    }

    // The view baked again at leisure on the screen's pixels, for the matrix that the camera has stayed at; one baked for another
    // matrix, or for fewer of the screen's pixels, goes.
    private void BeginRest(SKMatrix matrix, SKRect shown)
    {
        // The view is a pixel wider all round than the screen, whose own pixels are all that is wanted.
        const float Beyond = 1.5f;
        var view = SKRect.Inflate(matrix.MapRect(shown), -Beyond, -Beyond);
        var pixels = new SKRectI((int)MathF.Floor(view.Left), (int)MathF.Floor(view.Top), (int)MathF.Ceiling(view.Right), (int)MathF.Ceiling(view.Bottom));
        if (_rest is not { } rest || !SameMatrix(rest, matrix) || pixels != _restPixels)
        {
            DropRest();
            (_rest, _restPixels) = (matrix, pixels);
        }

        // Only what the screen can show, so that a canvas of unbounded reach bakes nothing of the sort.
        if (_restPixels is { Width: > 0, Height: > 0 } && SKRectI.Create(Screen.Width, Screen.Height).Contains(_restPixels))
            BeginBaking(RestLevel, new SKRectI(0, 0, 0, 0), atLeisure: true);
    }

    private void DropRest()
    {
        if (_baked.Remove(RestLevel, out var baked))
        {
            foreach (var (x, y) in baked)
                _cache.Remove(new RasterKey(this, RestLevel, x, y));
        }

        _lacking.Remove(new RasterKey(this, RestLevel));
        (_rest, _restFound) = (null, (-1, false));
    }

    // The one cell of the view baked at rest where the screen's pixels given meet it, or none.
    private SKRectI RestRange(SKRect pixels) =>
        pixels.IntersectsWith(_restPixels) ? new SKRectI(0, 0, 0, 0) : new SKRectI(1, 1, 0, 0);

    // Each texel on its pixel: the nearest texel is the one smoothing would read alone, and reading it costs less.
    private static void DrawOnPixels(SKCanvas canvas, SKImage chunk, SKRect source, SKRect target, SKPaint paint)
    {
        var untouched = canvas.Save();
        canvas.ResetMatrix();
        canvas.DrawImage(chunk, source, target, Nearest, paint);
        canvas.RestoreToCount(untouched);
    }

    private static readonly SKSamplingOptions Nearest = new(SKFilterMode.Nearest);
}
