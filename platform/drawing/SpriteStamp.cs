using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A sprite made ready to be drawn in pieces. Until disposed, the canvas runs y down from the area's top left corner.</summary>
internal readonly ref struct SpriteStamp
{
    private readonly SKCanvas _canvas;
    private readonly SKPaint? _paint;
    private readonly SKImage? _image;
    private readonly Vector2 _density;
    private readonly SKPoint _origin;
    private readonly SKMatrix _outer;
    private readonly bool _restores;

    // Set when the piece goes into a batch drawn later, under this matrix from the area's corner to the screen's pixels.
    private readonly PieceBatch? _batch;
    private readonly SKMatrix _toScreen;

    // The art's size, and how far a piece reaching its edge is grown into the clear ring around it on a page, in its pixels.
    private readonly Vector2 _size;
    private readonly Vector2 _fade;

    // Set once pieces can be put; and the blend that they are put with, whether by the paint or by the batch.
    private readonly bool _isReady;
    private readonly SKBlendMode _blend;

    // Whether pieces put side by side meet exactly, with no pixel between them left out or drawn by both.
    private readonly bool _meetsExactly;

    // Why a piece is drawn with a call of its own, as the bench counts it.
    private readonly LoneBecause _lone;

    // Where a piece from a page is cut to the raster's pixels that hold anything, with the one beyond them that smoothing reads,
    // in the art's pixels: the clear margin around them would be filled for nothing.
    private readonly SKRect _visible;
    private readonly bool _trims;

    // Where the raster holds paint, band by band of its rows, on a canvas recorded to be played back on the same pixels: a piece
    // is then clipped to the pixels that smoothing finds any paint for, the clear ones beside them left as they are.
    private readonly SKRectI[]? _bands;

    // The region that a piece is clipped to, made anew for each, on the thread that records.
    [ThreadStatic]
    private static SKRegion? _clip;

    [ThreadStatic]
    private static SKRectI[]? _clipRects;

    // The canvas that this thread records to be played back on the very pixels it is recorded for, if any.
    [ThreadStatic]
    private static SKCanvas? _playedAsIs;

    /// <param name="scale">Canvas units to a pixel of the art.</param>
    /// <param name="seamless">Whether pieces will touch, where smoothed edges would leave hairlines.</param>
    public SpriteStamp(Sprite sprite, SKCanvas canvas, Rect area, Vector2 scale, in SpriteStyle style, bool seamless = false)
        : this(sprite, canvas, canvas.CurrentMatrix(), area, scale, style, seamless, batch: PieceBatch.HeldFor(canvas)) => _restores = true;

    /// <summary>
    /// For one who knows the canvas's matrix already and asks it for nothing: the canvas is left at another matrix when the
    /// stamp is disposed, for the caller to put back.
    /// </summary>
    /// <param name="setsWhole">
    /// Whether the canvas is not at <paramref name="matrix"/> yet and has it set whole, which draws exactly as concatenating
    /// would only on a canvas that is not recorded to be played back under another matrix.
    /// </param>
    /// <param name="turns">Whether the sprite is often drawn turned, as a figure's parts are, even when it is upright now.</param>
    /// <param name="batch">
    /// Where a piece from a texture page with a hard edge is gathered, to be drawn with others, when the matrix is set whole or the
    /// batch is held open; the caller flushes it. Anything else drawn meanwhile flushes it first.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SpriteStamp(
        Sprite sprite, SKCanvas canvas, SKMatrix matrix, Rect area, Vector2 scale, in SpriteStyle style, bool seamless, bool setsWhole = false,
        bool turns = false, PieceBatch? batch = null)
    {
        _canvas = canvas;
        _outer = matrix;
        var shown = matrix.Stretch() * scale;
        if (style.Tint.A <= 0 || shown is not { X: > 0, Y: > 0 })
            return;

        // A turned piece's edge is smoothed, by the drawing library's seams along it or, on a page, by fading into clear pixels
        // there; pieces that meet are neither, and a blend other than over what lies beneath would clear what the ring covers.
        var turned = matrix.SkewX != 0 || matrix.SkewY != 0;
        var fades = !seamless && style.Blend == SKBlendMode.SrcOver && (turned || turns);
        var smooths = !seamless && turned;

        // Upright on the screen, pieces that meet along a line leave neither a seam nor a pixel drawn twice.
        _meetsExactly = !turned && setsWhole;

        var isOnPage = false;
        _lone = LoneBecause.Solid;
        if (sprite.Art is not SolidArt)
        {
            // Asking the canvas what it shows costs more than drawing an image that exists, so only a new one waits for the answer.
            var density = DensityFor(shown);
            var cache = RasterCache.Current;

            // Drawn art recorded for strokes kept for good is drawn from an image of its own strokes, as its raster would be drawn.
            var image = default(SizedImage);
            cache.ReadyIsFiner = false;
            if (VectorArt.DrawsAsStrokesOn(canvas) && sprite.Art is VectorArt drawn)
                image = drawn.KeptImageFor(density);
            else if (!sprite.Art.TryReadyImage(density, cache, out image))
            {
                if (IsOutOfView(canvas, matrix, area))
                    return;

                // Told before it is asked for, so that a worker that finishes the picture meanwhile finds it told. One painted
                // as it is asked for is its own picture after all, and what was told of it alone is taken back: nothing will
                // finish it, and it would be forgotten only by drawing the whole screen.
                var isNew = StandsIn(sprite.Art, canvas, matrix, area);
                image = sprite.Art.ImageFor(density, cache);
                if (isNew && image.Raster is { } painted && sprite.Art.TryReadyImage(density, cache, out var ready) && !cache.ReadyIsFiner
                    && ReferenceEquals(ready.Raster, painted))
                {
                    cache.NothingStoodIn(sprite.Art);
                }

                cache.ReadyIsFiner = false;
            }
            else if (cache.ReadyIsFiner)
                StandsIn(sprite.Art, canvas, matrix, area);

            if (image.IsBlank)
                return;

            // On the screen a raster is drawn from its page, or from its own pixels until it has one; one too large for the pages
            // from a texture of its own, its only copy. Anywhere else it needs pixels of its own, which it keeps from then on.
            var pages = image.Raster is null ? null : cache.PagesFor(canvas);
            var ring = seamless ? SlotRing.Copies : fades ? SlotRing.Clear : SlotRing.Any;

            // While the zoom moves, a picture of another density that may stand in then, and that lies on the page of the pieces
            // being gathered, is drawn in place of one on another page, which would end their run.
            if (cache.IsZooming && pages is not null && batch is not null && (setsWhole || batch.IsHeld) && !smooths
                && image.Raster is { Slot: { } at } used && ReferenceEquals(at.Owner, pages) && batch.GatheringOn(canvas) is { } gathering
                && !ReferenceEquals(at.Page.Image, gathering) && cache.StandInOn(sprite.Art, density, used, pages, gathering, ring) is { } near)
            {
                image = near.Sized;
            }

            _density = image.Size / sprite.Size;
            if (pages?.SlotOf(image.Raster!, ring) is { Page.Image: { } page } slot)
            {
                (_image, _origin, isOnPage) = (page, slot.Origin, true);

                if (fades && slot.IsClearRinged)
                {
                    // A texel of the raster beyond its edge: sampled from the edge pixel's middle to the clear one's, the edge
                    // fades out over the texel across it, as smoothing would have faded it over the pixel across it.
                    (_size, _fade) = (sprite.Size, Vector2.One / _density);
                    smooths = false;
                }
            }
            else if (pages is null)
            {
                _image = image.Image;
                VectorArt.Holds(_image);
                if (ReferenceEquals(canvas, _playedAsIs) && style.Blend == SKBlendMode.SrcOver && !turned)
                    _bands = _image is null ? null : image.Raster?.BandsOf(_image);
            }
            else if (pages.Fits(image.Raster!))
            {
                (_image, _lone) = (image.Raster!.Pixels, LoneBecause.NotYetPlaced);
                if (FrameRenderer.IsScreen(canvas))
                    cache.DrawnOffPages(image.Raster!, ScreenBoxOf(matrix, area));
            }
            else
                (_image, _lone) = (image.Raster!.TextureOn(pages), LoneBecause.OwnTexture);

            if (_image is null)
                return;

            // Wherever it is drawn from, a raster whose paint is known is put without the clear margin around it.
            if (image.Raster?.Visible is { } visible && style.Blend == SKBlendMode.SrcOver && pages?.TrimsPieces != false
                && (visible.Left > 0 || visible.Top > 0 || visible.Right < image.Size.X || visible.Bottom < image.Size.Y))
            {
                (_visible, _trims) = (visible.IsEmpty ? SKRect.Empty : new SKRect(
                    (visible.Left - 1) / _density.X, (visible.Top - 1) / _density.Y, (visible.Right + 1) / _density.X, (visible.Bottom + 1) / _density.Y), true);
            }
        }

        // The paint is shared: a piece drawn on its own sets it up only once the batch has drawn what it holds.
        var downward = new SKMatrix(1, 0, area.Left, 0, -1, area.Top, 0, 0, 1);
        // A piece that goes into the batch is drawn with the batch's paint, which the batch sets up for all its pieces as it draws.
        _blend = style.Blend;
        if (batch is not null && (setsWhole || batch.IsHeld) && isOnPage && !smooths)
        {
            batch.Take(canvas, _image!, style);
            (_batch, _toScreen, _isReady) = (batch, matrix.Then(downward), true);
            return;
        }

        if (isOnPage)
            _lone = smooths ? LoneBecause.Smoothed : LoneBecause.Unbatched;

        // A smoothed edge covers a pixel in part, and moved into the margin it would cover one that it covered whole by less.
        _trims &= !smooths;

        batch?.Flush(BatchEnd.Lone);
        (_paint, _isReady) = (StylePaints.Current.For(style, antialias: smooths), true);
        if (setsWhole)
            canvas.PutMatrix(matrix.Then(downward));
        else
            canvas.Concat(downward.ToSkia44());
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Put(SKRect artPixels, SKRect target)
    {
        if (!_isReady || target is not { Width: > 0, Height: > 0 })
            return;

        if (FrameCosts.IsOn)
            FrameCosts.Puts++;

        _batch?.Recording?.Counted();
        if (_image is null)
        {
            if (FrameCosts.IsOn && FrameRenderer.IsScreen(_canvas))
                FrameCosts.DrawnAlone(LoneBecause.Solid);

            _canvas.DrawRect(target, _paint!);
            return;
        }

        if (_trims && !Trim(ref artPixels, ref target))
            return;

        if (_fade != Vector2.Zero)
            (artPixels, target) = IntoRing(artPixels, target);

        // Borders that meet leave no middle; the line where they meet is stretched in its place.
        const float Sliver = 0.01f;
        var source = SKRect.Create(
            _origin.X + artPixels.Left * _density.X,
            _origin.Y + artPixels.Top * _density.Y,
            MathF.Max(Sliver, artPixels.Width * _density.X),
            MathF.Max(Sliver, artPixels.Height * _density.Y));
        if (_batch is not null)
        {
            _batch.Add(_toScreen, source, target);
        }
        else
        {
            if (FrameCosts.IsOn && FrameRenderer.IsScreen(_canvas))
                FrameCosts.DrawnAlone(_lone);

            var clips = _bands is not null && ClipToPaint(source, target);
            _canvas.DrawImage(_image, source, target, Surfaces.Smooth, _paint!);
            if (clips)
                _canvas.Restore();
        }
    }

    /// <summary>
    /// Until the scope ends, what this thread draws on the canvas is recorded to be played back on the very pixels it is recorded
    /// for, as a chunk of the ground is: a picture that leaves much of its box clear is put there clipped to the pixels that its
    /// paint reaches. Anything drawn elsewhere meanwhile, as the strokes of art that the drawing paints, is put as before.
    /// </summary>
    internal static ClipsToPaintScope ClippingToPaint(SKCanvas canvas)
    {
        var outer = _playedAsIs;
        _playedAsIs = canvas;
        return new ClipsToPaintScope(outer);
    }

    internal readonly ref struct ClipsToPaintScope(SKCanvas? outer)
    {
        public void Dispose() => _playedAsIs = outer;
    }

    /// <summary>How many pieces have been clipped to their bands of paint, on any thread, for measuring.</summary>
    internal static long ClippedToPaint => Interlocked.Read(ref _clipped);

    private static long _clipped;

    // The pixels that the piece reads any paint for lie within the device box of each band of the raster, grown by the two texels
    // beyond it that smoothing may read and a pixel more: every other pixel of the piece samples only clear texels, and over
    // what lies beneath, nought leaves it as it was. Sampled where it lies, as off the card it is, a pixel comes out the same
    // clipped or not. Saves the canvas where it clips, for the caller to restore.
    private bool ClipToPaint(SKRect source, SKRect target)
    {
        var matrix = _canvas.TotalMatrix;
        if (matrix.SkewX != 0 || matrix.SkewY != 0 || matrix.Persp0 != 0 || matrix.Persp1 != 0 || matrix.Persp2 != 1)
            return false;

        const float Reach = 2;
        var bands = _bands!;
        var rects = _clipRects is { } kept && kept.Length == bands.Length ? kept : _clipRects = new SKRectI[bands.Length];
        var (across, up) = (target.Width / source.Width, target.Height / source.Height);
        var drawn = SKRectI.Empty;
        for (var i = 0; i < bands.Length; i++)
        {
            var band = bands[i];
            var (left, right) = Across(target.Left + (band.Left - Reach - source.Left) * across, target.Left + (band.Right + Reach - source.Left) * across);
            var (top, bottom) = Up(target.Top + (band.Top - Reach - source.Top) * up, target.Top + (band.Bottom + Reach - source.Top) * up);
            rects[i] = new SKRectI((int)MathF.Floor(left) - 1, (int)MathF.Floor(top) - 1, (int)MathF.Ceiling(right) + 1, (int)MathF.Ceiling(bottom) + 1);
            drawn = i == 0 ? rects[i] : SKRectI.Union(drawn, rects[i]);
        }

        // A piece that reaches none of the pixels recorded for is left out when it is played back anyway.
        if (!SKRectI.Intersect(drawn, _canvas.DeviceClipBounds).IsEmpty)
        {
            var clip = _clip ??= new SKRegion();
            clip.SetRects(rects);
            _canvas.Save();
            _canvas.ClipRegion(clip);
            Interlocked.Increment(ref _clipped);
            return true;
        }

        return false;

        (float, float) Across(float from, float to) => Order(matrix.ScaleX * from + matrix.TransX, matrix.ScaleX * to + matrix.TransX);
        (float, float) Up(float from, float to) => Order(matrix.ScaleY * from + matrix.TransY, matrix.ScaleY * to + matrix.TransY);
        static (float, float) Order(float one, float other) => one <= other ? (one, other) : (other, one);
    }

    // The piece cut to what its raster shows, the target with it at the piece's own scale, so that every pixel left samples the
    // texel that it did; false where nothing is left. Without smoothed edges, a pixel is filled or not by where its middle lies.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Trim(ref SKRect artPixels, ref SKRect target)
    {
        if (artPixels.Width <= 0 || artPixels.Height <= 0)
            return true;

        var kept = SKRect.Intersect(artPixels, _visible);
        if (kept.Width <= 0 || kept.Height <= 0)
            return false;

        if (kept == artPixels)
            return true;

        var scale = new Vector2(target.Width / artPixels.Width, target.Height / artPixels.Height);
        target = new SKRect(
            target.Left + (kept.Left - artPixels.Left) * scale.X, target.Top + (kept.Top - artPixels.Top) * scale.Y,
            target.Right - (artPixels.Right - kept.Right) * scale.X, target.Bottom - (artPixels.Bottom - kept.Bottom) * scale.Y);
        artPixels = kept;
        return true;
    }

    // The sides of the piece that are the art's own edges are moved out into the clear ring, the target with them, at the
    // piece's own scale; a side within the art is left where it is, as what lies beyond it is drawn by another piece or is clear.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (SKRect ArtPixels, SKRect Target) IntoRing(SKRect artPixels, SKRect target)
    {
        const float Near = NearEdge;
        var scale = new Vector2(target.Width / artPixels.Width, target.Height / artPixels.Height);
        var (grownArt, grownTarget) = (artPixels, target);
        if (artPixels.Left <= Near)
            (grownArt.Left, grownTarget.Left) = (artPixels.Left - _fade.X, target.Left - _fade.X * scale.X);
        if (artPixels.Top <= Near)
            (grownArt.Top, grownTarget.Top) = (artPixels.Top - _fade.Y, target.Top - _fade.Y * scale.Y);
        if (artPixels.Right >= _size.X - Near)
            (grownArt.Right, grownTarget.Right) = (artPixels.Right + _fade.X, target.Right + _fade.X * scale.X);
        if (artPixels.Bottom >= _size.Y - Near)
            (grownArt.Bottom, grownTarget.Bottom) = (artPixels.Bottom + _fade.Y, target.Bottom + _fade.Y * scale.Y);

        return (grownArt, grownTarget);
    }

    /// <summary>How near a side of a piece lies to the edge of the art, in its pixels, where it fades into the ring beyond.</summary>
    internal const float NearEdge = 1e-3f;

    /// <summary>
    /// How far beyond the paint that it found a picture is put, in pixels of the art, drawn from an image of this density:
    /// smoothing reads a pixel of the image beyond the last painted one, and the image may be coarser than the art.
    /// </summary>
    internal static float PaintMargin(Vector2 density) => 2 / MathF.Min(density.X, density.Y);

    /// <summary>Whether its pieces go into the batch, to be drawn with others.</summary>
    public bool IsGathered => _batch is not null;

    /// <summary>
    /// For a part of a figure put on the screen into a batch, its matrix set whole, as <see cref="SpriteDrawing.DrawPaintedAt"/>
    /// puts it: all that decides the pieces that a stamp would put, where nothing else does: its raster ready at the density asked
    /// for and on a page, not smoothed by the library, no zoom moving, its paint known. False otherwise, and it is put as ever.
    /// What it asks of the raster cache and the pages, the stamp asks again in the same way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool KeyOf(Sprite sprite, SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style, out KeptPieces.Key key)
    {
        key = default;
        var shown = matrix.Stretch();
        if (style.Tint.A <= 0 || shown is not { X: > 0, Y: > 0 } || sprite.Art is SolidArt)
            return false;

        var cache = RasterCache.Current;
        if (cache.IsZooming || VectorArt.DrawsAsStrokesOn(canvas) && sprite.Art is VectorArt)
            return false;

        cache.ReadyIsFiner = false;
        var ready = sprite.Art.TryReadyImage(DensityFor(shown), cache, out var image) && !cache.ReadyIsFiner;
        cache.ReadyIsFiner = false;
        if (!ready || image.IsBlank || image.Raster is not { } raster || cache.PagesFor(canvas) is not { } pages)
            return false;

        // A part is often drawn turned, so its edges fade into a clear ring where it has one, and else the library smooths them.
        var turned = matrix.SkewX != 0 || matrix.SkewY != 0;
        var fades = style.Blend == SKBlendMode.SrcOver;
        if (pages.SlotOf(raster, fades ? SlotRing.Clear : SlotRing.Any) is not { Page.Image: { } page } slot)
            return false;

        var isClearRinged = fades && slot.IsClearRinged;
        if (turned && !isClearRinged || sprite.Art.Painted?.Known is not { } paint)
            return false;

        key = new KeptPieces.Key(sprite, raster, slot, slot.Origin, page, isClearRinged, turned, turned ? 0 : shown.X * shown.Y, style.Blend,
            raster.Visible, pages.TrimsPieces, image.Size, paint);
        return true;
    }

    /// <summary>Whether anything will be put from an image, which is only known once the stamp has found one.</summary>
    public bool HasImage => _image is not null && _isReady;

    /// <summary>
    /// Puts the whole sprite, drawn at one canvas unit to a pixel of the art, but only the part of it that holds paint: the clear
    /// margin around that adds nothing where it is blended over.
    /// </summary>
    /// <param name="painted">What <see cref="PaintedArea.Of"/> found, or null to put it all.</param>
    /// <param name="bands">Where each band of its rows holds paint, if that is known and worth it.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PutPainted(Vector2 size, SKRect? painted, PaintedBands? bands = null)
    {
        var whole = SKRect.Create(size.X, size.Y);
        if (painted is not { } area || _image is null || !_isReady || _blend != SKBlendMode.SrcOver)
        {
            Put(whole, whole);
            return;
        }

        var margin = PaintMargin(_density);

        // A picture whose paint leaves clear corners is put band by band where the bands meet exactly. Turned, the corner of one
        // band on the side of the next would not fall exactly on its edge, and could leave a pixel between them undrawn; on a
        // canvas recorded to be played back, the matrix it is played under is not known.
        if (bands is not null && _meetsExactly)
        {
            Span<SKRect> pieces = stackalloc SKRect[bands.Count];
            var shown = _outer.Stretch();
            var count = bands.Pieces(new Vector2(margin), whole, shown.X * shown.Y, pieces);
            foreach (var piece in pieces[..count])
                Put(piece, piece);

            return;
        }

        area.Inflate(margin, margin);
        area = SKRect.Intersect(area, whole);
        if (!area.IsEmpty)
            Put(area, area);
    }

    // Only the matrix has changed, and putting it back is cheaper than saving and restoring the canvas; a piece gathered into the
    // batch left it as it was.
    public void Dispose()
    {
        if (_isReady && _restores && _batch is null)
            _canvas.PutMatrix(_outer);
    }

    // Out of view it needs no image, however large it is drawn. Smoothed edges reach a pixel further.
    private static bool IsOutOfView(SKCanvas canvas, in SKMatrix matrix, Rect area)
    {
        var (min, max) = DeviceBoxOf(matrix, area);
        var clip = canvas.DeviceClipBounds;
        return max.X < clip.Left - 1 || min.X > clip.Right + 1 || max.Y < clip.Top - 1 || min.Y > clip.Bottom + 1;
    }

    /// <summary>
    /// Tells the raster cache that something stands in for the art where it is drawn at <paramref name="matrix"/>: on the screen,
    /// where a frame drawn in part or whole draws in the screen's own pixels, that place, and anywhere else that it is not known.
    /// </summary>
    internal static bool StandsIn(SpriteArt art, SKCanvas canvas, in SKMatrix matrix, Rect area) =>
        RasterCache.Current.StandsIn(art, ScreenPlaceOf(canvas, matrix, area));

    /// <summary>Where the area drawn at <paramref name="matrix"/> lies on the screen, in pixels y up; null on any other canvas.</summary>
    internal static Rect? ScreenPlaceOf(SKCanvas canvas, in SKMatrix matrix, Rect area) =>
        FrameRenderer.IsScreen(canvas) ? ScreenBoxOf(matrix, area) : null;

    // Where the area lies on the screen, in pixels, y up.
    private static Rect ScreenBoxOf(in SKMatrix matrix, Rect area)
    {
        var (min, max) = DeviceBoxOf(matrix, area);
        return Rect.FromMinMax(new Vector2(min.X, Screen.Height - max.Y), new Vector2(max.X, Screen.Height - min.Y));
    }

    // The box of the area in the canvas's device pixels, y down.
    private static (Vector2 Min, Vector2 Max) DeviceBoxOf(in SKMatrix matrix, Rect area)
    {
        var corner = new Vector2(
            matrix.ScaleX * area.Left + matrix.SkewX * area.Bottom + matrix.TransX,
            matrix.SkewY * area.Left + matrix.ScaleY * area.Bottom + matrix.TransY);
        var across = new Vector2(matrix.ScaleX, matrix.SkewY) * area.Width;
        var up = new Vector2(matrix.SkewX, matrix.ScaleY) * area.Height;
        return (corner + Vector2.Min(across, Vector2.Zero) + Vector2.Min(up, Vector2.Zero), corner + Vector2.Max(across, Vector2.Zero) + Vector2.Max(up, Vector2.Zero));
    }

    // A strip pulled far out along one axis is not worth a raster that is as fine along the other.
    internal static float DensityFor(Vector2 shown) => MathF.Min(MathF.Max(shown.X, shown.Y), 2 * MathF.Min(shown.X, shown.Y));
}
