using System.Collections.Concurrent;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// The lines of every text that the layout check lays out, kept when asked for, so that the breaks of two versions of the game can
/// be compared window by window: one text a line, with its language, window, place, size shown and meant, and lines split by |.
/// </summary>
internal static class KeptLines
{
    private static readonly ConcurrentQueue<string> Kept = new();

    public static bool IsKeeping { get; set; }

    public static void Note(string language, string window, Node root)
    {
        if (!IsKeeping)
            return;

        foreach (var label in root.GetAllInChildren<Label>(includeInactive: false))
        {
            if (label is { IsLive: true, Text.Length: > 0 } && label.ShownAlpha >= 0.2f)
                Kept.Enqueue($"{language}\t{window}\t{label.Node.Path}\t{label.ShownSize:0.#}/{label.Style.Size:0.#}\t{string.Join('|', label.ShownLines)}");
        }
    }

    public static void Save(string file) => File.WriteAllLines(file, Kept.Order(StringComparer.Ordinal));
}
