using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// A picture with a pivot and a size in the world. Making one is cheap: nothing is drawn until it is first shown, and then
/// at the density it is shown at. Sprites never change and are compared by reference.
/// </summary>
public sealed class Sprite
{
    /// <summary>
    /// The bytes of the strokes that art made by drawing code holds now, and of how many pieces of art: kept while a raster of the
    /// art is, and ten seconds after the last goes, or for good where the art was prepared ahead.
    /// </summary>
    public static (long Bytes, int Recorded) DrawnStrokes => VectorArt.Strokes;

    /// <summary>The bytes of the pixels of other sprites that the strokes of drawn art held now keep alive, as their code drew them.</summary>
    public static long PixelsInDrawnStrokes => VectorArt.PixelsHeld;

    /// <summary>The sprites made by drawing code whose strokes keep the most of other sprites' pixels, with their bytes.</summary>
    public static List<(string Name, long Bytes)> MostPixelsInDrawnStrokes(int shown = 6) => VectorArt.MostPixelsHeld(shown);

    public const float DefaultPixelsPerUnit = 100;

    private Vector2[][]? _givenOutline;

    /// <summary>A sprite made by drawing code, which paints <paramref name="size"/> pixels with y down, as an SVG does.</summary>
    /// <param name="partsAsStrokes">
    /// Whether the drawn sprites that the code draws are recorded as images painted from their own strokes, as art prepared ahead
    /// records them, rather than as their rasters: for a large picture made of many drawn parts, such as a character's still, whose
    /// strokes would otherwise keep a megabyte of the parts' pixels for as long as they are kept. It looks the same.
    /// </param>
    /// <param name="drawsNothingShared">
    /// Whether the code draws no other sprite and touches nothing that another thread may, as a tile of the ground built of paths
    /// alone: the worker that paints a raster of it then runs the code itself, rather than the frame that begins the raster, so
    /// that a frame beginning many of them, as a zoom to a level not shown for a while does, does not run them one after another.
    /// </param>
    public Sprite(string name, Vector2 size, Action<SKCanvas> draw, bool partsAsStrokes = false, bool drawsNothingShared = false)
        : this(name, new VectorArt(name, size, draw) { RecordsPartsAsStrokes = partsAsStrokes, DrawsNothingShared = drawsNothingShared })
    {
        if (size is not { X: > 0, Y: > 0 })
            throw new ArgumentOutOfRangeException(nameof(size), $"Sprite '{name}' has no area.");
    }

    /// <summary>A sprite that shows the pixels of an image, which it keeps.</summary>
    public Sprite(string name, SKImage image) : this(name, new PixelArt(image))
    {
    }

    /// <summary>The same picture, to be given another name, pivot, density or border.</summary>
    public Sprite(Sprite original) : this(original.Name, original.Art)
    {
        Pivot = original.Pivot;
        PixelsPerUnit = original.PixelsPerUnit;
        Border = original.Border;
        _givenOutline = original._givenOutline;
    }

    internal Sprite(string name, SpriteArt art)
    {
        Name = name;
        Art = art;
    }

    /// <summary>One world unit of plain white, to be tinted.</summary>
    public static Sprite White { get; } = new("white", new SolidArt());

    public string Name { get; init; }

    /// <summary>The size in the art's own pixels.</summary>
    public Vector2 Size => Art.Size;

    /// <summary>The point that sits on the node, from (0, 0) at the bottom left to (1, 1).</summary>
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public float PixelsPerUnit { get; init; } = DefaultPixelsPerUnit;

    public SpriteBorder Border { get; init; }

    /// <summary>The area covered in world units, around the pivot.</summary>
    public Rect Bounds => BoundsAtSize(Size / PixelsPerUnit);

    /// <summary>Polygons around the picture, in world units from the pivot. Unless given, they are traced from its solid parts.</summary>
    public Vector2[][] Outline
    {
        get => _givenOutline ?? [Array.ConvertAll(Art.Mask.Trace(), ToUnits)];
        init => _givenOutline = value;
    }

    internal SpriteArt Art { get; }

    /// <summary>Null when the bytes are not a PNG or JPEG picture.</summary>
    public static Sprite? FromPng(string name, byte[] bytes) => Png.Decode(bytes) is { } image ? new Sprite(name, image) : null;

    /// <summary>A sprite of the given pixels, row by row from the top.</summary>
    public static Sprite FromPixels(string name, int width, int height, IEnumerable<Color> pixels)
    {
        using var bitmap = new SKBitmap(Surfaces.Format(width, height)) { Pixels = [.. pixels.Select(pixel => pixel.ToSkia())] };
        return new Sprite(name, SKImage.FromBitmap(bitmap));
    }

    /// <inheritdoc cref="SvgSprites.Read"/>
    public static Sprite FromSvg(string name, string svg) => SvgSprites.Read(name, svg);

    public Rect BoundsAtSize(Vector2 size) => new(-Pivot * size, size);

    /// <summary>Whether a point, from (0, 0) at the bottom left to (1, 1), is on the picture and not on the emptiness around it.</summary>
    public bool Contains(Vector2 point) => point is { X: >= 0 and <= 1, Y: >= 0 and <= 1 }
        && (_givenOutline is null ? Art.Mask.Covers(point) : Polygons.Contain(_givenOutline, ToUnits(point)));

    /// <summary>Paints the art itself, in its own pixels with y down: for drawing code that builds one picture from others.</summary>
    public void Paint(SKCanvas canvas) => Art.Paint(canvas);

    /// <summary>
    /// Runs the art's own drawing code now, on the frame thread, if it has not run yet; the first frame that shows the sprite then
    /// only has its pixels to fill.
    /// </summary>
    public void Prepare() => Art.Prepare();

    /// <summary>
    /// As <see cref="Prepare"/>, for a picture that a window or map built ahead of its first showing will show: what the art's
    /// code made is kept for good, rather than let go a while after the cache has let its pixels go, so that however long the
    /// player takes to open it, its first showing still has only pixels to fill.
    /// </summary>
    public void PrepareAhead() => Art.PrepareAhead();

    /// <summary>A new image of the whole sprite, which the caller disposes.</summary>
    public SKImage ToImage(float scale = 1) => Art.Rasterise(scale);

    public override string ToString() => Name;

    private Vector2 ToUnits(Vector2 point) => (point - Pivot) * Size / PixelsPerUnit;
}
