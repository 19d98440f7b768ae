using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Where a picture holds any paint at all, so that the empty margin around it need not be drawn: a drawn quad costs its whole area,
/// clear or not. Found once a picture, on a worker; until then the picture is drawn whole.
/// </summary>
internal static class PaintedArea
{
    // Fine enough that anything which shows at the densities a picture is drawn at shows here too; coarse enough that the
    // hundreds of parts that a town shows are measured within moments of coming into view.
    private const float LongestSide = 256;
    private const float FinestScale = 1;

    // One picture at a time, on one core, so that a town coming into view does not take the processors from its first frames.
    private static readonly TaskFactory Measuring =
        new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 1).ConcurrentScheduler);

    /// <summary>The part of the art that holds paint, in its own pixels from the top left, or null while it is not known yet.</summary>
    public static SKRect? Of(SpriteArt art) => Find(art)?.Area;

    /// <summary>
    /// How far from the middle of the art its paint reaches, in its own pixels, or null while that is not known yet: a picture
    /// turned about its middle stays within this circle, whose box may be far smaller than the box of the turned picture.
    /// </summary>
    public static float? RadiusOf(SpriteArt art) => Find(art)?.Radius;

    /// <summary>The paint, if it has been found, without asking for it to be found.</summary>
    internal static Paint? KnownOf(SpriteArt art) => art.Painted?.Known?.Value;

    /// <summary>All that is known of the art's paint, or null while it is not known yet.</summary>
    internal static Paint? PaintOf(SpriteArt art) => Find(art);

    /// <summary>
    /// All that is known of the art's paint, or null while it is not known yet, for art drawn whole meanwhile on the screen at
    /// <paramref name="screen"/> (in pixels, y up), or anywhere else (null): once its paint is found, that is drawn again.
    /// </summary>
    internal static Paint? PaintAt(SpriteArt art, Rect? screen) => Find(art, screen);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Paint? Find(SpriteArt art, Rect? drawnAt = null)
    {
        // A render texture's picture changes, and a plain square has no margin.
        if (art is not (VectorArt or PixelArt))
            return null;

        // Found, it is read on every frame for each part drawn: kept with the art, it costs a read.
        if (art.Painted is { Known: { } known })
            return known.Value;

        // The art's own code runs on the frame thread, as for any raster; only the pixels are looked at on a worker. Games run
        // side by side share pictures, so the first box made for the art is the one that all of them wait on.
        var box = art.Painted;
        if (box is null)
        {
            var made = new Box();
            box = Interlocked.CompareExchange(ref art.Painted, made, null) ?? made;
        }

        var area = box.AreaOrWait(RasterCache.Current, drawnAt);
        if (area is not null || !box.StartMeasuring())
            return area;

        MeasureOnWorker(art, box);
        return null;
    }

    // Apart, so that the lookups above allocate nothing: a lambda's captures are made where their variables begin.
    private static void MeasureOnWorker(SpriteArt art, Box box)
    {
        art.Prepare();
        _ = Measuring.StartNew(() => box.Find(MeasureOrWhole(art)));
    }

    // Art that cannot be drawn is reported where it is drawn; here it only keeps its whole area.
    private static Paint MeasureOrWhole(SpriteArt art)
    {
        try
        {
            return MeasurePaint(art);
        }
        catch (Exception)
        {
            return new Paint(SKRect.Create(art.Size.X, art.Size.Y), art.Size.Length() / 2, null);
        }
    }

    /// <summary>The painted pixels at the given density, widened by one of them on every side, in pixels of the art.</summary>
    internal static SKRect Measure(SpriteArt art) => MeasurePaint(art).Area;

    // The area as above, and the farthest corner of a painted pixel from the middle, also widened by a pixel.
    private static Paint MeasurePaint(SpriteArt art)
    {
        var scale = MathF.Min(FinestScale, LongestSide / MathF.Max(art.Size.X, art.Size.Y));
        using var image = art.Rasterise(scale);
        using var pixmap = image.PeekPixels() ?? throw new InvalidOperationException("A raster in memory has no pixels to read.");
        var pixels = MemoryMarshal.Cast<byte, uint>(pixmap.GetPixelSpan());
        var (width, height) = (pixmap.Width, pixmap.Height);
        int left = width, right = -1, top = height, bottom = -1;
        var (middle, farthest) = (new Vector2(width, height) / 2, 0f);
        var (firsts, lasts) = (new int[height], new int[height]);
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * pixmap.RowBytes / sizeof(uint), width);
            var first = row.IndexOfAnyExcept(0u);
            (firsts[y], lasts[y]) = (width, -1);
            if (first < 0)
                continue;

            var last = row.LastIndexOfAnyExcept(0u);
            (firsts[y], lasts[y]) = (first, last);
            (top, bottom) = (Math.Min(top, y), y);
            (left, right) = (Math.Min(left, first), Math.Max(right, last));

            // Along a row, the pixels farthest from the middle are its first and last painted ones, at their outer corners.
            var across = MathF.Max(MathF.Abs(first - middle.X), MathF.Abs(last + 1 - middle.X));
            var along = MathF.Max(MathF.Abs(y - middle.Y), MathF.Abs(y + 1 - middle.Y));
            farthest = MathF.Max(farthest, across * across + along * along);
        }

        if (right < 0)
            return new Paint(SKRect.Empty, 0, null);

        // The pixel's own corners are scaled back to the art's, so that the rounding of the raster's size never cuts anything off.
        var (toArtX, toArtY) = (art.Size.X / width, art.Size.Y / height);
        var found = new SKRect((left - 1) * toArtX, (top - 1) * toArtY, (right + 2) * toArtX, (bottom + 2) * toArtY);
        var area = SKRect.Intersect(found, SKRect.Create(art.Size.X, art.Size.Y));
        return new Paint(
            area, (MathF.Sqrt(farthest) + 1) * MathF.Max(toArtX, toArtY), PaintedBands.Of(firsts, lasts, top, bottom, new Vector2(toArtX, toArtY), area));
    }

    internal readonly record struct Paint(SKRect Area, float Radius, PaintedBands? Bands);

    /// <summary>What is known of one picture's paint, kept with it.</summary>
    internal sealed class Box
    {
        // The caches of every game that drew the picture whole while its area was not known: games run side by side share pictures.
        private readonly List<RasterCache> _waiting = [];
        private bool _measuring;

        private volatile StrongBox<Paint>? _known;

        /// <summary>The paint, once it has been found.</summary>
        public StrongBox<Paint>? Known => _known;

        /// <summary>The paint, or null while it is not known, when the cache is told where the art was drawn meanwhile.</summary>
        public Paint? AreaOrWait(RasterCache cache, Rect? drawnAt)
        {
            if (_known is { } known)
                return known.Value;

            lock (_waiting)
            {
                if (_known is { } found)
                    return found.Value;

                if (!_waiting.Contains(cache))
                    _waiting.Add(cache);

                cache.PaintUnknownAt(this, drawnAt);
                return null;
            }
        }

        public bool StartMeasuring()
        {
            lock (_waiting)
                return !_measuring && (_measuring = true);
        }

        /// <summary>
        /// Parts then drawn within their paint come out a shade different, so the frames that keep what they drew are told, once
        /// the area can be seen: where a frame that counted before then drew the art, as it may have drawn it either way, is drawn
        /// again, and one that counted after sees the area.
        /// </summary>
        public void Find(Paint area)
        {
            RasterCache[] told;
            lock (_waiting)
            {
                _known = new StrongBox<Paint>(area);
                told = [.. _waiting];
                _waiting.Clear();
            }

            foreach (var cache in told)
                cache.PaintFound(this);
        }
    }
}
