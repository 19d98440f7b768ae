using System.Collections.Concurrent;
using SkiaSharp;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The characters that a large picture draws, and where it stands them, by the picture's asset key, as it was painted: a window that
/// stands a character in front of such a picture can tell whether the picture already holds one, and where the ground is.
/// </summary>
public static class PictureCast
{
    private static readonly ConcurrentDictionary<string, PictureStage> Noted = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, byte> Staging = new(StringComparer.Ordinal);

    /// <summary>The keys of every picture that notes its stage as it is painted, whether it has been painted yet or not.</summary>
    public static IReadOnlyCollection<string> Staged => [.. Staging.Keys.Order(StringComparer.Ordinal)];

    internal static void Note(string key, PictureStage stage) => Noted[key] = stage;

    /// <summary>Null while the picture has not been painted, or when it does not note its cast.</summary>
    public static IReadOnlyList<string>? Of(string key) => StageOf(key)?.Cast;

    public static bool IsStaged(string key) => Staging.ContainsKey(key);

    public static PictureStage? StageOf(string key) => Noted.TryGetValue(key, out var stage) ? stage : null;

    /// <summary>Adds a picture painted on an easel that notes who it draws and where, for the atlas's key of the picture.</summary>
    internal static SpriteAtlas AddStaged(this SpriteAtlas atlas, string name, Vector2 size, Action<Easel, SKCanvas> paint)
    {
        var key = $"{atlas.Name}/{name}";
        Staging[key] = 0;
        return atlas.Add(name, size, canvas =>
        {
            var stage = new PictureStage(size);
            var easel = new Easel(canvas) { Stage = stage };
            paint(easel, canvas);
            Note(key, easel.Stage);
        });
    }

    internal static SpriteAtlas AddStaged(this SpriteAtlas atlas, string name, Vector2 size, Func<Easel, Easel> paint) =>
        atlas.AddStaged(name, size, (easel, _) => paint(easel));
}
