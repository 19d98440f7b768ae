using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// The paint of a picture, band by band of its rows, from the top: a roof's peak or a tree's crown leaves the corners of the painted
/// area clear, which a piece drawn over the whole area covers for nothing. Each band is put as a piece of its own, as wide as the
/// paint of its rows and of the rows that smoothing reads beside them, so that the pixels come out as the whole area's do.
/// </summary>
internal sealed class PaintedBands
{
    // Fine enough that the sides of a wide picture seen at a slant, a pen or a yard, are followed closely at every zoom.
    private const int MostBands = 64;
    private const int FewestRows = 3;

    // Worth drawing in bands only where they leave out this much of the area.
    private const float LeastSaving = 0.15f;

    // A piece costs the renderer about as much as filling this many pixels more: on the screen it goes into a mesh with the
    // others, where it adds only its corners. Joined instead wherever their box would cost a renderer that fills blocks of 4 x 4
    // on the processor fewer pixels than the two apart, counting the blocks along each piece's edges and between its triangles,
    // the bands took in more of their clear pixels, and frames at rest, alternated with frames joined as here, shaded 2 % more
    // (1.44 and 1.42 million pixels a frame against 1.41 and 1.39): a frame drawn in part cuts the pieces to its rectangles.
    private const float JoinedPixels = 100;

    // The band's edges down the art, in its own pixels from the top: band k runs from edge k to edge k + 1.
    private readonly float[] _edges;

    // The least and most of the paint across, in the art's own pixels, of each band.
    private readonly float[] _lefts;
    private readonly float[] _rights;

    // The pieces last worked out, and those before, each for the margin and the whole that they were worked out for: an art
    // drawn at two densities, in the town and in a window, keeps both.
    private Widened? _widened;
    private Widened? _widenedBefore;

    private PaintedBands(float[] edges, float[] lefts, float[] rights) => (_edges, _lefts, _rights) = (edges, lefts, rights);

    public int Count => _lefts.Length;

    /// <summary>
    /// The bands of a measure's rows, from the first and last painted pixel of each (a row without paint has its first past its
    /// last), or null where they would hardly leave anything out of <paramref name="area"/>.
    /// </summary>
    /// <param name="toArt">The art's pixels to one of the measure.</param>
    /// <param name="area">The painted area, in the art's pixels, that the bands fall within.</param>
    internal static PaintedBands? Of(ReadOnlySpan<int> firsts, ReadOnlySpan<int> lasts, int top, int bottom, Vector2 toArt, SKRect area)
    {
        var rows = bottom - top + 1;
        var count = Math.Min(MostBands, rows / FewestRows);
        if (count < 2)
            return null;

        var (edges, lefts, rights) = (new float[count + 1], new float[count], new float[count]);
        var saved = 0f;
        for (var band = 0; band < count; band++)
        {
            var (from, to) = (top + band * rows / count, top + (band + 1) * rows / count);

            // A pixel of the measure may stand for paint anywhere within it, so the rows beside the band count too.
            int first = int.MaxValue, last = -1;
            for (var y = Math.Max(0, from - 1); y <= Math.Min(firsts.Length - 1, to); y++)
                (first, last) = (Math.Min(first, firsts[y]), Math.Max(last, lasts[y]));

            edges[band] = band == 0 ? area.Top : from * toArt.Y;
            (lefts[band], rights[band]) = last < first
                ? (area.MidX, area.MidX)
                : (MathF.Max(area.Left, (first - 1) * toArt.X), MathF.Min(area.Right, (last + 2) * toArt.X));
        }

        edges[count] = area.Bottom;
        for (var band = 0; band < count; band++)
            saved += (area.Width - (rights[band] - lefts[band])) * (edges[band + 1] - edges[band]);

        return saved >= LeastSaving * area.Width * area.Height ? new PaintedBands(edges, lefts, rights) : null;
    }

    /// <summary>
    /// Each band's piece when the art is drawn with smoothing that reads <paramref name="margin"/> of its pixels beyond a painted
    /// one: as wide as the paint of every band within that reach, with neighbours as wide joined into one piece. Writes at most
    /// <see cref="Count"/> pieces and gives how many, each within <paramref name="whole"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    /// <param name="pixelsPerArtPixel">The pixels of the screen that a pixel of the art covers.</param>
    public int Pieces(Vector2 margin, SKRect whole, float pixelsPerArtPixel, Span<SKRect> pieces)
    {
        // A part is drawn at the same density frame after frame, so each band's piece for its margin is worked out once; only
        // the joining, which weighs the pixels on the screen, is done again each time.
        var widened = _widened is { } kept && kept.Fits(margin, whole) ? kept
            : _widenedBefore is { } before && before.Fits(margin, whole) ? before
            : Widen(margin, whole);
        var written = 0;
        foreach (var piece in widened.Pieces)
        {
            // A band that would add few pixels to the piece above, joined to it, joins it: a piece more costs more than a few pixels.
            if (written > 0 && pieces[written - 1] is var above && above.Bottom == piece.Top
                && (Area(SKRect.Union(above, piece)) - Area(above) - Area(piece)) * pixelsPerArtPixel < JoinedPixels)
            {
                pieces[written - 1] = new SKRect(MathF.Min(above.Left, piece.Left), above.Top, MathF.Max(above.Right, piece.Right), piece.Bottom);
            }
            else
                pieces[written++] = piece;
        }

        return written;
    }

    // Each band's piece, as wide as the paint of every band within the margin's reach, leaving out those with none; kept whole,
    // as the art's bands are shared by every game that draws it.
    private Widened Widen(Vector2 margin, SKRect whole)
    {
        Span<SKRect> found = stackalloc SKRect[Count];
        var written = 0;
        for (var band = 0; band < Count; band++)
        {
            var (top, bottom) = (_edges[band], _edges[band + 1]);
            // The bands run down in order, so those within reach lie next to this one.
            float left = float.MaxValue, right = float.MinValue;
            for (var other = band; other >= 0 && _edges[other + 1] >= top - margin.Y; other--)
                Widen(other, ref left, ref right);

            for (var other = band + 1; other < Count && _edges[other] <= bottom + margin.Y; other++)
                Widen(other, ref left, ref right);

            if (right <= left)
                continue;

            found[written++] = new SKRect(
                MathF.Max(whole.Left, left - margin.X), band == 0 ? MathF.Max(whole.Top, top - margin.Y) : top,
                MathF.Min(whole.Right, right + margin.X), band == Count - 1 ? MathF.Min(whole.Bottom, bottom + margin.Y) : bottom);
        }

        var widened = new Widened(margin, whole, found[..written].ToArray());
        (_widenedBefore, _widened) = (_widened, widened);
        return widened;
    }

    private static float Area(SKRect rect) => rect.Width * rect.Height;

    private void Widen(int band, ref float left, ref float right)
    {
        if (_rights[band] > _lefts[band])
            (left, right) = (MathF.Min(left, _lefts[band]), MathF.Max(right, _rights[band]));
    }

    private sealed record Widened(Vector2 Margin, SKRect Whole, SKRect[] Pieces)
    {
        public bool Fits(Vector2 margin, SKRect whole) => Margin == margin && Whole == whole;
    }
}
