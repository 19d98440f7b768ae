using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>Names one cached image: whose it is, at which density, and which piece of it.</summary>
internal readonly record struct RasterKey(object Owner, int Level, int X = 0, int Y = 0)
{
    public bool Equals(RasterKey other) => ReferenceEquals(Owner, other.Owner) && (Level, X, Y) == (other.Level, other.X, other.Y);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(Owner) + Level + (X << 8) + (Y << 20);
}

/// <summary>An owner of images at several densities that says which it still needs, as the ground does the zoom level it shows.</summary>
internal interface IKeepsLevels
{
    bool Keeps(int level);
}

/// <summary>
/// Every image rasterised for this application, within a memory budget. Densities come in levels half an octave apart,
/// so that an image is never stretched, and never shrunk so far that plain bilinear sampling would shimmer.
/// </summary>
public sealed class RasterCache : IDisposable
{
    // The places where something stood in for one picture that are told apart, and how far beyond its box what it stood in for
    // may change the screen: its smoothed edge, and an outline drawn round it, whose shape follows its paint.
    private const int MostPlacesStoodIn = 8;
    private const int MostStandingIn = 1024;
    private const int MostPlacesFinished = 64;
    private const float StandInSpread = 24;

    // Every so many frames, what stood in that long ago for a picture that a worker never finished is forgotten: it was let go first.
    private const int ForgetStandInsEvery = 600;

    // However many pictures that something stands in for a frame asks the workers for, it begins this many at most, each of whose
    // art's code runs here first: the rest are begun on the frames that follow, in the order asked, while their stand-ins show.
    // One put off for longer than a second is left, as a zoom that went on has passed its density. A picture with nothing to
    // stand in for it is begun at once.
    private const int MostBegunAFrame = 16;
    private const int PutOffFrames = 60;

    private const int CoarsestLevel = -14;
    private const int StandInReach = 4;
    private const int LargeShareOfScreen = 8;
    private const long BudgetPerScreenPixel = 96;
    private const long SmallestBudget = 64L << 20;
    private const long LargestBudget = 256L << 20;
    private static readonly TimeSpan FrameAllowance = TimeSpan.FromMilliseconds(4);

    // Images that no frame has shown for this long are let go within the budget too: the art of windows long closed and of places
    // long left, which would otherwise stay until newer images pushed them out.
    private const float UnusedSeconds = 20;

    // The ground's pieces at a zoom or a place left go sooner: they are many, large, and painted again on the workers.
    private const float SoonUnusedSeconds = 5;
    private const float SecondsBetweenSweeps = 2;

    // Drawn art keeps its strokes for this long after the last of its rasters went, so that a window opened again soon after its
    // art left finds them still there.
    private const float StrokesUnusedSeconds = 10;
    private const long TexturesWorthGivingBack = 8L << 20;

    // Pixels drawn off the card, such as for a picture taken in memory, are kept while they are asked for within this many sweeps.
    private const int SweepsWantedOffPages = 5;

    private readonly Dictionary<RasterKey, Raster> _entries = [];

    // What a trim weighs, its list kept empty between trims: the list's type is then first made as the cache is, not by the
    // first trim, whose frame compiled its code.
    private readonly List<Unshown> _unshown = [];
    private readonly Queue<RasterKey> _putOffInOrder = [];
    private readonly Dictionary<RasterKey, long> _putOff = [];
    private int _begunThisFrame;
    private readonly NativeHeap _heap = new();
    private long? _budget;
    private TimeSpan _spent;
    private long _frame;

    // The last frame that drew the whole screen. A frame drawn in part leaves pictures on the screen that it did not ask for, so
    // only what even that frame did not show can be taken for gone.
    private long _lastWhole;

    // The last frame before this one that drew the whole screen, which the texture pages judge by in the same way.
    private long _wholeBefore;
    private int _exacting;
    private int _sendingOut;
    private PicturesSentOut? _awaited;
    private int _sendingOutNow;
    private int _filled;

    // Art that something stood in for on the screen, and rasters drawn there from their own pixels until they go on a page, with
    // where (null where it was drawn anywhere else too) and the last frame that drew it so; and where pictures finished or put on a
    // page since the last frame change the screen. Written on any thread, under the lock.
    private readonly Dictionary<object, StoodIn> _standing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Rect> _finishedOnScreen = [];
    private bool _finishedElsewhere;
    private (SKCanvas Canvas, TexturePages Pages)? _drawingPages;

    // The pages of the card that the screen was last drawn on, which also serve what is only measured and what is recorded to be
    // shown there.
    private TexturePages? _screenPages;
    private int _screenThread;
    private SKCanvas? _recordingForCard;
    private readonly Queue<(float Time, long Frame)> _sweeps = [];
    private readonly List<(VectorArt Art, int Stamp, float Since)> _artUnkept = [];
    private float _lastSweep = float.NegativeInfinity;
    private int _sweepCount;

    public static RasterCache Current => App.Current.Local<RasterCache>();

    /// <summary>Images that the last frame did not show are dropped, oldest first, while more than this many bytes are held.</summary>
    public long Budget
    {
        get => _budget ?? Math.Clamp(BudgetPerScreenPixel * Screen.Width * Screen.Height, SmallestBudget, LargestBudget);
        set => _budget = value;
    }

    /// <summary>The bytes of the images' own pixels.</summary>
    public long Bytes { get; private set; }

    /// <summary>
    /// The bytes of the images that have let their own pixels go, as a texture of their own on the card holds them: the card's
    /// memory, counted there, but kept within this budget as much as the pixels they stand for.
    /// </summary>
    public long BytesOnTexturesOnly { get; private set; }

    /// <summary>The bytes of the images that have let their own pixels go, as a texture page holds them. Counted on asking.</summary>
    public long BytesOnPagesOnly => _entries.Values.Sum(raster => raster.BytesOnPageOnly);

    /// <summary>
    /// The bytes of the pictures that the last whole frame or a later one showed, and of all that are kept, whether in pixels of
    /// their own or on a texture page. Counted on asking.
    /// </summary>
    public (long Shown, long Kept) Holding()
    {
        var (shown, kept) = (0L, 0L);
        foreach (var raster in _entries.Values)
        {
            var bytes = raster.Bytes + raster.BytesOnPageOnly + raster.BytesOnTextureOnly;
            kept += bytes;
            if (raster.LastShown >= _lastWhole)
                shown += bytes;
        }

        return (shown, kept);
    }

    /// <summary>
    /// The bytes held only as textures of their own, of the ground's pieces and of the other pictures, each with how many there
    /// are and how much of them the last whole frame or a later one showed. Counted on asking.
    /// </summary>
    public ((long Bytes, int Count, long Shown) Ground, (long Bytes, int Count, long Shown) Pictures) OnTexturesOnly()
    {
        var (ground, pictures) = ((0L, 0, 0L), (0L, 0, 0L));
        foreach (var raster in _entries.Values)
        {
            if (raster.BytesOnTextureOnly is var bytes and > 0)
            {
                var shown = raster.LastShown >= _lastWhole ? bytes : 0;
                if (raster.LetGoSoon)
                    ground = (ground.Item1 + bytes, ground.Item2 + 1, ground.Item3 + shown);
                else
                    pictures = (pictures.Item1 + bytes, pictures.Item2 + 1, pictures.Item3 + shown);
            }
        }

        return (ground, pictures);
    }

    /// <summary>
    /// The bytes of the images' own pixels by why they are kept: those also on a page or a texture of their own, as they were
    /// drawn off the card too; those drawn only off the card; those never drawn yet; and those that the last whole frame or a
    /// later one showed.
    /// Counted on asking.
    /// </summary>
    public (long AlsoOnCard, long OffCard, long NeverDrawn, long Shown) OwnPixels()
    {
        var (alsoOnCard, offCard, neverDrawn, shown) = (0L, 0L, 0L, 0L);
        foreach (var raster in _entries.Values)
        {
            if (raster.Bytes == 0)
                continue;

            if (raster.Slot is not null || raster.HasTexture)
                alsoOnCard += raster.Bytes;
            else if (raster.HasBeenDrawn)
                offCard += raster.Bytes;
            else
                neverDrawn += raster.Bytes;

            if (raster.LastShown >= _lastWhole)
                shown += raster.Bytes;
        }

        return (alsoOnCard, offCard, neverDrawn, shown);
    }

    /// <summary>
    /// The pictures whose own pixels are kept only because they were drawn off the card, by the art's name, the largest first:
    /// their bytes and how many rasters. Counted on asking.
    /// </summary>
    public List<(string Art, long Bytes, int Count)> OffCardHolders()
    {
        var holders = new Dictionary<string, (long Bytes, int Count)>();
        foreach (var (key, raster) in _entries)
        {
            if (raster.Bytes == 0 || raster.Slot is not null || raster.HasTexture || !raster.HasBeenDrawn)
                continue;

            var name = key.Owner is VectorArt art ? art.Name : key.Owner.GetType().Name;
            var held = holders.GetValueOrDefault(name);
            holders[name] = (held.Bytes + raster.Bytes, held.Count + 1);
        }

        return [.. holders.OrderByDescending(holder => holder.Value.Bytes).Select(holder => (holder.Key, holder.Value.Bytes, holder.Value.Count))];
    }

    /// <summary>
    /// The ground's pieces kept, by the ground they belong to and its zoom level: their bytes, how many, and how many frames ago
    /// one of them was last shown; with how many frames ago the last whole frame was. Counted on asking.
    /// </summary>
    public (List<(int Ground, int Level, long Bytes, int Count, long ShownAgo)> Groups, long WholeAgo) GroundHeld()
    {
        var groups = new Dictionary<(int, int), (long Bytes, int Count, long Shown)>();
        var grounds = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        foreach (var (key, raster) in _entries)
        {
            if (!raster.LetGoSoon)
                continue;

            if (!grounds.TryGetValue(key.Owner, out var ground))
                grounds[key.Owner] = ground = grounds.Count;

            var bytes = raster.Bytes + raster.BytesOnPageOnly + raster.BytesOnTextureOnly;
            var held = groups.GetValueOrDefault((ground, key.Level));
            groups[(ground, key.Level)] = (held.Bytes + bytes, held.Count + 1, Math.Max(held.Shown, raster.LastShown));
        }

        return ([.. groups.OrderByDescending(group => group.Value.Bytes)
            .Select(group => (group.Key.Item1, group.Key.Item2, group.Value.Bytes, group.Value.Count, _frame - group.Value.Shown))], _frame - _lastWhole);
    }

    /// <summary>How many times it has swept for what was not shown lately; read on any thread.</summary>
    public int Sweeps { get => Volatile.Read(ref _sweepCount); private set => Volatile.Write(ref _sweepCount, value); }

    /// <summary>
    /// How many times it has let go of what the last frame did not show to come within its budget, and how many of the ground's
    /// pieces went so.
    /// </summary>
    public (int Trims, int GroundDropped) Trimmed { get; private set; }

    /// <summary>How many images have been rasterised since the start.</summary>
    public int Rasterised { get; private set; }

    /// <summary>False once this frame has rasterised for so long that the rest should make do with what exists.</summary>
    internal bool HasTime => _sendingOut == 0 && (_exacting > 0 || _spent < FrameAllowance);

    /// <summary>How many pictures asked for are put off to the frames that follow, as the frames that asked had begun their share.</summary>
    internal int PutOff => _putOff.Count;

    /// <summary>How many pictures have been painted as they were asked for, on the thread that asked, rather than by a worker.</summary>
    internal int PaintedHere { get; private set; }

    /// <summary>How many times a drawing that only sends out work has asked for a picture not ready at the density asked for.</summary>
    internal int Missing { get; private set; }

    /// <summary>Whether this drawing only sends out work for a kept one, so that nothing need be waited for.</summary>
    internal bool IsSendingOut => _sendingOut > 0;

    /// <summary>Whether this is one frame of many, so that work done ahead will pay off.</summary>
    internal bool ExpectsMoreFrames => _exacting == 0;

    /// <summary>
    /// Changes whenever a raster goes and whenever a drawing that waited for every picture ends, so that an answer about what is
    /// drawn, found in the same era, still holds: an image found at the density asked for is still there to be drawn.
    /// </summary>
    internal long Era { get; private set; }

    /// <summary>
    /// Set while a camera whose zoom differs from the last frame's draws: a picture then keeps a stand-in a density level
    /// off rather than beginning the one asked for, which the zoom may pass before it is painted, until the zoom rests.
    /// </summary>
    internal bool IsZooming
    {
        get => _isZooming;
        set
        {
            _isZooming = value;
            if (value)
                _zoomedAt = _frame;
        }
    }

    private bool _isZooming;

    // The last frame in which a camera drew at another zoom than the frame before.
    private long _zoomedAt = -1;

    public void Dispose()
    {
        foreach (var key in _entries.Keys)
            Remove(key);
    }

    internal static int LevelOf(float scale) => Math.Max(CoarsestLevel, (int)MathF.Ceiling(2 * MathF.Log2(scale) - 0.02f));

    internal static float ScaleOf(int level) => MathF.Pow(2, level / 2f);

    /// <summary>For drawing something that is kept: until the scope ends, no image of the wrong density stands in.</summary>
    internal ExactScope Exactly()
    {
        _exacting++;
        return new ExactScope(this);
    }

    /// <summary>
    /// For a drawing that only finds what a kept one will need: until the scope ends, every image that is missing at the density
    /// asked for is left to the workers, side by side, and nothing is painted here.
    /// </summary>
    /// <param name="now">
    /// Whether every picture missing is begun at once, however many this frame has begun: they are wanted by something that this
    /// frame must show, which would otherwise paint them here, one after another.
    /// </param>
    internal SendingOutScope SendingOut(bool now = false)
    {
        _sendingOut++;
        if (now)
            _sendingOutNow++;

        return new SendingOutScope(this, now);
    }

    /// <summary>
    /// As <see cref="SendingOut"/>, and what the drawing finds not ready at the density asked for is noted in
    /// <paramref name="awaited"/>, so that whatever waits for the pictures can tell on a later frame whether the workers have them.
    /// </summary>
    internal SendingOutScope SendingOut(PicturesSentOut awaited)
    {
        var scope = SendingOut();
        _awaited = awaited;
        return scope;
    }

    /// <summary>During a drawing that notes what it sends out: a picture of its own that a worker is still filling.</summary>
    internal void Awaits(Raster raster) => _awaited?.Add(raster);

    /// <summary>
    /// What a drawing that sends out work notes, for one within it that notes its own: set it to one whose <see cref="PicturesSentOut.Outer"/>
    /// is the one found here, and back to that once it ends.
    /// </summary>
    internal PicturesSentOut? Awaited
    {
        get => _awaited;
        set => _awaited = value;
    }

    // Whether a picture noted as sent out is still to come: filling on a worker, or put off to a later frame. One let go meanwhile
    // is not waited for.
    internal bool IsComing(RasterKey key) =>
        _putOff.ContainsKey(key) || _entries.TryGetValue(key, out var raster) && !raster.IsFilled;

    // Whether a picture is kept, filled or still being filled.
    internal bool IsBegun(RasterKey key) => _entries.ContainsKey(key);

    /// <summary>Charges this frame with time spent on the pictures it asks for other than in beginning them, such as finding what one needs.</summary>
    internal void Charge(TimeSpan spent) => _spent += spent;

    /// <summary>
    /// Counts the pictures that workers have finished, and the other findings of workers that change how a picture is drawn, each
    /// of which may make the screen look different from what the last frame drew.
    /// </summary>
    internal int Filled => Volatile.Read(ref _filled);

    /// <param name="isWhole">
    /// False when only part of the screen is drawn again, so that the rest still shows images which this frame does not ask for
    /// and which must not be taken for unused.
    /// </param>
    internal void BeginFrame(bool isWhole = true)
    {
        // What the last whole frame showed may still be on the screen however many frames drawn in part have come since, and the
        // sweep keeps it: it goes on while they are, as under a window that hides the town.
        if (isWhole && Held > Budget)
            Trim();
        else
            SweepUnused(Time.Real);

        _frame++;
        _wholeBefore = _lastWhole;
        if (isWhole)
            _lastWhole = _frame;

        _spent = TimeSpan.Zero;
        _begunThisFrame = 0;
        BeginPutOff();
    }

    // Those put off go first, the earliest asked first.
    private void BeginPutOff()
    {
        while (_begunThisFrame < MostBegunAFrame && _putOffInOrder.TryDequeue(out var key))
        {
            if (!_putOff.Remove(key, out var asked) || _entries.ContainsKey(key) || _frame - asked > PutOffFrames)
                continue;

            _begunThisFrame++;
            Begin(key, static key => RasteriseOnWorker((SpriteArt)key.Owner, key.Level));
        }
    }

    // Begins the picture on a worker, or puts it off to a later frame once this one has begun its share.
    private void BeginOnWorker(RasterKey key)
    {
        if (_begunThisFrame >= MostBegunAFrame && _sendingOutNow == 0)
        {
            if (_putOff.TryAdd(key, _frame))
                _putOffInOrder.Enqueue(key);
            else
                _putOff[key] = _frame;

            return;
        }

        _begunThisFrame++;
        Begin(key, static key => RasteriseOnWorker((SpriteArt)key.Owner, key.Level));
    }

    /// <summary>
    /// Until the scope ends, sprites drawn on <paramref name="canvas"/> are drawn from the pages where they can be. The
    /// rasters that the last frame asked it for are put on the pages first.
    /// </summary>
    internal PagesScope DrawingThrough(SKCanvas canvas, TexturePages? pages)
    {
        var outer = _drawingPages;
        if (pages is not null)
        {
            pages.BeginFrame(_frame, _wholeBefore, zooming: _lastWhole == _frame && _zoomedAt == _frame - 1);
            _drawingPages = (canvas, pages);
            (_screenPages, _screenThread) = (pages, Environment.CurrentManagedThreadId);
        }

        return new PagesScope(this, outer);
    }

    /// <summary>
    /// Until the scope ends, what is drawn on <paramref name="canvas"/> is recorded to be shown on the screen, so that pictures
    /// which the card holds alone may be drawn from there rather than painted again in main memory.
    /// </summary>
    internal RecordingScope RecordingForCard(SKCanvas canvas)
    {
        var outer = _recordingForCard;
        _recordingForCard = canvas;
        return new RecordingScope(this, outer);
    }

    internal bool IsRecordingForCard(SKCanvas canvas) => ReferenceEquals(_recordingForCard, canvas);

    /// <summary>
    /// The pages for sprites drawn on this canvas, if it has any: the screen's own, and theirs too for a canvas that only counts
    /// what is drawn and for a picture recorded to be shown on the screen's card, such as a camera's snapshot. Drawn from there,
    /// a picture whose pixels are on a page needs no copy of them in main memory, nor to be painted again for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal TexturePages? PagesFor(SKCanvas canvas)
    {
        if (_drawingPages is { } drawing && ReferenceEquals(drawing.Canvas, canvas))
            return drawing.Pages;

        // The pages are the frame thread's, which draws on the card.
        var isScreensThread = Environment.CurrentManagedThreadId == _screenThread;
        return isScreensThread && (canvas is SKNoDrawCanvas || IsRecordingForCard(canvas)) ? _screenPages : null;
    }

    /// <summary>What <see cref="ImageOf"/> gives at once, if it is here already: nothing is begun and nothing stands in.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool TryReadyImageOf(SpriteArt art, float scale, out SizedImage image)
    {
        var level = LevelOf(MathF.Min(scale, art.FinestScale));

        // A figure's parts are drawn at the same density frame after frame, so the art keeps the raster last found for it here,
        // which is still the one kept at its level for as long as it has not been let go: every way out of the cache drops it.
        if (art.LastFound is { } last && last.Level == level && ReferenceEquals(last.Owner, this) && !last.IsDisposed)
        {
            last.LastShown = _frame;
            image = last.Sized;
            return true;
        }

        var fit = FindFilled(art, level);
        if (fit is not null)
            art.LastFound = fit;
        else if ((fit = FindFilled(art, level + 1)) is not null)
            ReadyIsFiner = true;

        image = fit?.Sized ?? default;
        return fit is not null;
    }

    /// <summary>
    /// The least density, in pixels of a raster to one of the art, that a picture of the art asked for at <paramref name="scale"/>
    /// is drawn at if it is drawn next, before a worker finishes anything more: the one asked for once it is here, else the
    /// stand-in that <see cref="ImageOf"/> would take, a finer one or one a few levels coarser, whose texels then smooth over
    /// several pixels. With none here yet, whichever a worker finishes first may stand in. What it finds counts as shown, as it is
    /// about to be, so that nothing lets it go before it is drawn.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal ImageDensity LeastDensityOf(SpriteArt art, float scale)
    {
        // The parts of every walker of a kind are asked this at the same scale frame after frame, from the raster last found.
        var last = art.LastFound is { } found && ReferenceEquals(found.Owner, this) && !found.IsDisposed ? found : null;
        if (last is not null && last.ScaleOfLevel == scale)
        {
            last.LastShown = _frame;
            return new ImageDensity(last.Density, IsExact: true);
        }

        var level = LevelOf(MathF.Min(scale, art.FinestScale));
        var density = ScaleOf(art, level);
        if (last is not null && last.Level == level)
        {
            (last.LastShown, last.ScaleOfLevel) = (_frame, scale);
            return new ImageDensity(density, IsExact: true);
        }

        if (FindFilled(art, level) is not null || !ExpectsMoreFrames)
            return new ImageDensity(density, IsExact: true);

        if (FindFilled(art, level + 1) is not null)
            return new ImageDensity(density, IsExact: false);

        for (var step = 1; step <= StandInReach; step++)
        {
            if (FindFilled(art, level + 1 + step) is not null)
                return new ImageDensity(density, IsExact: false);

            if (FindFilled(art, level - step) is not null)
                return new ImageDensity(ScaleOf(art, level - step), IsExact: false);
        }

        return new ImageDensity(ScaleOf(art, level - StandInReach), IsExact: false);
    }

    /// <summary>
    /// While the zoom moves: a finished picture of the art at a density that may stand in for the one asked for then, other than
    /// <paramref name="used"/>, that lies on <paramref name="page"/> of <paramref name="pages"/>; null where none does. Only the
    /// one found counts as shown.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal Raster? StandInOn(SpriteArt art, float scale, Raster used, TexturePages pages, SKImage page, SlotRing ring)
    {
        var level = LevelOf(MathF.Min(scale, art.FinestScale));
        foreach (var step in (ReadOnlySpan<int>)[0, 1, -1, 2])
        {
            if (_entries.TryGetValue(new RasterKey(art, level + step), out var raster) && raster.IsFilled && !ReferenceEquals(raster, used)
                && raster.Slot is { } slot && ReferenceEquals(slot.Owner, pages) && ReferenceEquals(slot.Page.Image, page)
                && (ring != SlotRing.Copies || !slot.IsClearRinged))
            {
                raster.LastShown = _frame;
                return raster;
            }
        }

        return null;
    }

    /// <summary>
    /// Set when <see cref="TryReadyImageOf"/> gave a picture a density finer than the one asked for, which stands in until that
    /// one is finished, should anything begin it; cleared by the caller.
    /// </summary>
    internal bool ReadyIsFiner { get; set; }

    internal SizedImage ImageOf(SpriteArt art, float scale)
    {
        var level = LevelOf(MathF.Min(scale, art.FinestScale));
        var key = new RasterKey(art, level);
        var exact = Find(key);
        if ((exact is { IsFilled: true } ? exact : FindFilled(art, level + 1)) is { } fit)
            return fit.Sized;

        if (IsSendingOut)
        {
            Missing++;
            _awaited?.Add(key);
        }

        // While another density stands in, the right one is left to a worker. The art's own code has run by then. While the zoom
        // moves, one a step off stands in alone: the frame where it rests begins the right one, and so does a zoom that goes further.
        for (var step = 1; step <= StandInReach && ExpectsMoreFrames; step++)
        {
            if ((FindFilled(art, level + 1 + step) ?? FindFilled(art, level - step)) is not { } standIn)
                continue;

            if (exact is null && !(step == 1 && IsZooming))
                BeginOnWorker(key);

            return standIn.Sized;
        }

        // A large picture would stall the frame for longer than it takes to fade in, so it is shown when a worker has it, and so
        // is one that paints slowly for its size.
        if (ExpectsMoreFrames && (IsLarge(art, level) || art.PaintsSlowly))
        {
            exact ??= Begin(key, static key => RasteriseOnWorker((SpriteArt)key.Owner, key.Level));
            return exact.IsFilled ? exact.Sized : default;
        }

        // So is any other that is new once this frame has spent its allowance.
        if (exact is null && ExpectsMoreFrames && !HasTime)
        {
            exact = Begin(key, static key => RasteriseOnWorker((SpriteArt)key.Owner, key.Level));
        }

        // One that a worker is still filling is waited for only by a frame that is drawn to be kept.
        if (exact is not null)
            return exact.IsFilled || !ExpectsMoreFrames ? exact.Sized : default;

        // Its own code runs first, so that a sprite which the code draws, and which the kept strokes hold while they are kept, is drawn in full
        // even once this frame's allowance has gone.
        PaintedHere++;
        return Begin(key, static key =>
        {
            var art = (SpriteArt)key.Owner;
            art.Prepare();
            return new Raster(RasteriseArt(art, key.Level), () => RasteriseArt(art, key.Level));
        }).Sized;
    }

    /// <summary>Counts as showing it.</summary>
    internal Raster? Find(RasterKey key)
    {
        if (_entries.TryGetValue(key, out var raster))
            raster.LastShown = _frame;

        return raster;
    }

    /// <summary>Keeps a new raster, and charges this frame with the time that it took to begin.</summary>
    internal Raster Begin(RasterKey key, Func<RasterKey, Raster> begin)
    {
        var spentBefore = _spent;
        var started = WallClock.Timestamp;
        var raster = begin(key);
        _spent = spentBefore + WallClock.Since(started);

        raster.LastShown = _frame;
        (raster.Art, raster.Level) = (key.Owner as SpriteArt, key.Level);
        raster.Density = raster.Art is { } drawn ? ScaleOf(drawn, key.Level) : 0;
        raster.Owner = this;
        if (raster.FillsLater && raster.IsFilled)
            Finished(raster.Art);

        _entries.Add(key, raster);
        if (key.Owner is VectorArt art)
            art.RasterKept();

        Bytes += raster.Bytes;
        Rasterised++;
        return raster;
    }

    /// <summary>
    /// Art was drawn whole on the screen at <paramref name="screen"/> (in pixels, y up), or anywhere else (null), while the paint that
    /// <paramref name="paint"/> stands for was not known: <see cref="PaintFound"/> draws that place again.
    /// </summary>
    internal void PaintUnknownAt(object paint, Rect? screen) => StandsIn(paint, screen);

    /// <summary>
    /// A worker found the paint of art that was drawn whole while it was not known, on any thread: where it was drawn then is drawn
    /// again, as what is drawn within its paint comes out a shade different, and the whole screen where that is not known.
    /// </summary>
    internal void PaintFound(object paint)
    {
        lock (_standing)
        {
            if (!_standing.ContainsKey(paint))
                _finishedElsewhere = true;
        }

        Finished(paint);
    }

    /// <summary>
    /// A picture of the art was finished by a worker, on any thread: where something stood in for it on the screen is drawn
    /// again, and the whole screen where that is not known, as for a picture that is not a sprite's or what else a worker found
    /// that changes how a picture is drawn (null).
    /// </summary>
    internal void Finished(SpriteArt? art) => Finished((object?)art);

    private void Finished(object? drawn)
    {
        Interlocked.Increment(ref _filled);
        Changed(drawn);
    }

    /// <summary>
    /// The raster, drawn on the screen at <paramref name="screen"/> (in pixels, y up) from its own pixels as no page holds it yet,
    /// will look a shade different drawn from the page that it goes on: its edge fades into the clear ring there, or the page is
    /// sampled from other texels. Once it is put on one, that place is drawn again.
    /// </summary>
    internal void DrawnOffPages(Raster raster, Rect screen) => StandsIn(raster, screen);

    /// <summary>A raster went on a page: where the screen showed it from its own pixels is drawn again, from the page.</summary>
    internal void PutOnPage(Raster raster) => Changed(raster);

    // Where the art or the raster was shown as it no longer looks is drawn again; where that is not known, the whole screen.
    private void Changed(object? drawn)
    {
        lock (_standing)
        {
            if (drawn is null)
                _finishedElsewhere = true;
            else if (!_standing.Remove(drawn, out var stood))
                return;
            else if (stood.Places is { } places && _finishedOnScreen.Count < MostPlacesFinished)
                _finishedOnScreen.AddRange(places);
            else
                _finishedElsewhere = true;
        }
    }

    /// <summary>
    /// Something stood in for the art, as a picture of it at another density or nothing while a worker paints it, drawn on the
    /// screen at <paramref name="screen"/> (in pixels, y up), or anywhere else (null). When a picture of it is finished, that is
    /// drawn again.
    /// </summary>
    /// <returns>Whether nothing was known to stand in for it until now.</returns>
    internal bool StandsIn(SpriteArt art, Rect? screen) => StandsIn((object)art, screen);

    private bool StandsIn(object art, Rect? screen)
    {
        lock (_standing)
        {
            // Where frames are drawn without asking what finished, as for pictures only, this is forgotten once it is many.
            if (_standing.Count >= MostStandingIn && !_standing.ContainsKey(art))
                (_finishedElsewhere, _) = (true, _standing.Remove(_standing.Keys.First()));

            var isNew = !_standing.TryGetValue(art, out var stood);
            if (isNew)
                stood = new StoodIn(screen is { } first ? [first] : null, _frame);
            else if (stood.Places is { } places && screen is { } place)
                Join(places, place);
            else
                stood = stood with { Places = null };

            _standing[art] = stood with { Frame = _frame };
            return isNew;
        }

        // Placed where it joins another at little cost; past a few, the screen is drawn whole once it is finished.
        static void Join(List<Rect> places, Rect place)
        {
            for (var i = 0; i < places.Count; i++)
            {
                var box = places[i].Union(place);
                if (box.Width * box.Height <= 1.25f * (places[i].Width * places[i].Height + place.Width * place.Height))
                {
                    places[i] = box;
                    return;
                }
            }

            if (places.Count < MostPlacesStoodIn)
                places.Add(place);
            else
                places[^1] = places[^1].Union(place);
        }
    }

    /// <summary>
    /// What <see cref="StandsIn"/> was told of the art, when nothing stood in for it before, is taken back: its own picture was
    /// drawn after all, painted as it was asked for. One that a worker finished meanwhile has been taken already.
    /// </summary>
    internal void NothingStoodIn(SpriteArt art)
    {
        lock (_standing)
            _standing.Remove(art);
    }

    /// <summary>
    /// Adds to the damage where pictures finished since the last call change the screen, and where rasters that the last frame
    /// wanted on the screen's pages, which go there now, were drawn from their own pixels; and answers false where that is not
    /// known, so that the whole screen must be drawn. What stood in long ago for a picture never finished is forgotten, and the
    /// screen drawn whole on the next call.
    /// </summary>
    internal bool TakeFinished(FrameDamage damage)
    {
        // Put on the pages before the frame begins drawing, as they would be then anyway, so that this frame draws them from there.
        _screenPages?.PlaceWanted();
        lock (_standing)
        {
            var known = !_finishedElsewhere;
            if (known)
            {
                foreach (var place in _finishedOnScreen)
                    damage.Add(place.Inflate(StandInSpread));
            }

            _finishedOnScreen.Clear();
            _finishedElsewhere = false;
            if (_standing.Count > 0 && _frame % ForgetStandInsEvery == 0)
            {
                // It may still show where nothing has been drawn since, so the next frame is drawn whole.
                foreach (var (art, stood) in _standing)
                {
                    if (_frame - stood.Frame > ForgetStandInsEvery)
                        (_finishedElsewhere, _) = (true, _standing.Remove(art));
                }
            }

            return known;
        }
    }

    /// <summary>A raster's own pixels were let go, or painted again, and its own texture became their only copy or went.</summary>
    internal void Recount(long bytes, long onTextures = 0)
    {
        Bytes += bytes;
        BytesOnTexturesOnly += onTextures;
    }

    private long Held => Bytes + BytesOnTexturesOnly;

    internal void Remove(RasterKey key)
    {
        if (!_entries.Remove(key, out var raster))
            return;

        Bytes -= raster.Bytes;
        Gone(key);
        raster.Dispose();
    }

    // Drawn art whose last raster went may let its strokes go, once it has gone unused for a while.
    private void Gone(RasterKey key)
    {
        Era++;
        if (key.Owner is VectorArt art && art.RasterGone() is { } stamp)
            _artUnkept.Add((art, stamp, Time.Real));
    }

    internal void RemoveAllOf(object owner)
    {
        foreach (var key in _entries.Keys)
        {
            if (key.Owner == owner)
                Remove(key);
        }
    }

    // The art's own code may draw other sprites through this cache and the shared paints, so it runs here, and only the pixels
    // are left to the worker; code that touches nothing shared is left to the worker too, so that a frame that begins many
    // pictures whose strokes went, as the ground's at a zoom level not shown for a while, does not record them one after another.
    private static Raster RasteriseOnWorker(SpriteArt art, int level)
    {
        if (!art.PreparesAnywhere)
            art.Prepare();

        var size = art.PixelSizeAt(ScaleOf(art, level));
        return new Raster(Surfaces.Format(size.Width, size.Height).BytesSize64, () => RasteriseArt(art, level), canPaintAgain: true);
    }

    private static bool IsLarge(SpriteArt art, int level)
    {
        var pixels = art.PixelSizeAt(ScaleOf(art, level));
        return (long)pixels.Width * pixels.Height * LargeShareOfScreen >= (long)Screen.Width * Screen.Height;
    }

    private static float ScaleOf(SpriteArt art, int level) => MathF.Min(ScaleOf(level), art.FinestScale);

    // A picture that cannot be drawn is reported once and stays blank; the rest of the frame is still shown.
    private static SKImage? RasteriseArt(SpriteArt art, int level)
    {
        try
        {
            var kind = art is VectorArt { DrawsNothingShared: false } ? PaintedKind.Drawn : PaintedKind.Plain;
            return FrameCosts.Painting(kind, () => art.Rasterise(ScaleOf(art, level)));
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return null;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Raster? FindFilled(SpriteArt art, int level) => Find(new RasterKey(art, level)) is { IsFilled: true } raster ? raster : null;

    // Going well under the budget keeps this from running every frame. What the last whole frame showed may still be on the
    // screen, however many frames drawn in part have come since. The levels that an owner still keeps go last, as the ground's
    // do while the zoom moves to and fro across them: a zoom coming back would have them all painted again.
    // Handing back the pixels of a few hundred pictures takes the system several milliseconds, so a worker does it. Nothing
    // drawn from here on can reach them, as they have left the cache and no frame has shown them since the last whole one. Their places on the
    // texture pages are given up here, where the pages are kept.
    // The pictures are put in order in a list of their own, and by the game's own sorting, as a query's sorting over the cache's
    // keys, and the framework's sorting of a list of them, are code that nothing compiles ahead: the first trim, minutes into a
    // game, compiled thirty methods of it on the frame thread, and then five.
    private void Trim()
    {
        var unshown = _unshown;
        unshown.Clear();
        foreach (var (key, raster) in _entries)
        {
            if (raster.LastShown < _lastWhole)
                unshown.Add(new Unshown(key, key.Owner is IKeepsLevels owner && owner.Keeps(key.Level), raster.LastShown, unshown.Count));
        }

        Ordering.Sort(unshown, Unshown.Compare);
        var dropped = new List<Raster>();
        foreach (var (key, _, _, _) in unshown)
        {
            if (!_entries.Remove(key, out var raster))
                continue;

            Bytes -= raster.Bytes;
            Gone(key);
            raster.Drop();
            dropped.Add(raster);
            Trimmed = (Trimmed.Trims, Trimmed.GroundDropped + (raster.LetGoSoon ? 1 : 0));
            if (Held <= Budget * 3 / 4)
                break;
        }

        // The keys name their owners, which the list must not keep.
        unshown.Clear();
        Trimmed = (Trimmed.Trims + 1, Trimmed.GroundDropped);
        HandBack(dropped);
    }

    // A picture that no frame has shown since the last whole one, as a trim weighs it: the levels that their owner still keeps go
    // last, and before that the longest unshown first, in the cache's own order where they are alike.
    private readonly record struct Unshown(RasterKey Key, bool Kept, long LastShown, int Order)
    {
        public static int Compare(Unshown one, Unshown other) =>
            one.Kept != other.Kept ? (one.Kept ? 1 : -1)
            : one.LastShown != other.LastShown ? one.LastShown.CompareTo(other.LastShown)
            : one.Order.CompareTo(other.Order);
    }

    // Every few seconds the frame is noted, so that the frame of a while ago is known, and what no frame has shown since goes.
    private void SweepUnused(float now)
    {
        if (now - _lastSweep < SecondsBetweenSweeps)
            return;

        _lastSweep = now;
        Sweeps++;
        foreach (var raster in _entries.Values)
            raster.ForgetWantedOffPages(Sweeps - SweepsWantedOffPages, _screenPages);

        _sweeps.Enqueue((now, _frame));
        long? since = null;
        while (_sweeps.TryPeek(out var sweep) && now - sweep.Time >= UnusedSeconds)
            since = _sweeps.Dequeue().Frame;

        var soon = since;
        foreach (var sweep in _sweeps)
        {
            if (now - sweep.Time < SoonUnusedSeconds)
                break;

            soon = sweep.Frame;
        }

        // What the last whole frame showed may still be on the screen, however long ago that frame was. Where the screen is drawn
        // on a card, a picture that no page holds goes as soon as the ground's pieces do: one never drawn, such as one made at a
        // density that a zoom passed through before it was ready; one drawn only off the card, such as a tree painted into the
        // ground's pieces, which are kept and need it again only when more are painted; and one too large for the pages, such as
        // a window's backdrop, which holds a texture of its own of a megabyte or more. On a page a picture costs no more than the
        // page, which is held anyway, and it is kept for longer. So go the pieces of a zoom level that their ground has left.
        var dropped = new List<Raster>();
        var droppedOnCard = 0L;
        foreach (var (key, raster) in _entries)
        {
            var isLeft = key.Owner is IKeepsLevels owner && !owner.Keeps(key.Level);
            var goesSoon = raster.LetGoSoon || _screenPages is not null && raster.IsFilled && raster.Slot is null;
            if (isLeft ? raster.LastShown >= _lastWhole : (goesSoon ? soon : since) is not { } frame || raster.LastShown >= Math.Min(frame, _lastWhole))
                continue;

            _entries.Remove(key);
            droppedOnCard += raster.BytesOnTextureOnly;
            Bytes -= raster.Bytes;
            Gone(key);
            raster.Drop();
            dropped.Add(raster);
        }

        LetStrokesGo(now);

        if (dropped.Count > 0)
            HandBack(dropped);

        // Textures let go together go back at once rather than waiting a few seconds for pictures of their size.
        if (droppedOnCard >= TexturesWorthGivingBack)
            _screenPages?.GiveBackUnused();
    }

    // Apart, and without a lambda, so that a sweep that finds nothing allocates nothing.
    private void LetStrokesGo(float now)
    {
        var kept = 0;
        for (var i = 0; i < _artUnkept.Count; i++)
        {
            var unkept = _artUnkept[i];
            if (now - unkept.Since < StrokesUnusedSeconds)
                _artUnkept[kept++] = unkept;
            else
                unkept.Art.LetStrokesGo(unkept.Stamp);
        }

        _artUnkept.RemoveRange(kept, _artUnkept.Count - kept);
    }

    private void HandBack(List<Raster> dropped)
    {
        Task.Run(() =>
        {
            foreach (var raster in dropped)
                raster.Dispose();

            _heap.ReturnFreePages();
        });
    }

    internal readonly struct ExactScope(RasterCache cache) : IDisposable
    {
        public void Dispose() => (cache._exacting, cache.Era) = (cache._exacting - 1, cache.Era + 1);
    }

    internal readonly struct SendingOutScope(RasterCache cache, bool now) : IDisposable
    {
        public void Dispose()
        {
            cache._sendingOut--;
            if (cache._sendingOut == 0)
                cache._awaited = null;

            if (now)
                cache._sendingOutNow--;
        }
    }

    internal readonly struct RecordingScope(RasterCache cache, SKCanvas? outer) : IDisposable
    {
        public void Dispose() => cache._recordingForCard = outer;
    }

    internal readonly struct PagesScope(RasterCache cache, (SKCanvas, TexturePages)? outer) : IDisposable
    {
        public void Dispose() => cache._drawingPages = outer;
    }
}

/// <summary>Where something stood in for a picture on the screen, in pixels y up, or null where it did anywhere else; and the last frame that drew it so.</summary>
internal readonly record struct StoodIn(List<Rect>? Places, long Frame);
