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
    private static readonly TaskFactory Measurer =
        new(new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 1).ConcurrentScheduler);

    private static readonly ConditionalWeakTable<SpriteArt, Box> Found = [];

    private static int _inFlight;

    /// <summary>Pictures whose paint is being measured now, for a frame that must not change once settled, as a test's.</summary>
    internal static int Measuring => Volatile.Read(ref _inFlight);

    /// <summary>The part of the art that holds paint, in its own pixels from the top left, or null while it is not known yet.</summary>
    public static SKRect? Of(SpriteArt art) => Find(art)?.Area;

    /// <summary>
    /// The paint's box and its corners cut along the diagonals, in the art's own pixels from the top left, or null while that is
    /// not known yet: a part drawn at a slant, or round, leaves much of its box clear.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static PaintedHull? HullOf(SpriteArt art) => Find(art) is { } paint ? new PaintedHull(paint.Area, paint.Diagonals) : null;

    /// <summary>
    /// How far from the middle of the art its paint reaches, in its own pixels, or null while that is not known yet: a picture
    /// turned about its middle stays within this circle, whose box may be far smaller than the box of the turned picture.
    /// </summary>
    public static float? RadiusOf(SpriteArt art) => Find(art)?.Radius;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Paint? Find(SpriteArt art)
    {
        // A render texture's picture changes, and a plain square has no margin.
        if (art is not (VectorArt or PixelArt))
            return null;

        if (Found.TryGetValue(art, out var known))
            return known.AreaOrWait(RasterCache.Current);

        // The art's own code runs on the frame thread, as for any raster; only the pixels are looked at on a worker.
        var box = Found.GetValue(art, static _ => new Box());
        var area = box.AreaOrWait(RasterCache.Current);
        if (area is not null || !box.StartMeasuring())
            return area;

        MeasureOnWorker(art, box);
        return null;
    }

    // Apart, so that the lookups above allocate nothing: a lambda's captures are made where their variables begin.
    private static void MeasureOnWorker(SpriteArt art, Box box)
    {
        art.Prepare();
        Interlocked.Increment(ref _inFlight);
        _ = Measurer.StartNew(() =>
        {
            try
            {
                box.Find(MeasureOrWhole(art));
            }
            finally
            {
                Interlocked.Decrement(ref _inFlight);
            }
        });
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
            var whole = SKRect.Create(art.Size.X, art.Size.Y);
            return new Paint(whole, art.Size.Length() / 2, Diagonals.Around(whole));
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
        var (toArtX, toArtY) = (art.Size.X / width, art.Size.Y / height);
        var cuts = Diagonals.None;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * pixmap.RowBytes / sizeof(uint), width);
            var first = row.IndexOfAnyExcept(0u);
            if (first < 0)
                continue;

            var last = row.LastIndexOfAnyExcept(0u);
            (top, bottom) = (Math.Min(top, y), y);
            (left, right) = (Math.Min(left, first), Math.Max(right, last));

            // Along a row, the painted corners nearest to and farthest from each diagonal are those of its first and last pixels.
            cuts = cuts.Taking(first * toArtX, (last + 1) * toArtX, y * toArtY, (y + 1) * toArtY);

            // Along a row, the pixels farthest from the middle are its first and last painted ones, at their outer corners.
            var across = MathF.Max(MathF.Abs(first - middle.X), MathF.Abs(last + 1 - middle.X));
            var along = MathF.Max(MathF.Abs(y - middle.Y), MathF.Abs(y + 1 - middle.Y));
            farthest = MathF.Max(farthest, across * across + along * along);
        }

        if (right < 0)
            return new Paint(SKRect.Empty, 0, default);

        // The pixel's own corners are scaled back to the art's, so that the rounding of the raster's size never cuts anything off.
        var found = new SKRect((left - 1) * toArtX, (top - 1) * toArtY, (right + 2) * toArtX, (bottom + 2) * toArtY);
        var radius = (MathF.Sqrt(farthest) + 1) * MathF.Max(toArtX, toArtY);
        return new Paint(SKRect.Intersect(found, SKRect.Create(art.Size.X, art.Size.Y)), radius, cuts.Widened(toArtX, toArtY));
    }

    private readonly record struct Paint(SKRect Area, float Radius, Diagonals Diagonals);

    private sealed class Box
    {
        // The caches of every game that drew the picture whole while its area was not known: games run side by side share pictures.
        private readonly List<RasterCache> _waiting = [];
        private bool _measuring;

        private volatile StrongBox<Paint>? _known;

        public Paint? AreaOrWait(RasterCache cache)
        {
            if (_known is { } known)
                return known.Value;

            lock (_waiting)
            {
                if (_known is { } found)
                    return found.Value;

                if (!_waiting.Contains(cache))
                    _waiting.Add(cache);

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
        /// the area can be seen: a frame that counted before then may have drawn either way and is drawn again, and one that
        /// counted after sees the area.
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
                cache.CountFilled();
        }
    }
}

/// <summary>
/// How far the paint reaches across the box's diagonals and across the map's slopes of one step up for two along, in the art's
/// pixels from its top left, y down: every painted point has <c>x + y</c> between <see cref="LeastSum"/> and <see cref="MostSum"/>,
/// <c>x - y</c> between <see cref="LeastDifference"/> and <see cref="MostDifference"/>, and so on for <c>x + 2y</c> and <c>x - 2y</c>.
/// The map's cells are twice as wide as they are high, so whatever stands on it is edged along those slopes.
/// </summary>
internal readonly record struct Diagonals(
    float LeastSum, float MostSum, float LeastDifference, float MostDifference,
    float LeastSlopeSum, float MostSlopeSum, float LeastSlopeDifference, float MostSlopeDifference)
{
    /// <summary>Before any paint is taken in.</summary>
    public static Diagonals None => new(
        float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);

    public static Diagonals Around(SKRect area) => None.Taking(area.Left, area.Right, area.Top, area.Bottom);

    /// <summary>These and a box of paint from <paramref name="left"/> to <paramref name="right"/> and <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public Diagonals Taking(float left, float right, float top, float bottom) => new(
        MathF.Min(LeastSum, left + top), MathF.Max(MostSum, right + bottom),
        MathF.Min(LeastDifference, left - bottom), MathF.Max(MostDifference, right - top),
        MathF.Min(LeastSlopeSum, left + 2 * top), MathF.Max(MostSlopeSum, right + 2 * bottom),
        MathF.Min(LeastSlopeDifference, left - 2 * bottom), MathF.Max(MostSlopeDifference, right - 2 * top));

    /// <summary>Moves each cut out by <paramref name="across"/> along x and <paramref name="down"/> along y at once.</summary>
    public Diagonals Widened(float across, float down) => new(
        LeastSum - across - down, MostSum + across + down, LeastDifference - across - down, MostDifference + across + down,
        LeastSlopeSum - across - 2 * down, MostSlopeSum + across + 2 * down,
        LeastSlopeDifference - across - 2 * down, MostSlopeDifference + across + 2 * down);
}

/// <summary>The box that holds a picture's paint, with its corners cut along the diagonals and the map's slopes where they hold none.</summary>
internal readonly record struct PaintedHull(SKRect Area, Diagonals Cuts)
{
    /// <summary>The most corners that <see cref="Outline"/> gives: each of its eight cuts adds one at most to the box's four.</summary>
    public const int MostCorners = 12;

    /// <summary>
    /// The corners of <paramref name="box"/> cut by <see cref="Cuts"/>, moved out by <paramref name="margin"/>, going round once:
    /// four to twelve of them, or none where nothing is left.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Outline(SKRect box, float margin, Span<SKPoint> corners)
    {
        Span<SKPoint> other = stackalloc SKPoint[MostCorners];
        corners[0] = new SKPoint(box.Left, box.Top);
        corners[1] = new SKPoint(box.Right, box.Top);
        corners[2] = new SKPoint(box.Right, box.Bottom);
        corners[3] = new SKPoint(box.Left, box.Bottom);
        var count = 4;
        var (reach, slopeReach) = (2 * margin, 3 * margin);

        // Each cut keeps the side of a line a*x + b*y <= limit.
        count = Cut(corners, count, other, -1, -1, reach - Cuts.LeastSum);
        count = Cut(other, count, corners, 1, 1, Cuts.MostSum + reach);
        count = Cut(corners, count, other, -1, 1, reach - Cuts.LeastDifference);
        count = Cut(other, count, corners, 1, -1, Cuts.MostDifference + reach);
        count = Cut(corners, count, other, -1, -2, slopeReach - Cuts.LeastSlopeSum);
        count = Cut(other, count, corners, 1, 2, Cuts.MostSlopeSum + slopeReach);
        count = Cut(corners, count, other, -1, 2, slopeReach - Cuts.LeastSlopeDifference);
        count = Cut(other, count, corners, 1, -2, Cuts.MostSlopeDifference + slopeReach);
        return count;
    }

    /// <summary>The area within corners that go round once, either way.</summary>
    public static float AreaOf(ReadOnlySpan<SKPoint> corners)
    {
        var twice = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var (here, next) = (corners[i], corners[(i + 1) % corners.Length]);
            twice += here.X * next.Y - next.X * here.Y;
        }

        return MathF.Abs(twice) / 2;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Cut(ReadOnlySpan<SKPoint> from, int count, Span<SKPoint> to, float a, float b, float limit)
    {
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var (here, next) = (from[i], from[(i + 1) % count]);
            var (hereBeyond, nextBeyond) = (a * here.X + b * here.Y - limit, a * next.X + b * next.Y - limit);
            if (hereBeyond <= 0)
                to[kept++] = here;

            // A side that crosses the line is cut where it crosses: one more corner at most for each line.
            if ((hereBeyond < 0 && nextBeyond > 0) || (hereBeyond > 0 && nextBeyond < 0))
            {
                var along = hereBeyond / (hereBeyond - nextBeyond);
                to[kept++] = new SKPoint(here.X + (next.X - here.X) * along, here.Y + (next.Y - here.Y) * along);
            }
        }

        return kept;
    }
}
