using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// One image of the <see cref="RasterCache"/>, which a worker may still be filling. Once it lies on a texture page, an image that
/// can be painted again gives up its own pixels, so that it is held once rather than twice, and is painted again should anything
/// need it off the pages.
/// </summary>
internal sealed class Raster : IDisposable
{
    // However many pictures wait, one core is left to the frame.
    private static readonly TaskScheduler Workers =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 1)).ConcurrentScheduler;

    private readonly Lazy<SizedImage> _image;
    private readonly Func<SKImage?>? _paintAgain;
    private readonly long _bytes;
    private bool _hasGivenUp;
    private SKImage? _again;
    private RasterCache? _owner;

    /// <param name="paintAgain">Paints the same image again, touching nothing shared; without it the pixels are always kept.</param>
    public Raster(SKImage? image, Func<SKImage?>? paintAgain = null)
    {
        _image = new Lazy<SizedImage>(new SizedImage(image, this));
        _bytes = image?.Info.BytesSize64 ?? 0;
        _paintAgain = paintAgain;
    }

    /// <param name="fill">Runs once, on a worker or on whichever thread needs the image first, so it must touch nothing shared.</param>
    /// <param name="canPaintAgain">Whether <paramref name="fill"/> can be run again for the same image, once its pixels are given up.</param>
    /// <param name="paintAgain">Paints the same image again on the frame's thread, where <paramref name="fill"/> cannot run twice.</param>
    public Raster(long bytes, Func<SKImage?> fill, bool canPaintAgain = false, Func<SKImage?>? paintAgain = null)
    {
        _image = new Lazy<SizedImage>(() => new SizedImage(fill(), this));
        FillsLater = true;
        _bytes = bytes;
        _paintAgain = paintAgain ?? (canPaintAgain ? fill : null);

        // The cache is told once the pixels are there; if it takes the raster on only after that, it looks for itself.
        _ = Task.Factory.StartNew(
            () =>
            {
                _ = _image.Value;
                Owner?.CountFilled();
            },
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            Workers);
    }

    public bool IsFilled => _image.IsValueCreated;

    /// <summary>Whether a worker fills it, after it was begun, so that a frame may have shown something else in its place.</summary>
    public bool FillsLater { get; }

    /// <summary>
    /// Waits for the pixels if it must, and paints them again if they were given up. Null when there is nothing to show. Asking
    /// for them means that they are wanted off the pages, and so they are kept from then on.
    /// </summary>
    public SKImage? Image
    {
        get
        {
            IsWantedOffPages = true;
            return Pixels;
        }
    }

    /// <summary>The pixels, for putting them on a page: painted again if they were given up, but not kept for their own sake.</summary>
    public SKImage? Pixels => !_hasGivenUp ? _image.Value.FirstImage : _again ??= PaintAgain();

    public SizedImage Sized => _image.Value;

    /// <summary>The bytes of its own pixels, which are none while the pages hold its only copy.</summary>
    public long Bytes => _hasGivenUp && _again is null ? 0 : _bytes;

    /// <summary>The bytes of the pixels that only a page holds now.</summary>
    public long BytesOnPageOnly => _hasGivenUp && _again is null ? _bytes : 0;

    /// <summary>The cache that counts its bytes, told when they change.</summary>
    public RasterCache? Owner
    {
        get => Volatile.Read(ref _owner);
        set => Volatile.Write(ref _owner, value);
    }

    public bool IsWantedOffPages { get; private set; }

    public long LastShown { get; set; }

    /// <summary>Where it lies on a page of the <see cref="TexturePages"/>, if it does.</summary>
    public PageSlot? Slot { get; set; }

    /// <summary>The frame in which the texture pages were last asked to place it, so that it is asked once a frame.</summary>
    public long WantedAt { get; set; } = -1;

    public bool IsDisposed { get; private set; }

    /// <summary>
    /// Lets its pixels go once a page holds a copy, unless it cannot paint them again or they are drawn off the pages too. On the
    /// frame's thread, before anything of the frame is drawn, so that nothing drawn after can have been handed these pixels.
    /// </summary>
    public void GiveUpPixels()
    {
        if (_paintAgain is null || IsWantedOffPages || IsDisposed || !IsFilled || Bytes == 0)
            return;

        if (_hasGivenUp)
        {
            _again?.Dispose();
            _again = null;
        }
        else
        {
            _hasGivenUp = true;
            _image.Value.FirstImage?.Dispose();
        }

        Owner?.Recount(-_bytes);
    }

    /// <summary>Gives up its place on the texture pages. On the frame's thread, before the pixels are handed back on a worker.</summary>
    public void Drop()
    {
        IsDisposed = true;
        Slot?.Release();
    }

    // The image of one that is dropped unfinished is left to the garbage collector.
    public void Dispose()
    {
        if (!IsDisposed)
            Drop();

        if (IsFilled && !_hasGivenUp)
            _image.Value.FirstImage?.Dispose();

        _again?.Dispose();
        _again = null;
    }

    private SKImage? PaintAgain()
    {
        if (IsDisposed)
            return null;

        Owner?.Recount(_bytes);
        return _paintAgain!();
    }
}
