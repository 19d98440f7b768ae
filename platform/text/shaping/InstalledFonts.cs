using System.Collections.Concurrent;
using HarfBuzzSharp;
using SkiaSharp;

namespace Caldrom.Platform.Text;

/// <summary>Searches the machine's font files. Skia is built here without a font service, so it cannot be asked.</summary>
internal static class InstalledFonts
{
    private static readonly Lazy<string[]> Files = new(ListFiles);
    private static readonly ConcurrentDictionary<string, Font?> Probes = new();
    private static readonly ConcurrentDictionary<string, FontFace?> Faces = new();

    public static FontFace? Find(int codePoint, bool bold, bool emoji) => Files.Value
        .OrderBy(file => Rank(Path.GetFileName(file), bold, emoji))
        .Where(file => Probes.GetOrAdd(file, Probe)?.TryGetNominalGlyph(codePoint, out _) == true)
        .Select(file => Faces.GetOrAdd(file, Load))
        .FirstOrDefault(face => face is not null);

    private static string[] ListFiles()
    {
        string[] folders =
        [
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "fonts"),
            "/usr/share/fonts",
            "/usr/local/share/fonts",
            "/System/Library/Fonts",
        ];

        return
        [
            .. folders.Where(Directory.Exists)
                .SelectMany(folder => Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true }))
                .Where(file => Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf" or ".ttc")
                .Order(StringComparer.Ordinal),
        ];
    }

    // Plain sans-serif cuts of the same weight sit best beside the built-in family, and Noto's were drawn to match it.
    private static (bool, bool, bool, bool, bool) Rank(string name, bool bold, bool emoji)
    {
        var isEmoji = Has("emoji") || Has("emj");
        var isVariant = Has("italic") || Has("oblique") || Has("mono") || Has("condensed") || Has("light") || Has("math");
        return (isEmoji != emoji, isVariant, !Has("sans"), !Has("noto"), Has("bold") != bold);

        bool Has(string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
    }

    // The file is mapped rather than read, so a probe costs only the pages of its character table, however large the file: the
    // shaping library's own reader would copy each whole file into memory and keep it, a large share of the C heap where a
    // character sends the search through the machine's great fonts. The mapping lasts as long as the probe. One that is no font
    // covers nothing.
    internal static Font? Probe(string file)
    {
        if (!File.Exists(file) || SKData.Create(file) is not { } data)
            return null;

        using var blob = new Blob(data.Data, (int)data.Size, MemoryMode.ReadOnly, data.Dispose);
        using var face = new Face(blob, 0);
        return new Font(face);
    }

    private static FontFace? Load(string file) => SKTypeface.FromFile(file) is { } typeface ? new FontFace(typeface) : null;
}
