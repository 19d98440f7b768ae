using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Art made by drawing code. The code runs on first need, and its strokes are kept while any raster of the art is, so every
/// density shows the same strokes. Once the caches have held no raster of it for a while, the strokes go, and with them the
/// pixels of the sprites that the code drew, which they would otherwise keep whatever the cache did with those; the code runs
/// again when the art is next needed. Art prepared ahead, for a window or a map built before it is asked for, keeps its strokes
/// for good, so that its first showing has only pixels to fill; the drawn art that its code draws is recorded in them as images
/// painted from that art's own strokes when drawn, rather than as its rasters, which would otherwise stay alive for good with them.
/// </summary>
internal sealed class VectorArt(string name, Vector2 size, Action<SKCanvas> draw) : SpriteArt
{
    private static long _strokeBytes;
    private static int _recorded;
    private static long _heldPixels;
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<VectorArt, long> _holding = [];

    // The art whose strokes this thread is recording, if any, and the bytes of the other sprites' pixels that they hold so far.
    [ThreadStatic]
    private static VectorArt? _recording;

    [ThreadStatic]
    private static HashSet<nint>? _recordingHolds;

    [ThreadStatic]
    private static int _recordedHere;

    // The canvas on which this thread records strokes to be kept for good, and the strokes and images of the drawn art recorded
    // there so far, so that art drawn many times is recorded once.
    [ThreadStatic]
    private static SKCanvas? _keptCanvas;

    [ThreadStatic]
    private static Dictionary<VectorArt, SKPicture?>? _keptDrawn;

    [ThreadStatic]
    private static Dictionary<(VectorArt Art, int Level), SKImage?>? _keptImages;

    // Whether a sprite has been drawn on the canvas that this thread records strokes kept for good on, since it was last asked.
    [ThreadStatic]
    private static bool _drewSprite;

    private readonly Lock _lock = new();
    private SKPicture? _strokes;
    private long _pixelsHeld;
    private InvalidOperationException? _failure;
    private int _painting;
    private bool _goesWhenPainted;
    private int _rasters;
    private bool _isKeptAhead;
    private bool _strokesDrawArt;

    // Goes up whenever the last raster goes and whenever the art is prepared, so that a wish to let the strokes go that came
    // before either is not acted on.
    private int _stamp;

    public override Vector2 Size => size;

    /// <summary>
    /// Whether the drawn art that the code draws is recorded in the strokes as images painted from that art's own strokes, as
    /// strokes kept for good record it, so that the strokes keep no pixels of it, whether or not they are kept for good.
    /// </summary>
    public bool RecordsPartsAsStrokes { get; init; }

    public string Name => name;

    /// <summary>Set for code that draws no sprite and touches nothing shared, as an SVG document's does, which a worker may run.</summary>
    public bool DrawsNothingShared { get; set; }

    public override bool PreparesAnywhere => DrawsNothingShared;

    /// <summary>
    /// Whether its strokes draw other art as images painted from that art's own strokes, as those prepared ahead do, each of
    /// which a raster of it paints in full at the density that its code drew it: a poster drawn from many buildings, say.
    /// </summary>
    public override bool PaintsSlowly
    {
        get
        {
            lock (_lock)
                return _strokesDrawArt && _strokes is not null;
        }
    }

    /// <summary>The bytes of the strokes that drawn art holds now, and of how many pieces of art.</summary>
    public static (long Bytes, int Recorded) Strokes => (Interlocked.Read(ref _strokeBytes), Volatile.Read(ref _recorded));

    /// <summary>How many times this thread has run the code of drawn art to record its strokes.</summary>
    public static int RecordedHere => _recordedHere;

    /// <summary>
    /// The bytes of the pixels of other sprites that the strokes held now keep alive, as their code drew those sprites: counted
    /// once for each piece of art that drew them, whatever the raster cache does with its own copy.
    /// </summary>
    public static long PixelsHeld => Interlocked.Read(ref _heldPixels);

    /// <summary>The pieces of drawn art whose strokes keep the most of other sprites' pixels, by name, with their bytes.</summary>
    public static List<(string Art, long Bytes)> MostPixelsHeld(int shown) =>
        [.. _holding.OrderByDescending(art => art.Value).Take(shown).Select(art => (art.Key.Name, art.Value))];

    /// <summary>A sprite's pixels were drawn on a canvas off the card: if it is the strokes being recorded, they keep them.</summary>
    public static void Holds(SKImage? pixels)
    {
        if (_recording is { } art && pixels is { IsLazyGenerated: false } && _recordingHolds!.Add(pixels.Handle))
        {
            var bytes = pixels.Info.BytesSize64;
            art._pixelsHeld += bytes;
            Interlocked.Add(ref _heldPixels, bytes);
        }
    }

    /// <summary>The bytes of the other sprites' pixels that the strokes held now keep alive.</summary>
    internal long HeldPixels
    {
        get
        {
            lock (_lock)
                return _pixelsHeld;
        }
    }

    /// <summary>Whether the strokes are held now.</summary>
    public bool HasStrokes
    {
        get
        {
            lock (_lock)
                return _strokes is not null;
        }
    }

    public override void Paint(SKCanvas canvas)
    {
        SKPicture strokes;
        lock (_lock)
        {
            strokes = StrokesHeld();
            _painting++;
        }

        try
        {
            canvas.DrawPicture(strokes);
        }
        finally
        {
            lock (_lock)
            {
                if (--_painting == 0 && _goesWhenPainted)
                    LetGo();
            }
        }
    }

    /// <summary>
    /// A failure is kept, and thrown to whoever paints the art. The sprites that the code draws are drawn in full, since the strokes
    /// keep them for as long as they are kept.
    /// </summary>
    public override void Prepare()
    {
        lock (_lock)
        {
            _stamp++;
            if (_strokes is not null || _failure is not null)
                return;

            try
            {
                using (RasterCache.Current.Exactly())
                    _ = StrokesHeld();
            }
            catch (InvalidOperationException)
            {
            }
        }
    }

    /// <summary>
    /// As <see cref="Prepare"/>, and the strokes are kept for good from now on. Strokes recorded before, which may hold the pixels of
    /// the sprites that the code drew, are recorded again with images of those sprites' own strokes in their place.
    /// </summary>
    public override void PrepareAhead()
    {
        lock (_lock)
        {
            if (!_isKeptAhead && _pixelsHeld > 0 && _painting == 0)
                LetGo();

            _isKeptAhead = true;
        }

        Prepare();
    }

    /// <summary>
    /// The art at <paramref name="density"/>, for strokes kept for good: an image of the raster that the cache would give there,
    /// painted from the art's strokes only when something draws it, so that the strokes that draw it hold no pixels of it. The
    /// strokes are those it holds if they keep no other sprite's pixels, or else its code recorded again as strokes kept for good
    /// are. Strokes recorded so for art that had none become its own where its code drew no other sprite, as they are then what
    /// it would have recorded itself. Blank where the art cannot be drawn, which is reported, as its raster would be.
    /// </summary>
    public SizedImage KeptImageFor(float density)
    {
        var level = RasterCache.LevelOf(MathF.Min(density, FinestScale));
        var images = _keptImages ??= [];
        if (!images.TryGetValue((this, level), out var image))
            images[(this, level)] = image = ImageOfStrokes(MathF.Min(RasterCache.ScaleOf(level), FinestScale));

        return new SizedImage(image);
    }

    private SKImage? ImageOfStrokes(float scale)
    {
        var pixels = PixelSizeAt(scale);
        var matrix = SKMatrix.CreateScale(pixels.Width / size.X, pixels.Height / size.Y);
        var drawn = _keptDrawn ??= [];
        lock (_lock)
        {
            if (_strokes is null && _failure is null && !drawn.ContainsKey(this))
            {
                var (strokes, drewSprite) = RecordKept();
                if (strokes is not null && !drewSprite)
                    Adopt(strokes, drawsArt: false);
                else
                    drawn[this] = strokes;
            }

            // Under the lock, so that the strokes are not let go meanwhile; the image holds them from then on.
            if (_strokes is not null && _pixelsHeld == 0)
                return SKImage.FromPicture(_strokes, pixels, matrix);
        }

        if (!drawn.TryGetValue(this, out var copy))
            drawn[this] = copy = RecordKept().Strokes;

        return copy is null ? null : SKImage.FromPicture(copy, pixels, matrix);
    }

    /// <summary>
    /// Whether a sprite drawn on this canvas is recorded for strokes kept for good, where drawn art is drawn from
    /// <see cref="KeptImageFor"/>; asking notes that a sprite was drawn there.
    /// </summary>
    internal static bool DrawsAsStrokesOn(SKCanvas canvas)
    {
        if (_keptCanvas is not { } kept || !ReferenceEquals(kept, canvas))
            return false;

        _drewSprite = true;
        return true;
    }

    // The strokes recorded as those kept for good are, and whether the code drew any other sprite on them; no strokes where it
    // failed, which is reported.
    private (SKPicture? Strokes, bool DrewSprite) RecordKept()
    {
        var outer = _drewSprite;
        _drewSprite = false;
        try
        {
            return (Record(name, size, draw, keptForGood: true, counted: false), _drewSprite);
        }
        catch (InvalidOperationException failure)
        {
            Log.Exception(failure);
            return (null, _drewSprite);
        }
        finally
        {
            _drewSprite |= outer;
        }
    }

    // The strokes and images recorded for the strokes kept for good that this thread has recorded, which hold those they need.
    private static void LetKeptGo()
    {
        foreach (var strokes in _keptDrawn?.Values ?? Enumerable.Empty<SKPicture?>())
            strokes?.Dispose();

        foreach (var image in _keptImages?.Values ?? Enumerable.Empty<SKImage?>())
            image?.Dispose();
    }

    // Under the lock.
    private void Adopt(SKPicture strokes, bool drawsArt)
    {
        _strokes = strokes;
        _strokesDrawArt = drawsArt;
        Interlocked.Add(ref _strokeBytes, strokes.ApproximateBytesUsed);
        Interlocked.Increment(ref _recorded);
    }

    /// <summary>Only for drawing code that touches nothing shared. A failure is kept, and thrown to whoever paints the art.</summary>
    public void RecordOnWorker() => _ = Task.Run(() =>
    {
        lock (_lock)
            _ = StrokesHeld();
    });

    /// <summary>A cache keeps a raster of the art. On any thread.</summary>
    public void RasterKept()
    {
        lock (_lock)
            _rasters++;
    }

    /// <summary>
    /// A cache let a raster of the art go. Once none is kept any more, answers a stamp by which the strokes may be let go later,
    /// unless the art has been prepared or kept and let go again since. On any thread.
    /// </summary>
    public int? RasterGone()
    {
        lock (_lock)
            return --_rasters == 0 && !_isKeptAhead ? ++_stamp : null;
    }

    /// <summary>
    /// Lets the strokes go if no cache has kept a raster of the art, nor has anything prepared it, since the stamp was given, and it
    /// was never prepared ahead; a painting under way keeps them until it ends.
    /// </summary>
    public void LetStrokesGo(int stamp)
    {
        lock (_lock)
        {
            if (_rasters > 0 || stamp != _stamp || _isKeptAhead)
                return;

            if (_painting > 0)
                _goesWhenPainted = true;
            else
                LetGo();
        }
    }

    // Under the lock.
    private SKPicture StrokesHeld()
    {
        if (_failure is not null)
            throw _failure;

        if (_strokes is not null)
            return _strokes;

        try
        {
            var (outer, outerHolds, outerDrew) = (_recording, _recordingHolds, _drewSprite);
            (_recording, _recordingHolds, _drewSprite) = (this, [], false);
            _recordedHere++;
            FrameCosts.RecordedArt(name);
            try
            {
                _strokes = Record(name, size, draw, _isKeptAhead || RecordsPartsAsStrokes);
                _strokesDrawArt = _drewSprite;
                if (_pixelsHeld > 0)
                    _holding[this] = _pixelsHeld;

                return _strokes;
            }
            finally
            {
                (_recording, _recordingHolds) = (outer, outerHolds);
                _drewSprite |= outerDrew;
            }
        }
        catch (InvalidOperationException failure)
        {
            _failure = failure;
            Interlocked.Add(ref _heldPixels, -_pixelsHeld);
            _pixelsHeld = 0;
            throw;
        }
    }

    // Under the lock, with nothing painting.
    private void LetGo()
    {
        _goesWhenPainted = false;
        if (_strokes is null)
            return;

        Interlocked.Add(ref _strokeBytes, -_strokes.ApproximateBytesUsed);
        Interlocked.Decrement(ref _recorded);
        Interlocked.Add(ref _heldPixels, -_pixelsHeld);
        _pixelsHeld = 0;
        _holding.TryRemove(this, out _);
        _strokes.Dispose();
        _strokes = null;
    }

    // Strokes kept for good record the sprites that their code draws as strokes too, so that they keep no pixels alive.
    private static SKPicture Record(string name, Vector2 size, Action<SKCanvas> draw, bool keptForGood, bool counted = true)
    {
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(SKRect.Create(size.X, size.Y));
        var (outerCanvas, outerDrawn, outerImages) = (_keptCanvas, _keptDrawn, _keptImages);
        if (keptForGood)
            _keptCanvas = canvas;

        try
        {
            draw(canvas);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"Sprite '{name}' cannot be drawn.", exception);
        }
        finally
        {
            // The outermost recording lets go of the strokes recorded for it; its own strokes hold those they need.
            if (keptForGood && outerCanvas is null)
                LetKeptGo();

            (_keptCanvas, _keptDrawn, _keptImages) = (outerCanvas, outerCanvas is null ? null : outerDrawn, outerCanvas is null ? null : outerImages);
        }

        var recorded = recorder.EndRecording();
        if (counted)
        {
            Interlocked.Add(ref _strokeBytes, recorded.ApproximateBytesUsed);
            Interlocked.Increment(ref _recorded);
        }

        return recorded;
    }
}
