using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>One image of the <see cref="RasterCache"/>, which a worker may still be filling.</summary>
internal sealed class Raster : IDisposable
{
    // However many pictures wait, one core is left to the frame.
    private static readonly TaskScheduler Workers =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Max(1, Environment.ProcessorCount - 1)).ConcurrentScheduler;

    private readonly Lazy<SizedImage> _image;

    public Raster(SKImage? image)
    {
        _image = new Lazy<SizedImage>(new SizedImage(image, this));
        Bytes = image?.Info.BytesSize64 ?? 0;
    }

    /// <param name="fill">Runs once, on a worker or on whichever thread needs the image first, so it must touch nothing shared.</param>
    public Raster(long bytes, Func<SKImage?> fill)
    {
        _image = new Lazy<SizedImage>(() => new SizedImage(fill(), this));
        Bytes = bytes;
        _ = Task.Factory.StartNew(() => _image.Value, CancellationToken.None, TaskCreationOptions.DenyChildAttach, Workers);
    }

    public bool IsFilled => _image.IsValueCreated;

    /// <summary>Waits for the pixels if it must. Null when there is nothing to show.</summary>
    public SKImage? Image => _image.Value.Image;

    public SizedImage Sized => _image.Value;

    public long Bytes { get; }

    public long LastShown { get; set; }

    /// <summary>Where it lies on a page of the <see cref="TexturePages"/>, if it does.</summary>
    public PageSlot? Slot { get; set; }

    /// <summary>The frame in which the texture pages were last asked to place it, so that it is asked once a frame.</summary>
    public long WantedAt { get; set; } = -1;

    public bool IsDisposed { get; private set; }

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

        if (IsFilled)
            Image?.Dispose();
    }
}
