using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// The pieces that a part of a figure drawn from a raster last put into the batch on the screen, each in the pixels of its page
/// and of the part's own area, with all that decided them: its picture, the raster and that raster's slot on its page, its
/// paint, its blend, whether it was turned and, upright, its size. A part drawn again so, by that figure or another of its kind,
/// puts the same pieces under its own matrix, rather than cutting its paint into them again, as walkers' arms swing frame after
/// frame. A raster keeps a few, as its parts are drawn upright or turned and at a size or two.
/// </summary>
internal sealed class KeptPieces
{
    private (SKRect Source, SKRect Target)[] _pieces = new (SKRect, SKRect)[4];
    private int _count;
    private int _puts;
    private Key _key;
    private bool _isKept;

    /// <summary>Whether the pieces kept were cut for what decides them now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Holds(in Key key) => _isKept && _key.Matches(key);

    /// <summary>Puts the pieces kept into the batch, from the page that the key names, under the part's matrix to the screen.</summary>
    public void PutInto(PieceBatch batch, SKCanvas canvas, in Key key, in SpriteStyle style, in SKMatrix toScreen)
    {
        batch.Take(canvas, key.Page, style);
        if (FrameCosts.IsOn)
            (FrameCosts.Puts, FrameCosts.PartsPutAsKept) = (FrameCosts.Puts + _puts, FrameCosts.PartsPutAsKept + 1);

        for (var i = 0; i < _count; i++)
            batch.Add(toScreen, _pieces[i].Source, _pieces[i].Target);

        batch.KeptPut++;
    }

    /// <summary>Forgets what was kept, to note the pieces of the part as it is cut now.</summary>
    public KeptPieces Begin()
    {
        (_key, _isKept, _count, _puts) = (default, false, 0, 0);
        return this;
    }

    /// <summary>A piece counted as put, whether anything of it is left once it is cut to its raster's paint.</summary>
    public void Counted() => _puts++;

    public void Add(SKRect source, SKRect target)
    {
        if (_count == _pieces.Length)
            Array.Resize(ref _pieces, 2 * _count);

        _pieces[_count++] = (source, target);
    }

    /// <summary>Keeps the pieces noted since <see cref="Begin"/> for what decided them, where they all went into the batch.</summary>
    public void End(PieceBatch batch, in Key key, bool gathered)
    {
        (_key, _isKept) = gathered ? (key, true) : (default, false);
        batch.KeptCut++;
        if (FrameCosts.IsOn)
            FrameCosts.PartsCut++;
    }

    /// <summary>
    /// The few ways in which the parts drawn from one raster were last cut: upright and turned, at a size or two, as walkers of one
    /// kind are drawn at a few sizes. A way not kept takes the place of the one kept longest.
    /// </summary>
    internal sealed class Ways
    {
        private const int Most = 4;

        private readonly KeptPieces?[] _ways = new KeptPieces?[Most];
        private int _next;

        /// <summary>The way kept for what decides the pieces now, if any (<paramref name="holds"/>); else the one to cut them into.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public KeptPieces For(in Key key, out bool holds)
        {
            foreach (var way in _ways)
            {
                if (way is not null && way.Holds(key))
                {
                    holds = true;
                    return way;
                }
            }

            holds = false;
            var place = _next;
            _next = (_next + 1) % Most;
            return _ways[place] ??= new KeptPieces();
        }
    }

    /// <summary>
    /// All that decides the pieces of a part gathered into the batch: the picture, its raster and that raster's slot and page,
    /// whether the slot's ring is clear, whether the part is turned, its stretch across times up when upright (the bands of its
    /// paint are joined by the pixels on the screen), its blend, the raster's box of paint and whether the pages trim to it, and the
    /// paint found of the picture, which once found is never found again.
    /// </summary>
    internal readonly record struct Key(
        Sprite Sprite,
        Raster Raster,
        PageSlot Slot,
        SKPoint Origin,
        SKImage Page,
        bool IsClearRinged,
        bool Turned,
        float Stretch,
        SKBlendMode Blend,
        SKRectI? Visible,
        bool Trims,
        Vector2 Size,
        StrongBox<PaintedArea.Paint> Paint)
    {
        // Every part of every figure drawn on the screen is weighed against the ways kept with its raster on each frame: the
        // references are compared as such, the raster's and its slot's first, which tell most keys apart, and then the rest,
        // where the generated comparison went through a comparer of each field's type.
        public bool Equals(Key other) => Matches(other);

        // As Equals, without copying the other key.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Matches(in Key other) =>
            ReferenceEquals(Raster, other.Raster) && ReferenceEquals(Slot, other.Slot) && ReferenceEquals(Sprite, other.Sprite)
            && ReferenceEquals(Page, other.Page) && ReferenceEquals(Paint, other.Paint) && Origin == other.Origin
            && IsClearRinged == other.IsClearRinged && Turned == other.Turned && Stretch.Equals(other.Stretch) && Blend == other.Blend
            && Visible.HasValue == other.Visible.HasValue && Visible.GetValueOrDefault() == other.Visible.GetValueOrDefault()
            && Trims == other.Trims && Size.Equals(other.Size);

        public override int GetHashCode() => HashCode.Combine(Raster, Slot, Origin, Turned, Stretch, Blend, Size);
    }
}
