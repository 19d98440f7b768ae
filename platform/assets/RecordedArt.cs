using System.Security.Cryptography;
using System.Text;
using Microsoft.Win32.SafeHandles;
using SkiaSharp;
using Svg.Skia;

namespace Caldrom.Platform;

/// <summary>
/// The strokes of every art file, recorded ahead of time beside the art itself. A sprite whose file still reads as it did when
/// it was recorded is played back from here, which spares reading its SVG: that builds a whole document of objects for each file.
/// A file that has changed since, or a store recorded by another version of the drawing libraries, is read from its SVG as ever.
/// </summary>
public sealed class RecordedArt
{
    /// <summary>Within the art folder, beside the atlases' folders.</summary>
    public const string FileName = "pictures.recorded";

    private const string Format = "recorded art 1";

    private readonly string _path;
    private readonly Dictionary<string, (byte[] Hash, long Offset, int Length)> _index;

    private RecordedArt(string path, Dictionary<string, (byte[] Hash, long Offset, int Length)> index) =>
        (_path, _index) = (path, index);

    /// <summary>What the art files are read with; a store that was recorded with anything else is passed over.</summary>
    private static string Libraries => $"{Format}; {SkiaSharpVersion.Native}; {typeof(SKSvg).Assembly.GetName().Version}";

    public IReadOnlyCollection<string> Files => _index.Keys;

    /// <summary>The store in that art folder; null when there is none, or it cannot be used by this build.</summary>
    public static RecordedArt? Open(string artFolder)
    {
        var path = Path.Combine(artFolder, FileName);
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path), Encoding.UTF8);
            if (reader.ReadString() != Libraries)
                return null;

            var count = reader.ReadInt32();
            var index = new Dictionary<string, (byte[], long, int)>(count, StringComparer.Ordinal);
            for (var i = 0; i < count; i++)
            {
                var (file, hash, length) = (reader.ReadString(), reader.ReadBytes(SHA256.HashSizeInBytes), reader.ReadInt32());
                index[file] = (hash, reader.BaseStream.Position, length);
                reader.BaseStream.Seek(length, SeekOrigin.Current);
            }

            return new RecordedArt(path, index);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>
    /// Records every SVG under the art folder, by its path within it. The store is written whole and then put in place, so that a
    /// game reading it meanwhile finds the old one or the new one.
    /// </summary>
    public static void Record(string artFolder)
    {
        var files = Directory.EnumerateFiles(artFolder, "*.svg", SearchOption.AllDirectories)
            .Select(file => (Key: KeyOf(artFolder, file), File: file)).OrderBy(file => file.Key, StringComparer.Ordinal).ToList();
        var temporary = Path.Combine(artFolder, FileName + ".new");
        using (var writer = new BinaryWriter(File.Create(temporary), Encoding.UTF8))
        {
            writer.Write(Libraries);
            writer.Write(files.Count);
            foreach (var (key, file) in files)
            {
                // A file whose strokes would not play back exactly is kept with none, to be read from its SVG.
                var svg = File.ReadAllText(file);
                using var data = SvgSprites.Serialize(key, svg);
                writer.Write(key);
                writer.Write(HashOf(svg));
                writer.Write((int)(data?.Size ?? 0));
                if (data is not null)
                    writer.Write(data.AsSpan());
            }
        }

        File.Move(temporary, Path.Combine(artFolder, FileName), overwrite: true);
    }

    /// <summary>The art files that are not in the store as they now read, with their strokes or without.</summary>
    public static List<string> Stale(string artFolder)
    {
        var store = Open(artFolder);
        return [.. Directory.EnumerateFiles(artFolder, "*.svg", SearchOption.AllDirectories)
            .Where(file => store?.Has(KeyOf(artFolder, file), File.ReadAllText(file)) != true)
            .Select(file => KeyOf(artFolder, file))
            .Order(StringComparer.Ordinal)];
    }

    public static string KeyOf(string artFolder, string file) => Path.GetRelativePath(artFolder, file).Replace('\\', '/');

    public bool Has(string file, string svg) => _index.TryGetValue(file, out var entry) && entry.Hash.AsSpan().SequenceEqual(HashOf(svg));

    /// <summary>
    /// The recorded strokes of the file as it reads now, for the caller to dispose; null when it has none, or they are stale, or it
    /// was kept without them since they would not play back exactly.
    /// </summary>
    public SKPicture? Read(string file, string svg)
    {
        if (!Has(file, svg))
            return null;

        var (_, offset, length) = _index[file];
        if (length == 0)
            return null;

        try
        {
            var bytes = new byte[length];
            using (SafeFileHandle handle = File.OpenHandle(_path))
            {
                if (RandomAccess.Read(handle, bytes, offset) != length)
                    return null;
            }

            return SKPicture.Deserialize(bytes.AsSpan());
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[] HashOf(string svg) => SHA256.HashData(Encoding.UTF8.GetBytes(svg));
}
