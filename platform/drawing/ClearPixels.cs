using System.Runtime.InteropServices;
using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>
/// While measuring, how much of the pixels that the pieces gathered into meshes cover are clear, where the piece's picture holds
/// nothing that a smooth sample could read: a renderer that fills on the processor shades and blends them for nothing. Each
/// piece's share is found in its own texels, which its quad maps onto the screen evenly, and counted by the pixels of its quad.
/// </summary>
public sealed class ClearPixels
{
    /// <summary>Set while the pieces put are noted; null, and nothing is noted, otherwise.</summary>
    public static ClearPixels? Current { get; set; }

    private readonly List<(SKImage Image, SKRectI Texels, float Pixels, bool IsUpright)> _pieces = [];

    /// <summary>The pieces noted so far.</summary>
    public int Count => _pieces.Count;

    /// <summary>A piece of <paramref name="image"/>, <paramref name="source"/> in its pixels, put on the quad of these corners.</summary>
    public void Add(SKImage image, SKRect source, SKPoint topLeft, SKPoint topRight, SKPoint bottomRight, SKPoint bottomLeft)
    {
        var (across, down) = (topRight - topLeft, bottomLeft - topLeft);
        var pixels = MathF.Abs(across.X * down.Y - across.Y * down.X);
        var isUpright = MathF.Abs(across.Y) < 1e-3f && MathF.Abs(down.X) < 1e-3f;
        var texels = new SKRectI((int)MathF.Floor(source.Left), (int)MathF.Floor(source.Top), (int)MathF.Ceiling(source.Right), (int)MathF.Ceiling(source.Bottom));
        if (pixels > 0 && texels.Width > 0 && texels.Height > 0)
            _pieces.Add((image, texels, pixels, isUpright));
    }

    /// <summary>
    /// The pixels noted and those of them clear, of all the pieces and of the upright ones: a texel counts as clear where it and every
    /// texel beside it, which a smooth sample between them reads, hold nothing. Reads each picture's pixels back once; on the thread
    /// that draws, while the pictures noted are still alive.
    /// </summary>
    public (double Pixels, double Clear, double UprightPixels, double UprightClear) Measure()
    {
        var alphas = new Dictionary<SKImage, (byte[] Alpha, int Width, int Height)?>(ReferenceEqualityComparer.Instance);
        double pixels = 0, clear = 0, uprightPixels = 0, uprightClear = 0;
        foreach (var (image, texels, area, isUpright) in _pieces)
        {
            if (!alphas.TryGetValue(image, out var read))
                alphas[image] = read = AlphaOf(image);

            if (read is not { } picture)
                continue;

            var share = ClearShare(picture.Alpha, picture.Width, picture.Height, texels);
            (pixels, clear) = (pixels + area, clear + area * share);
            if (isUpright)
                (uprightPixels, uprightClear) = (uprightPixels + area, uprightClear + area * share);
        }

        return (pixels, clear, uprightPixels, uprightClear);
    }

    /// <summary>The share of the texels of <paramref name="texels"/> that are clear with all eight around them.</summary>
    internal static double ClearShare(byte[] alpha, int width, int height, SKRectI texels)
    {
        var (left, top) = (Math.Max(0, texels.Left), Math.Max(0, texels.Top));
        var (right, bottom) = (Math.Min(width, texels.Right), Math.Min(height, texels.Bottom));
        if (right <= left || bottom <= top)
            return 0;

        var clear = 0L;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var isClear = true;
                for (var dy = -1; dy <= 1 && isClear; dy++)
                {
                    for (var dx = -1; dx <= 1 && isClear; dx++)
                    {
                        var (tx, ty) = (x + dx, y + dy);
                        isClear = tx < 0 || ty < 0 || tx >= width || ty >= height || alpha[ty * width + tx] == 0;
                    }
                }

                if (isClear)
                    clear++;
            }
        }

        return clear / (double)((right - left) * (bottom - top));
    }

    private static (byte[] Alpha, int Width, int Height)? AlphaOf(SKImage image)
    {
        if (image.Handle == IntPtr.Zero || image.Width <= 0 || image.Height <= 0)
            return null;

        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new byte[info.BytesSize];
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            if (!image.ReadPixels(info, handle.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                return null;
        }
        finally
        {
            handle.Free();
        }

        var alpha = new byte[image.Width * image.Height];
        for (var i = 0; i < alpha.Length; i++)
            alpha[i] = pixels[4 * i + 3];

        return (alpha, image.Width, image.Height);
    }
}
