/*
 * Turns images into PNG bytes or files, and picture bytes back into images, checking the claimed
 * size before any pixels are allocated.
 */
using SkiaSharp;

namespace Caldrom.Platform;

public static class Png
{
    private const long MostPixels = 8192L * 8192;

    public static byte[] Encode(SKImage image)
    {
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static void Save(SKImage image, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, Encode(image));
    }

    /// <summary>Reads a PNG or JPEG picture; null when the bytes are neither, are cut short, or claim an absurd size.</summary>
    public static SKImage? Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
            return null;

        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        // The cap is on area, so 16384 by 4096 just passes; widening to long keeps the product
        // from overflowing an int.
        if (codec is null || (long)codec.Info.Width * codec.Info.Height > MostPixels)
            return null;

        using var bitmap = new SKBitmap(Surfaces.Format(codec.Info.Width, codec.Info.Height));
        // A picture that decodes only in part is not a Success either, so it gives null.
        return codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success ? SKImage.FromBitmap(bitmap) : null;
    }
}
