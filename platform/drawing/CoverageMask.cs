using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A coarse map of where a picture is solid. Soft shadows and glows are too faint to count.</summary>
internal sealed class CoverageMask
{
    private const int LongestSide = 64;
    private const byte SolidAlpha = 128;

    private readonly int _width;
    private readonly int _height;
    private readonly bool[] _solid;

    public CoverageMask(SpriteArt art)
    {
        using var image = art.Rasterise(LongestSide / MathF.Max(art.Size.X, art.Size.Y));
        using var bitmap = SKBitmap.FromImage(image);
        _width = image.Width;
        _height = image.Height;
        _solid = Array.ConvertAll(bitmap.Pixels, pixel => pixel.Alpha >= SolidAlpha);
    }

    /// <summary>Whether the point (0 to 1, y up) is on or right beside a solid spot, so that thin parts can be hit too.</summary>
    public bool Covers(Vector2 point)
    {
        var column = (int)(point.X * _width);
        var row = (int)((1 - point.Y) * _height);
        for (var y = Math.Max(0, row - 1); y <= Math.Min(_height - 1, row + 1); y++)
        {
            for (var x = Math.Max(0, column - 1); x <= Math.Min(_width - 1, column + 1); x++)
            {
                if (_solid[y * _width + x])
                    return true;
            }
        }

        return false;
    }

    /// <summary>A polygon (0 to 1, y up) down the left ends of the solid rows and back up their right ends.</summary>
    public Vector2[] Trace()
    {
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        for (var y = 0; y < _height; y++)
        {
            var row = _solid.AsSpan(y * _width, _width);
            var first = row.IndexOf(true);
            if (first < 0)
                continue;

            var level = 1 - (y + 0.5f) / _height;
            left.Add(new Vector2((float)first / _width, level));
            right.Add(new Vector2((row.LastIndexOf(true) + 1f) / _width, level));
        }

        right.Reverse();
        return [.. left, .. right];
    }
}
