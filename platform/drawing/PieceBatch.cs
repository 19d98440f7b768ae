using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// Pieces of pictures that lie on one texture page and are put with one blend, gathered and drawn as one mesh of quads rather
/// than with a matrix and a call each: the drawing library's work for a call is most of what a small piece costs the frame
/// thread. Only for a canvas whose matrix is set whole, as the screen's is: each piece's corners are placed here, in its pixels.
/// A tint that only darkens and a piece's opacity go in its corners' colours, so that the parts of figures in different colours
/// still share a mesh; a tint that brightens or greys is a filter of the whole mesh.
/// </summary>
internal sealed class PieceBatch : IDisposable
{
    private const int MostPieces = 32;

    // A piece is a quad, or a polygon that leaves out the clear corners of its box.
    private const int MostCorners = PaintedHull.MostCorners;

    // For a polygon drawn alone, in memory, on whichever thread draws it.
    [ThreadStatic]
    private static SKPaint? _outlinePaint;

    private readonly SKPoint[] _corners = new SKPoint[MostCorners * MostPieces];
    private readonly SKPoint[] _texels = new SKPoint[MostCorners * MostPieces];
    private readonly SKColor[] _colors = new SKColor[MostCorners * MostPieces];
    private readonly int[] _sizes = new int[MostPieces];
    private readonly ushort[] _triangles = new ushort[3 * (MostCorners - 2) * MostPieces];
    private int _cornerCount;
    private readonly SKPaint _paint = new();
    private SKCanvas? _canvas;
    private SKCanvas? _heldOn;
    private SKImage? _image;
    // What the pieces gathered share, and what the pieces taken now carry in their corners.
    private SpriteStyle _shared;
    private SKColor _color;
    private SpriteStyle _style;
    private int _count;
    private SKImage? _shaderImage;
    private SKShader? _shader;

    // The first piece as it was given, drawn as any other when it turns out to be alone and a quad.
    private (SKMatrix Matrix, SKRect Source, SKRect Target, SpriteStyle Style) _first;

    public static PieceBatch Current => App.Current.Local<PieceBatch>();

    /// <summary>Whether pieces are gathered at all; off, each is drawn with a call of its own, as for comparing the two.</summary>
    internal bool IsOn { get; set; } = true;

    /// <summary>Pieces drawn together with another so far.</summary>
    internal long Joined { get; private set; }

    /// <summary>The meshes that they were drawn in.</summary>
    internal long Meshes { get; private set; }

    /// <summary>Pieces gathered as polygons that leave out the clear corners of their boxes.</summary>
    internal long Outlined { get; private set; }

    /// <summary>Pieces of those meshes left out for lying wholly outside what the canvas shows.</summary>
    internal long LeftOut { get; private set; }

    /// <summary>
    /// Set while whoever draws on the screen flushes the batch itself before anything else is drawn there, so that the parts of
    /// figures that follow each other are drawn together too.
    /// </summary>
    internal bool IsHeld { get; private set; }

    /// <summary>The batch, while it is held open for this canvas; null otherwise.</summary>
    public static PieceBatch? HeldFor(SKCanvas canvas) =>
        App.Current.Local<PieceBatch>() is { IsHeld: true } held && ReferenceEquals(held._heldOn, canvas) ? held : null;

    /// <summary>Holds the batch open until <see cref="Close"/>: the caller flushes it before drawing anything that does not go into it.</summary>
    public void Open(SKCanvas canvas) => (IsHeld, _heldOn) = (true, canvas);

    /// <summary>Draws what is gathered and lets each figure flush its own parts again.</summary>
    public void Close()
    {
        Flush();
        (IsHeld, _heldOn) = (false, null);
    }

    /// <summary>Readies the batch for a piece from <paramref name="image"/> in <paramref name="style"/>, drawing what it holds first if that differs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Take(SKCanvas canvas, SKImage image, in SpriteStyle style)
    {
        var (shared, color) = Split(style);
        if (_count > 0 && (!ReferenceEquals(canvas, _canvas) || !ReferenceEquals(image, _image) || _shared != shared))
            Flush();

        (_canvas, _image, _shared, _color, _style) = (canvas, image, shared, color, style);
    }

    /// <summary>Adds a piece of the image taken last: <paramref name="source"/> in its pixels onto <paramref name="target"/> under <paramref name="matrix"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in SKMatrix matrix, SKRect source, SKRect target)
    {
        // A tiled sprite puts many pieces of one image.
        if (_count == MostPieces)
            Flush();

        if (_count == 0)
            _first = (matrix, source, target, _style);

        var at = _cornerCount;
        _corners[at] = matrix.MapPoint(target.Left, target.Top);
        _corners[at + 1] = matrix.MapPoint(target.Right, target.Top);
        _corners[at + 2] = matrix.MapPoint(target.Right, target.Bottom);
        _corners[at + 3] = matrix.MapPoint(target.Left, target.Bottom);
        _texels[at] = new SKPoint(source.Left, source.Top);
        _texels[at + 1] = new SKPoint(source.Right, source.Top);
        _texels[at + 2] = new SKPoint(source.Right, source.Bottom);
        _texels[at + 3] = new SKPoint(source.Left, source.Bottom);
        _colors[at] = _colors[at + 1] = _colors[at + 2] = _colors[at + 3] = _color;
        (_sizes[_count++], _cornerCount) = (4, at + 4);
    }

    /// <summary>
    /// Adds a piece of the image taken last that is a polygon rather than a quad: its <paramref name="corners"/> under
    /// <paramref name="matrix"/>, going round once, and the image's pixels at each of them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddOutline(in SKMatrix matrix, ReadOnlySpan<SKPoint> corners, ReadOnlySpan<SKPoint> texels)
    {
        if (_count == MostPieces)
            Flush();

        var at = _cornerCount;
        for (var i = 0; i < corners.Length; i++)
        {
            _corners[at + i] = matrix.MapPoint(corners[i]);
            _texels[at + i] = texels[i];
            _colors[at + i] = _color;
        }

        (_sizes[_count++], _cornerCount) = (corners.Length, at + corners.Length);
        Outlined++;
    }

    /// <summary>
    /// Draws a polygon of <paramref name="image"/> with <paramref name="paint"/> on a canvas at any matrix, as the image drawn in its
    /// box would draw within it: <paramref name="corners"/> on the canvas, going round once, and the image's pixels at each.
    /// </summary>
    internal static void DrawOutline(SKCanvas canvas, SKImage image, SKPaint paint, ReadOnlySpan<SKPoint> corners, ReadOnlySpan<SKPoint> texels)
    {
        Span<ushort> triangles = stackalloc ushort[3 * (MostCorners - 2)];
        var count = Fan(0, corners.Length, triangles);

        // The paint given is shared and stays as it is; this thread's own takes what it says, with the image as its shader.
        var own = _outlinePaint ??= new SKPaint();
        (own.ColorF, own.BlendMode, own.ColorFilter, own.IsAntialias) = (paint.ColorF, paint.BlendMode, paint.ColorFilter, false);
        using var shader = image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Surfaces.Smooth);
        own.Shader = shader;
        var vertices = MakeVerticesOf(
            SKVertexMode.Triangles, corners.Length, in MemoryMarshal.GetReference(corners), in MemoryMarshal.GetReference(texels),
            IntPtr.Zero, count, in MemoryMarshal.GetReference(triangles));
        if (vertices != IntPtr.Zero)
        {
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, own.Handle);
            UnrefVertices(vertices);
        }

        (own.Shader, own.ColorFilter) = (null, null);
        GC.KeepAlive(canvas);
    }

    /// <summary>Draws what has been gathered. The canvas keeps its matrix.</summary>
    public void Flush()
    {
        if (_count == 0 || _canvas is not { } canvas || _image is not { } image)
            return;

        var count = _count;
        _count = 0;
        _cornerCount = 0;
        var untouched = canvas.Save();
        if (count == 1 && _sizes[0] == 4)
        {
            canvas.PutMatrix(_first.Matrix);
            canvas.DrawImage(image, _first.Source, _first.Target, Surfaces.Smooth, StylePaints.Current.For(_first.Style));
            canvas.RestoreToCount(untouched);
            return;
        }

        (Joined, Meshes) = (Joined + count, Meshes + 1);

        // The library crops its own quads to what can be seen; here a piece wholly outside is left out, and so are its corners.
        var gathered = count;
        var (corners, kept) = KeepInView(count, canvas.DeviceClipBounds);
        LeftOut += gathered - kept;
        if (kept == 0)
        {
            canvas.RestoreToCount(untouched);
            return;
        }

        var triangles = 0;
        for (var (piece, first) = (0, 0); piece < kept; first += _sizes[piece++])
            triangles += Fan(first, _sizes[piece], _triangles.AsSpan(triangles));

        var style = StylePaints.Current.For(_shared);
        _paint.ColorF = style.ColorF;
        _paint.BlendMode = style.BlendMode;
        _paint.ColorFilter = style.ColorFilter;
        _paint.IsAntialias = false;
        _paint.Shader = ShaderOf(image);
        canvas.ResetMatrix();

        // The library's own calls, which read only the first so many corners: its wrapper would take arrays of their exact length
        // and make an object of its own for every mesh. The corners' colours multiply the picture's.
        var vertices = MakeVertices(SKVertexMode.Triangles, corners, _corners, _texels, _colors, triangles, _triangles);
        if (vertices != IntPtr.Zero)
        {
            DrawVertices(canvas.Handle, vertices, SKBlendMode.Modulate, _paint.Handle);
            UnrefVertices(vertices);
        }

        GC.KeepAlive(canvas);
        canvas.RestoreToCount(untouched);
    }

    // The corners kept and the pieces they make, moved to the front.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private (int Corners, int Pieces) KeepInView(int count, SKRectI clip)
    {
        var (kept, keptCorners) = (0, 0);
        for (var (piece, at) = (0, 0); piece < count; at += _sizes[piece++])
        {
            var size = _sizes[piece];
            var (min, max) = (_corners[at], _corners[at]);
            for (var corner = at + 1; corner < at + size; corner++)
            {
                (min.X, min.Y) = (MathF.Min(min.X, _corners[corner].X), MathF.Min(min.Y, _corners[corner].Y));
                (max.X, max.Y) = (MathF.Max(max.X, _corners[corner].X), MathF.Max(max.Y, _corners[corner].Y));
            }

            if (max.X < clip.Left || min.X > clip.Right || max.Y < clip.Top || min.Y > clip.Bottom)
                continue;

            if (keptCorners != at)
            {
                Array.Copy(_corners, at, _corners, keptCorners, size);
                Array.Copy(_texels, at, _texels, keptCorners, size);
                Array.Copy(_colors, at, _colors, keptCorners, size);
            }

            (_sizes[kept++], keptCorners) = (size, keptCorners + size);
        }

        return (keptCorners, kept);
    }

    // The triangles of a convex piece whose corners start at first, each from its first corner; how many indices they take.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int Fan(int first, int size, Span<ushort> triangles)
    {
        var at = 0;
        for (var corner = 1; corner < size - 1; corner++)
        {
            triangles[at++] = (ushort)first;
            triangles[at++] = (ushort)(first + corner);
            triangles[at++] = (ushort)(first + corner + 1);
        }

        return at;
    }

    public void Dispose()
    {
        _paint.Dispose();
        _shader?.Dispose();
    }

    // A tint that only darkens, and the opacity, multiply the picture's colours as the corners' colours do, in steps of 1/255 as
    // the tints' filters are; anything else stays in the style that the mesh is drawn with, and the corners carry the opacity.
    private static (SpriteStyle Shared, SKColor Color) Split(in SpriteStyle style)
    {
        var gain = new Vector3(style.Tint.R, style.Tint.G, style.Tint.B) * style.Brightness;
        var alpha = ToByte(style.Tint.A);
        if (style.Greyscale <= 0 && gain.X is >= 0 and <= 1 && gain.Y is >= 0 and <= 1 && gain.Z is >= 0 and <= 1)
            return (new SpriteStyle(Color.White) { Blend = style.Blend }, new SKColor(ToByte(gain.X), ToByte(gain.Y), ToByte(gain.Z), alpha));

        return (style with { Tint = style.Tint.WithAlpha(1) }, new SKColor(255, 255, 255, alpha));
    }

    private static byte ToByte(float share) => (byte)MathF.Round(Math.Clamp(share, 0, 1) * 255);

    private SKShader ShaderOf(SKImage image)
    {
        if (!ReferenceEquals(image, _shaderImage) || _shader is null)
        {
            _paint.Shader = null;
            _shader?.Dispose();
            (_shaderImage, _shader) = (image, image.ToShader(SKShaderTileMode.Clamp, SKShaderTileMode.Clamp, Surfaces.Smooth));
        }

        return _shader;
    }

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_make_copy")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr MakeVertices(
        SKVertexMode mode, int vertexCount, SKPoint[] positions, SKPoint[] texels, SKColor[] colors, int indexCount, ushort[] indices);

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_make_copy")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern IntPtr MakeVerticesOf(
        SKVertexMode mode, int vertexCount, in SKPoint positions, in SKPoint texels, IntPtr colors, int indexCount, in ushort indices);

    [DllImport("libSkiaSharp", EntryPoint = "sk_canvas_draw_vertices")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void DrawVertices(IntPtr canvas, IntPtr vertices, SKBlendMode mode, IntPtr paint);

    [DllImport("libSkiaSharp", EntryPoint = "sk_vertices_unref")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern void UnrefVertices(IntPtr vertices);
}
