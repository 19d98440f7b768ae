using System.Runtime.CompilerServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>The ways of putting a sprite on a canvas whose y points up.</summary>
public static class SpriteDrawing
{
    private const float SmallestTilePixels = 2;

    /// <summary>Draws the sprite at its own size in world units, its pivot on the origin.</summary>
    public static void Draw(this Sprite sprite, SKCanvas canvas, in SpriteStyle style) => sprite.Draw(canvas, sprite.Bounds, style);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Draw(this Sprite sprite, SKCanvas canvas, Rect area, in SpriteStyle style)
    {
        using var stamp = new SpriteStamp(sprite, canvas, area, area.Size / sprite.Size, style);
        stamp.Put(SKRect.Create(sprite.Size.X, sprite.Size.Y), SKRect.Create(area.Width, area.Height));
    }

    /// <summary>
    /// Draws as <see cref="Draw(Sprite, SKCanvas, Rect, in SpriteStyle)"/> would on a canvas that is at <paramref name="matrix"/>,
    /// and leaves the canvas at another matrix, which the caller puts back.
    /// </summary>
    /// <param name="setsWhole">Whether the canvas is not at the matrix yet and has it set whole, as only the screen may.</param>
    /// <param name="batch">Where a piece from a texture page may be gathered, as for <see cref="DrawPaintedAt"/>.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void DrawAt(
        this Sprite sprite, SKCanvas canvas, in SKMatrix matrix, Rect area, in SpriteStyle style, bool setsWhole = false, PieceBatch? batch = null)
    {
        using var stamp = new SpriteStamp(sprite, canvas, matrix, area, area.Size / sprite.Size, style, seamless: false, setsWhole, batch: batch);
        stamp.Put(SKRect.Create(sprite.Size.X, sprite.Size.Y), SKRect.Create(area.Width, area.Height));
    }

    /// <summary>
    /// Draws the sprite at one unit to a pixel of its art, its pivot on the origin, as <see cref="DrawAt"/> would, but leaves out the
    /// clear margin around its paint once that is known: for the many small parts of a figure.
    /// </summary>
    /// <param name="batch">Where a piece from a texture page may be gathered, on a canvas whose matrix is set whole; the caller flushes it.</param>
    /// <param name="keeps">
    /// For a part of a figure drawn on the screen: the pieces that it puts into the batch are kept with its raster, to be put again
    /// while what decided them holds, rather than its paint cut into them again.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void DrawPaintedAt(
        this Sprite sprite, SKCanvas canvas, in SKMatrix matrix, in SpriteStyle style, bool setsWhole, PieceBatch? batch = null, bool keeps = false)
    {
        var area = sprite.BoundsAtSize(sprite.Size);
        var key = default(KeptPieces.Key);
        var keyed = keeps && batch is not null && setsWhole && SpriteStamp.KeyOf(sprite, canvas, matrix, style, out key);
        var holds = false;
        var kept = keyed ? (key.Raster.Kept ??= new KeptPieces.Ways()).For(key, out holds) : null;
        if (holds)
        {
            kept!.PutInto(batch!, canvas, key, style, matrix.Then(new SKMatrix(1, 0, area.Left, 0, -1, area.Top, 0, 0, 1)));
            return;
        }

        if (keyed)
            batch!.Recording = kept!.Begin();

        try
        {
            using var stamp = new SpriteStamp(sprite, canvas, matrix, area, Vector2.One, style, seamless: false, setsWhole, turns: true, batch);
            var paint = !stamp.HasImage ? null
                : PaintedArea.KnownOf(sprite.Art) ?? PaintedArea.PaintAt(sprite.Art, SpriteStamp.ScreenPlaceOf(canvas, matrix, area));
            stamp.PutPainted(sprite.Size, paint?.Area, paint?.Bands);
            if (keyed)
                kept!.End(batch!, key, stamp.IsGathered);
        }
        finally
        {
            if (keyed)
                batch!.Recording = null;
        }
    }

    /// <summary>
    /// Where <see cref="DrawPaintedAt"/> puts its pieces if it draws the sprite next at a matrix that stretches a pixel of the art
    /// over <paramref name="shown"/> pixels of the canvas, across and up, in the units of <see cref="Sprite.BoundsAtSize"/> at its
    /// own size: its paint once that is known, with what smoothing reads beyond it at the density of the image drawn, a stand-in's
    /// too, and the texel that an edge of the art fades over on a page. The pixels that it fills are those whose middles lie
    /// within, and one more about them where the library smooths the edge.
    /// </summary>
    /// <param name="settled">
    /// Whether the answer holds for as long as the sprite is drawn so: its paint is known and the image of the density asked for
    /// is the one drawn, rather than something standing in for it.
    /// </param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static Rect PaintedBoundsAt(this Sprite sprite, Vector2 shown, RasterCache cache, out bool settled)
    {
        var whole = sprite.BoundsAtSize(sprite.Size);
        if (sprite.Art is SolidArt)
        {
            settled = true;
            return whole;
        }

        var (density, isExact, isCached) = sprite.Art.LeastDensityAt(SpriteStamp.DensityFor(shown), cache);
        var size = sprite.Size;
        settled = isExact;
        var drawn = SKRect.Create(size.X, size.Y);
        if (PaintedArea.KnownOf(sprite.Art) is { Area: var area })
        {
            var margin = SpriteStamp.PaintMargin(new Vector2(density));
            drawn = SKRect.Intersect(SKRect.Inflate(area, margin, margin), drawn);
        }
        else
            settled = false;

        var ring = isCached ? 1 / density : 0;
        var (left, top, right, bottom) = (drawn.Left, drawn.Top, drawn.Right, drawn.Bottom);
        if (left <= SpriteStamp.NearEdge)
            left -= ring;
        if (top <= SpriteStamp.NearEdge)
            top -= ring;
        if (right >= size.X - SpriteStamp.NearEdge)
            right += ring;
        if (bottom >= size.Y - SpriteStamp.NearEdge)
            bottom += ring;

        return new Rect(whole.Left + left, whole.Top - bottom, right - left, bottom - top);
    }

    public static void DrawFilled(this Sprite sprite, SKCanvas canvas, Rect area, SpriteFill fill, in SpriteStyle style)
    {
        if (fill.Amount <= 0)
            return;

        canvas.Save();
        fill.Clip(canvas, area);
        sprite.Draw(canvas, area, style);
        canvas.Restore();
    }

    /// <summary>
    /// Stretches the middle and keeps the border, at <paramref name="borderScale"/> canvas units to a pixel of the art.
    /// Borders that do not fit shrink together, so that round corners stay round.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DrawSliced(this Sprite sprite, SKCanvas canvas, Rect area, float borderScale, in SpriteStyle style)
    {
        var border = sprite.Border;
        if (border.IsEmpty || area is not { Width: > 0, Height: > 0 })
        {
            sprite.Draw(canvas, area, style);
            return;
        }

        var room = area.Size / new Vector2(border.Left + border.Right, border.Top + border.Bottom);
        var scale = MathF.Min(borderScale, MathF.Min(room.X, room.Y));
        ReadOnlySpan<float> fromX = [0, border.Left, sprite.Size.X - border.Right, sprite.Size.X];
        ReadOnlySpan<float> fromY = [0, border.Top, sprite.Size.Y - border.Bottom, sprite.Size.Y];
        ReadOnlySpan<float> toX = [0, border.Left * scale, area.Width - border.Right * scale, area.Width];
        ReadOnlySpan<float> toY = [0, border.Top * scale, area.Height - border.Bottom * scale, area.Height];

        using var stamp = new SpriteStamp(sprite, canvas, area, new Vector2(scale), style, seamless: true);
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
                stamp.Put(new SKRect(fromX[x], fromY[y], fromX[x + 1], fromY[y + 1]), new SKRect(toX[x], toY[y], toX[x + 1], toY[y + 1]));
        }
    }

    /// <summary>Repeats the sprite from the top left, at <paramref name="tileScale"/> canvas units to a pixel of the art.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void DrawTiled(this Sprite sprite, SKCanvas canvas, Rect area, float tileScale, in SpriteStyle style)
    {
        var tile = sprite.Size * tileScale;
        if (MathF.Min(tile.X, tile.Y) * canvas.PixelsPerUnit() < SmallestTilePixels)
            return;

        using var stamp = new SpriteStamp(sprite, canvas, area, new Vector2(tileScale), style, seamless: true);
        for (var y = 0f; y < area.Height; y += tile.Y)
        {
            for (var x = 0f; x < area.Width; x += tile.X)
            {
                var size = Vector2.Min(tile, area.Size - new Vector2(x, y));
                stamp.Put(SKRect.Create(size.X / tileScale, size.Y / tileScale), SKRect.Create(x, y, size.X, size.Y));
            }
        }
    }
}
