using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// One image of the <see cref="RasterCache"/>, which a worker may still be filling. Once it lies on a texture page, or has a texture
/// of its own on the card, an image that can be painted again gives up its own pixels, so that it is held once rather than twice,
/// and is painted again should anything need it off the card.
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
    private bool _isDisposed;
    private SKImage? _again;
    private SKRectI[]? _bands;
    private RasterCache? _owner;
    private PageSlot? _slot;

    // Its own texture, and the pages of the card that made it.
    private SKImage? _texture;
    private TexturePages? _textureMaker;

    /// <param name="paintAgain">Paints the same image again, touching nothing shared; without it the pixels are always kept.</param>
    public Raster(SKImage? image, Func<SKImage?>? paintAgain = null)
    {
        _image = new Lazy<SizedImage>(new SizedImage(image, this));
        IsOpaque = image?.AlphaType == SKAlphaType.Opaque;
        Visible = image is null ? null : TexturePages.VisibleOf(image);
        _bytes = image?.Info.BytesSize64 ?? 0;
        _paintAgain = paintAgain;
    }

    /// <param name="fill">Runs once, on a worker or on whichever thread needs the image first, so it must touch nothing shared.</param>
    /// <param name="canPaintAgain">Whether <paramref name="fill"/> can be run again for the same image, once its pixels are given up.</param>
    /// <param name="paintAgain">Paints the same image again on the frame's thread, where <paramref name="fill"/> cannot run twice.</param>
    /// <param name="paintedFrom">What <paramref name="fill"/> paints from and then lets go, which is let go here should it never run.</param>
    public Raster(long bytes, Func<SKImage?> fill, bool canPaintAgain = false, Func<SKImage?>? paintAgain = null, IDisposable? paintedFrom = null)
    {
        _image = new Lazy<SizedImage>(() =>
        {
            var image = fill();
            IsOpaque = image?.AlphaType == SKAlphaType.Opaque;
            Visible = image is null ? null : TexturePages.VisibleOf(image);
            return new SizedImage(image, this);
        });
        FillsLater = true;
        _bytes = bytes;
        _paintAgain = paintAgain ?? (canPaintAgain ? fill : null);

        // The cache is told once the pixels are there; if it takes the raster on only after that, it looks for itself. One that
        // the cache let go before a worker came to it is never shown, and is not painted: the art it would be painted from may
        // have let its strokes go by then.
        _ = Task.Factory.StartNew(
            () =>
            {
                if (IsDisposed)
                {
                    paintedFrom?.Dispose();
                    return;
                }

                IsWorker = true;
                try
                {
                    _ = _image.Value;
                }
                finally
                {
                    IsWorker = false;
                }

                Owner?.Finished(Art);
            },
            CancellationToken.None,
            TaskCreationOptions.DenyChildAttach,
            Workers);
    }

    /// <summary>Whether this thread is a worker filling a raster that was begun for it, rather than one that needed the pixels first.</summary>
    internal static bool IsWorker
    {
        get => _isWorker;
        private set => _isWorker = value;
    }

    [ThreadStatic]
    private static bool _isWorker;

    public bool IsFilled => _image.IsValueCreated;

    /// <summary>Whether a worker fills it, after it was begun, so that a frame may have shown something else in its place.</summary>
    public bool FillsLater { get; }

    /// <summary>
    /// Waits for the pixels if it must, and paints them again if they were given up. Null when there is nothing to show. Asking
    /// for them means that they are wanted off the pages, and so they are kept until the cache has swept a few times without
    /// their being asked for again.
    /// </summary>
    public SKImage? Image
    {
        get
        {
            WantedOffPagesAt = Owner?.Sweeps ?? int.MaxValue;
            HasBeenDrawn = true;
            return Pixels;
        }
    }

    /// <summary>The pixels, for putting them on a page: painted again if they were given up, but not kept for their own sake.</summary>
    public SKImage? Pixels => !_hasGivenUp ? _image.Value.FirstImage : _again ??= PaintAgain();

    public SizedImage Sized => _image.Value;

    /// <summary>The bytes of its own pixels, which are none while the pages hold its only copy.</summary>
    public long Bytes => _hasGivenUp && _again is null ? 0 : _bytes;

    /// <summary>The bytes of the pixels that only a page holds now.</summary>
    public long BytesOnPageOnly => _hasGivenUp && _again is null && _texture is null ? _bytes : 0;

    /// <summary>The bytes of the pixels that only its own texture holds now.</summary>
    public long BytesOnTextureOnly => _hasGivenUp && _again is null && _texture is not null ? _bytes : 0;

    /// <summary>Whether what it shows covers every pixel, known once it is filled without painting anything again.</summary>
    public bool IsOpaque { get; private set; }

    /// <summary>The art that it is a picture of, if it is a sprite's; set before <see cref="Owner"/>.</summary>
    public SpriteArt? Art { get; set; }

    /// <summary>The density level that the cache keeps it at; set with <see cref="Art"/>.</summary>
    public int Level { get; set; }

    /// <summary>For a sprite's raster, its density in pixels to one of the art; set with <see cref="Level"/>.</summary>
    public float Density { get; set; }

    /// <summary>A scale last found to ask for this raster's level, so that the parts of every walker of a kind need not work it out.</summary>
    public float ScaleOfLevel { get; set; } = float.NaN;

    /// <summary>The cache that counts its bytes, told when they change.</summary>
    public RasterCache? Owner
    {
        get => Volatile.Read(ref _owner);
        set => Volatile.Write(ref _owner, value);
    }

    /// <summary>Whether it has a texture of its own on the card now.</summary>
    public bool HasTexture => _texture is not null;

    public bool IsWantedOffPages => WantedOffPagesAt is not null;

    /// <summary>The cache's sweep during which its pixels were last asked for off the pages, if they have been since they last went.</summary>
    public int? WantedOffPagesAt { get; private set; }

    /// <summary>Whether the cache lets it go after a few seconds unshown rather than many, as a piece of the ground in a place left.</summary>
    public bool LetGoSoon { get; init; }

    public long LastShown { get; set; }

    /// <summary>Whether a frame has drawn its pixels since they were painted, as a piece of the ground is counted once.</summary>
    internal bool WasDrawn { get; set; }

    /// <summary>
    /// The pieces that the parts of figures drawn from it on the screen last put, a few ways, as upright or turned and at a size or
    /// two: the walkers of one kind share them, as they share the raster. Only the frame thread, which draws on the screen's pages,
    /// keeps them.
    /// </summary>
    internal KeptPieces.Ways? Kept;

    /// <summary>
    /// The box of its pixels that hold anything, in its own pixels, found once as they are first painted, where the painting
    /// runs; null until then, or where it cannot be known.
    /// </summary>
    public SKRectI? Visible { get; private set; }

    /// <summary>
    /// Where its pixels, which <paramref name="image"/> holds, have anything, band by band of its rows: found the first time that
    /// they are asked for, on the thread that asks, and null where the box of its paint is nearly all paint.
    /// </summary>
    public SKRectI[]? BandsOf(SKImage image) => (_bands ??= TexturePages.BandsOf(image) ?? []) is { Length: > 0 } bands ? bands : null;

    /// <summary>Where it lies on a page of the <see cref="TexturePages"/>, if it does.</summary>
    public PageSlot? Slot
    {
        get => _slot;
        set
        {
            _slot = value;
            HasBeenDrawn |= value is not null;
        }
    }

    /// <summary>
    /// Whether it has been drawn: put on a page or a texture of its own, or its pixels asked for to be drawn elsewhere. Pictures
    /// drawn only on a card are drawn from there, so one that has not been may never have been shown.
    /// </summary>
    public bool HasBeenDrawn { get; private set; }

    /// <summary>The frame in which the texture pages were last asked to place it, so that it is asked once a frame.</summary>
    public long WantedAt { get; set; } = -1;

    public bool IsDisposed
    {
        get => Volatile.Read(ref _isDisposed);
        private set => Volatile.Write(ref _isDisposed, value);
    }

    /// <summary>
    /// The image to draw on a canvas of the card that the pages are on: a texture of its own, made from its pixels the first time,
    /// which then go, so that the card holds its only copy, unless they are drawn off the card too. Should the texture be lost
    /// with the card, it is made again from pixels painted again. Its own pixels when the card cannot take it; null when there is
    /// nothing to show. On the frame's thread.
    /// </summary>
    public SKImage? TextureOn(TexturePages pages)
    {
        if (_texture is { } texture && ReferenceEquals(_textureMaker, pages) && pages.Holds(texture))
        {
            GiveUpPixels();
            return texture;
        }

        DropTexture();
        if (Pixels is not { } pixels)
            return null;

        if (pages.OwnTextureOf(pixels) is not { } made)
            return pixels;

        (_texture, _textureMaker) = (made, pages);
        HasBeenDrawn = true;
        GiveUpPixels();
        return made;
    }

    /// <summary>
    /// Lets its pixels go once a page or its own texture holds a copy, unless it cannot paint them again or they are drawn off the
    /// card too. On the frame's thread, once the card has been handed the copy, so that nothing drawn after can have been handed
    /// these pixels.
    /// </summary>
    public void GiveUpPixels()
    {
        if (!IsWantedOffPages)
            LetPixelsGo();
    }

    /// <summary>
    /// Once nothing has asked for its pixels off the card since the given sweep, lets them go where a page or its own texture holds
    /// a copy; asked for again, they are painted again. On the frame's thread.
    /// </summary>
    public void ForgetWantedOffPages(int since, TexturePages? pages)
    {
        if (WantedOffPagesAt is not { } at || at > since)
            return;

        WantedOffPagesAt = null;
        if (Slot is { } slot && ReferenceEquals(slot.Owner, pages) || _texture is not null && ReferenceEquals(_textureMaker, pages))
            LetPixelsGo();
    }

    /// <summary>Gives up its place on the texture pages and its own texture. On the frame's thread, before the pixels are handed back on a worker.</summary>
    public void Drop()
    {
        IsDisposed = true;
        Slot?.Release();
        DropTexture();
    }

    private void LetPixelsGo()
    {
        if (_paintAgain is null || IsDisposed || !IsFilled || Bytes == 0)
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

        Owner?.Recount(-_bytes, _texture is null ? 0 : _bytes);
    }

    // A texture is given back on the frame's thread, where the card is drawn on.
    private void DropTexture()
    {
        if (_texture is null)
            return;

        if (BytesOnTextureOnly > 0)
            Owner?.Recount(0, -_bytes);

        _texture.Dispose();
        (_texture, _textureMaker) = (null, null);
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

        Owner?.Recount(_bytes, _texture is null ? 0 : -_bytes);
        return _paintAgain!();
    }
}
