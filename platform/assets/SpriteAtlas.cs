using SkiaSharp;

namespace Caldrom.Platform;

/// <summary>A named set of sprites. Each is made when first asked for, on any thread, and is the same object ever after.</summary>
public sealed class SpriteAtlas(string name)
{
    /// <summary>The catalogue's label for every atlas. An atlas also carries its own name as a label.</summary>
    public const string Label = "SpriteAtlas";

    private readonly Lock _lock = new();
    private readonly Dictionary<string, Lazy<Sprite>> _sprites = [];

    public string Name => name;

    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    public SpriteAtlas Add(string spriteName, Func<Sprite> build)
    {
        lock (_lock)
        {
            if (!_sprites.TryAdd(spriteName, new Lazy<Sprite>(() => Named(build(), spriteName))))
                throw new InvalidOperationException($"Atlas '{Name}' has two sprites named '{spriteName}'.");
        }

        return this;
    }

    public SpriteAtlas Add(Sprite sprite) => Add(sprite.Name, () => sprite);

    /// <summary>Adds a sprite, pivoted in its middle, that drawing code paints in pixels with y down.</summary>
    public SpriteAtlas Add(string spriteName, Vector2 size, Action<SKCanvas> draw) =>
        Add(spriteName, () => new Sprite(spriteName, size, draw));

    public bool Contains(string spriteName)
    {
        lock (_lock)
            return _sprites.ContainsKey(spriteName);
    }

    internal bool Contains(ReadOnlySpan<char> spriteName)
    {
        lock (_lock)
            return _sprites.GetAlternateLookup<ReadOnlySpan<char>>().ContainsKey(spriteName);
    }

    /// <summary>Null, quietly, when there is no such sprite.</summary>
    public Sprite? Find(string spriteName) => Find(spriteName.AsSpan());

    internal Sprite? Find(ReadOnlySpan<char> spriteName)
    {
        Lazy<Sprite>? sprite;
        lock (_lock)
            _sprites.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(spriteName, out sprite);

        return sprite?.Value;
    }

    public override string ToString() => Name;

    private static Sprite Named(Sprite sprite, string name) => sprite.Name == name ? sprite : new Sprite(sprite) { Name = name };
}
