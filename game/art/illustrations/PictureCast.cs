using System.Collections.Concurrent;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The characters that a large picture draws, and where it stands them, by the picture's asset key, as it was painted: a window that
/// stands a character in front of such a picture can tell whether the picture already holds one, and where the ground is.
/// </summary>
public static class PictureCast
{
    private static readonly ConcurrentDictionary<string, PictureStage> Noted = new(StringComparer.Ordinal);

    internal static void Note(string key, PictureStage stage) => Noted[key] = stage;

    /// <summary>Null while the picture has not been painted, or when it does not note its cast.</summary>
    public static IReadOnlyList<string>? Of(string key) => StageOf(key)?.Cast;

    public static PictureStage? StageOf(string key) => Noted.TryGetValue(key, out var stage) ? stage : null;
}
