using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Art made by drawing code. The code runs on first need, and its strokes are kept while any raster of the art is, so every
/// density shows the same strokes. Once the caches have held no raster of it for a while, the strokes go, and with them the
/// pixels of the sprites that the code drew, which they would otherwise keep whatever the cache did with those; the code runs
/// again when the art is next needed. Art prepared ahead, for a window or a map built before it is asked for, keeps its strokes
/// for good, so that its first showing has only pixels to fill.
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

    private readonly Lock _lock = new();
    private SKPicture? _strokes;
    private long _pixelsHeld;
    private InvalidOperationException? _failure;
    private int _painting;
    private bool _goesWhenPainted;
    private int _rasters;
    private bool _isKeptAhead;

    // Goes up whenever the last raster goes and whenever the art is prepared, so that a wish to let the strokes go that came
    // before either is not acted on.
    private int _stamp;

    public override Vector2 Size => size;

    public string Name => name;

    /// <summary>The bytes of the strokes that drawn art holds now, and of how many pieces of art.</summary>
    public static (long Bytes, int Recorded) Strokes => (Interlocked.Read(ref _strokeBytes), Volatile.Read(ref _recorded));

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
        if (_recording is { } art && pixels is not null && _recordingHolds!.Add(pixels.Handle))
        {
            var bytes = pixels.Info.BytesSize64;
            art._pixelsHeld += bytes;
            Interlocked.Add(ref _heldPixels, bytes);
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

    /// <summary>As <see cref="Prepare"/>, and the strokes are kept for good from now on.</summary>
    public override void PrepareAhead()
    {
        lock (_lock)
            _isKeptAhead = true;

        Prepare();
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
            var (outer, outerHolds) = (_recording, _recordingHolds);
            (_recording, _recordingHolds) = (this, []);
            try
            {
                _strokes = Record(name, size, draw);
                if (_pixelsHeld > 0)
                    _holding[this] = _pixelsHeld;

                return _strokes;
            }
            finally
            {
                (_recording, _recordingHolds) = (outer, outerHolds);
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

    private static SKPicture Record(string name, Vector2 size, Action<SKCanvas> draw)
    {
        using var recorder = new SKPictureRecorder();
        try
        {
            draw(recorder.BeginRecording(SKRect.Create(size.X, size.Y)));
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"Sprite '{name}' cannot be drawn.", exception);
        }

        var strokes = recorder.EndRecording();
        Interlocked.Add(ref _strokeBytes, strokes.ApproximateBytesUsed);
        Interlocked.Increment(ref _recorded);
        return strokes;
    }
}
