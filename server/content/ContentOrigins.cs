using System.Text;

namespace Caldrom.Quenhal.Server.Content;

/// <summary>Where each value of a joined document was written: its file, and its place within that file.</summary>
/// <remarks>
/// A place is a list of steps, each a member name (a text) or an index into an array (a number). A value that is not recorded
/// itself lies within one that is, at the same steps below it, since whatever a file gives is copied whole.
/// </remarks>
public sealed class ContentOrigins
{
    private readonly Dictionary<string, ContentOrigin> _origins = [];

    /// <summary>The file and place of the value at <paramref name="place"/> in the joined document; null for none of the files.</summary>
    public ContentOrigin? Find(IReadOnlyList<object> place)
    {
        for (var length = place.Count; length >= 0; length--)
        {
            if (_origins.TryGetValue(Key(place, length), out var origin))
                return origin with { Place = [.. origin.Place, .. place.Skip(length)] };
        }

        return null;
    }

    internal void Add(IReadOnlyList<object> place, string file, IReadOnlyList<object> placeInFile) =>
        _origins[Key(place, place.Count)] = new ContentOrigin(file, placeInFile);

    internal void Add(IReadOnlyList<object> place, ContentOrigin origin) => _origins[Key(place, place.Count)] = origin;

    private static string Key(IReadOnlyList<object> place, int length)
    {
        var key = new StringBuilder();
        for (var step = 0; step < length; step++)
            key.Append(place[step] is int index ? $"\u001f#{index}" : $"\u001f${place[step]}");

        return key.ToString();
    }
}

/// <param name="File">Relative to the content folder, with forward slashes.</param>
/// <param name="Place">The steps from the file's outermost value to this one.</param>
public sealed record ContentOrigin(string File, IReadOnlyList<object> Place);
