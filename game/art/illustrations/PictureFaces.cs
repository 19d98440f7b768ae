using System.Collections.Concurrent;

namespace Caldrom.Quenhal.Art;

/// <summary>
/// The faces drawn in large pictures, by the picture's asset key, as shares of the picture with y down: what a window lays over such
/// a picture, a plate or a button, is kept off them.
/// </summary>
public static class PictureFaces
{
    private static readonly ConcurrentDictionary<string, Rect[]> Marked = new(StringComparer.Ordinal);

    /// <param name="size">The picture's size, in the units the faces are given in.</param>
    internal static void Mark(string key, Vector2 size, params Rect[] faces) =>
        Marked[key] = Array.ConvertAll(faces, face => new Rect(face.X / size.X, face.Y / size.Y, face.Width / size.X, face.Height / size.Y));

    public static IReadOnlyList<Rect> Of(string? key) => key is not null && Marked.TryGetValue(key, out var faces) ? faces : [];
}
