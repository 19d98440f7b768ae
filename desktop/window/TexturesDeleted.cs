using System.Runtime.InteropServices;

namespace Caldrom.Quenhal.Desktop;

/// <summary>
/// Counts the textures that the graphics library has the driver delete, and their bytes (<see cref="FrameCosts.TexturesDeleted"/>),
/// by standing between it and the driver's calls that make and delete them, which it then calls as it would have: a software
/// renderer lets a deleted texture's pixels go only once every queue of draws that drew from it has been taken up again.
/// </summary>
internal static unsafe class TexturesDeleted
{
    private const uint Texture2D = 0x0DE1;
    private const uint Texture2DBinding = 0x8069;
    private const uint OneByte = 0x8229;
    private const uint TwoBytes = 0x822B;
    private const uint Alpha8 = 0x803C;
    private const uint Luminance8 = 0x8040;
    private const uint Red = 0x1903;
    private const uint Alpha = 0x1906;
    private const uint Luminance = 0x1909;

    // What each texture made on the card's main target takes, by the driver's name for it. Made and deleted on the thread that
    // draws.
    private static readonly Dictionary<uint, long> _sizes = [];
    private static delegate* unmanaged<int, uint*, void> _delete;
    private static delegate* unmanaged<uint, int, uint, int, int, void> _storage;
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> _image;
    private static delegate* unmanaged<uint, int*, void> _getInteger;

    /// <summary>The driver's function of that name, or the counting one in its place.</summary>
    /// <param name="driver">The driver's function of that name, found as <paramref name="find"/> finds any.</param>
    public static nint Through(string name, nint driver, Func<string, nint> find)
    {
        if (driver == 0)
            return driver;

        switch (name)
        {
            case "glDeleteTextures":
                _delete = (delegate* unmanaged<int, uint*, void>)driver;
                return (nint)(delegate* unmanaged<int, uint*, void>)&Delete;
            case "glTexStorage2D" when Bound(find):
                _storage = (delegate* unmanaged<uint, int, uint, int, int, void>)driver;
                return (nint)(delegate* unmanaged<uint, int, uint, int, int, void>)&Storage;
            case "glTexImage2D" when Bound(find):
                _image = (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)driver;
                return (nint)(delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)&Image;
            default:
                return driver;
        }
    }

    /// <summary>The bytes that a texture of so many levels of this internal format and size takes, the smaller levels with it.</summary>
    public static long Bytes(uint format, int levels, int width, int height)
    {
        long pixel = format switch
        {
            OneByte or Alpha8 or Luminance8 or Red or Alpha or Luminance => 1,
            TwoBytes => 2,
            _ => 4,
        };
        var bytes = 0L;
        for (var level = 0; level < Math.Max(1, levels) && (width > 0 || height > 0); level++)
        {
            bytes += pixel * Math.Max(1, width) * Math.Max(1, height);
            (width, height) = (width >> 1, height >> 1);
        }

        return bytes;
    }

    // The texture bound to the main target, which is the one made: found by asking the driver, as the library makes a texture.
    private static bool Bound(Func<string, nint> find)
    {
        _getInteger = (delegate* unmanaged<uint, int*, void>)find("glGetIntegerv");
        return _getInteger != null;
    }

    private static void Made(uint target, long bytes)
    {
        if (target != Texture2D)
            return;

        int texture;
        _getInteger(Texture2DBinding, &texture);
        if (texture != 0)
            _sizes[(uint)texture] = bytes;
    }

    [UnmanagedCallersOnly]
    private static void Storage(uint target, int levels, uint format, int width, int height)
    {
        _storage(target, levels, format, width, height);
        Made(target, Bytes(format, levels, width, height));
    }

    [UnmanagedCallersOnly]
    private static void Image(uint target, int level, int format, int width, int height, int border, uint pixelFormat, uint type, void* pixels)
    {
        _image(target, level, format, width, height, border, pixelFormat, type, pixels);
        if (level == 0)
            Made(target, Bytes((uint)format, 1, width, height));
    }

    [UnmanagedCallersOnly]
    private static void Delete(int count, uint* textures)
    {
        var bytes = 0L;
        for (var i = 0; i < count; i++)
        {
            if (_sizes.Remove(textures[i], out var size))
                bytes += size;
        }

        FrameCosts.TexturesDeleted = (FrameCosts.TexturesDeleted.Count + Math.Max(0, count), FrameCosts.TexturesDeleted.Bytes + bytes);
        _delete(count, textures);
    }
}
