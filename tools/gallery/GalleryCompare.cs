using SkiaSharp;

namespace Caldrom.Quenhal.Tools;

/// <summary>The pictures by which two galleries differ: one missing from either side, or one whose pixels are not the same.</summary>
public static class GalleryCompare
{
    /// <summary>One picture that differs, named by its path under the gallery's folder.</summary>
    /// <param name="Pixels">How many pixels differ; -1 where it is missing from one side or will not decode.</param>
    /// <param name="Area">The smallest box, in screen pixels with row 0 at the top, that holds every pixel that differs.</param>
    public sealed record Difference(string Name, string Why, int Pixels = -1, SKRectI Area = default)
    {
        public override string ToString() => Why.Length > 0 ? $"{Name}: {Why}"
            : $"{Name}: {Pixels} pixels differ, in ({Area.Left},{Area.Top})-({Area.Right - 1},{Area.Bottom - 1})";
    }

    /// <summary>Every picture that is not byte for byte the same in both folders, in the order of their names.</summary>
    public static List<Difference> Compare(string before, string after)
    {
        var (first, second) = (Pictures(before), Pictures(after));
        List<Difference> differences = [];
        foreach (var name in first.Union(second).Order(StringComparer.Ordinal))
        {
            if (!second.Contains(name))
                differences.Add(new(name, $"only in {before}"));
            else if (!first.Contains(name))
                differences.Add(new(name, $"only in {after}"));
            else if (Differ(Path.Combine(before, name), Path.Combine(after, name)) is { } difference)
                differences.Add(difference with { Name = name });
        }

        return differences;
    }

    private static HashSet<string> Pictures(string folder) =>
    [
        .. Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(folder, path).Replace('\\', '/')),
    ];

    private static Difference? Differ(string first, string second)
    {
        var (bytes, others) = (File.ReadAllBytes(first), File.ReadAllBytes(second));
        if (bytes.AsSpan().SequenceEqual(others))
            return null;

        using var one = SKBitmap.Decode(bytes);
        using var other = SKBitmap.Decode(others);
        if (one is null || other is null)
            return new("", "it does not decode as a picture");

        if (one.Width != other.Width || one.Height != other.Height)
            return new("", $"{one.Width}x{one.Height} against {other.Width}x{other.Height}");

        var (count, area) = (0, SKRectI.Empty);
        var (pixels, otherPixels) = (one.Pixels, other.Pixels);
        for (var i = 0; i < pixels.Length; i++)
        {
            if (pixels[i] == otherPixels[i])
                continue;

            var (x, y) = (i % one.Width, i / one.Width);
            area = count++ == 0 ? new SKRectI(x, y, x + 1, y + 1)
                : new SKRectI(Math.Min(area.Left, x), Math.Min(area.Top, y), Math.Max(area.Right, x + 1), Math.Max(area.Bottom, y + 1));
        }

        // The same pixels stored in other bytes: the files differ though the pictures do not.
        return new("", count == 0 ? "the same pixels in other bytes" : "", count, area);
    }
}
