using System.Collections.Concurrent;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The characters that a large picture draws, by the picture's asset key, as it was painted: a window that stands a character in
/// front of such a picture can tell whether the picture already holds one.
/// </summary>
public static class PictureCast
{
    private static readonly ConcurrentDictionary<string, string[]> Noted = new(StringComparer.Ordinal);

    internal static void Note(string key, IEnumerable<string>? cast) => Noted[key] = [.. cast ?? []];

    /// <summary>Null while the picture has not been painted, or when it does not note its cast.</summary>
    public static IReadOnlyList<string>? Of(string key) => Noted.TryGetValue(key, out var cast) ? cast : null;
}
