namespace Caldrom.Platform.Text;

/// <summary>What a painted text looks like: two texts that agree on all of it paint the same pixels.</summary>
internal readonly record struct TextImageKey(string Text, string Language, TextStyle Style, Vector2 Box, TextBend? Bend, Color Color);

/// <summary>
/// Painted texts whose labels are gone, kept for a while by what they show, so that a window opened again finds its texts painted
/// instead of painting them anew. Each is handed to one label only. The oldest are let go once too many pixels are kept.
/// </summary>
internal sealed class TextImageShelf
{
    private const long MostBytes = 8L << 20;
    private const int MostImages = 1024;

    private readonly Dictionary<TextImageKey, List<LinkedListNode<Shelved>>> _byKey = [];
    private readonly LinkedList<Shelved> _byAge = [];

    public static TextImageShelf Current => App.Current.Local<TextImageShelf>();

    public long Bytes { get; private set; }

    public int Count => _byAge.Count;

    /// <summary>The newest image of that key, which is no longer on the shelf.</summary>
    public TextImage? Take(TextImageKey key)
    {
        if (!_byKey.TryGetValue(key, out var shelved))
            return null;

        var node = shelved[^1];
        shelved.RemoveAt(shelved.Count - 1);
        if (shelved.Count == 0)
            _byKey.Remove(key);

        _byAge.Remove(node);
        Bytes -= node.Value.Bytes;
        return node.Value.Image;
    }

    /// <summary>Keeps an image that holds pixels; one that holds none is released at once.</summary>
    public void Put(TextImageKey key, TextImage image)
    {
        var bytes = image.Bytes;
        if (bytes <= 0 || bytes > MostBytes)
        {
            image.Release();
            return;
        }

        var node = _byAge.AddLast(new Shelved(key, image, bytes));
        if (!_byKey.TryGetValue(key, out var shelved))
            _byKey.Add(key, shelved = []);

        shelved.Add(node);
        Bytes += bytes;
        while (Bytes > MostBytes || _byAge.Count > MostImages)
            ReleaseOldest();
    }

    private void ReleaseOldest()
    {
        var oldest = _byAge.First!;
        var shelved = _byKey[oldest.Value.Key];
        shelved.Remove(oldest);
        if (shelved.Count == 0)
            _byKey.Remove(oldest.Value.Key);

        _byAge.RemoveFirst();
        Bytes -= oldest.Value.Bytes;
        oldest.Value.Image.Release();
    }

    private sealed record Shelved(TextImageKey Key, TextImage Image, long Bytes);
}
