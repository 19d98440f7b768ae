using System.Reflection;

namespace Caldrom.Platform;

/// <summary>
/// Everything that can be asked for by key. A key is only ever looked up, never used as a path. Each asset is built when first
/// asked for and is the same object ever after. A sprite of an atlas has the key "atlas/name". Assets may be asked for on any
/// thread, such as by drawing code that a worker runs while the frame thread adds keys.
/// </summary>
public sealed class AssetCatalog
{
    private const string ArtFolder = "art";
    private const string AtlasKeyPrefix = "Atlases/";
    private const int MostKeyOnStack = 256;

    private readonly Lock _lock = new();
    private readonly OrderedDictionary<string, Entry> _entries = [];
    private readonly Dictionary<string, SpriteAtlas> _atlases = [];
    private readonly List<Family> _families = [];

    // What comes before the first slash of the keys added, so that a key that is not yet text need not be made to look for them.
    private readonly HashSet<string> _entryFolders = [];
    private readonly HashSet<Assembly> _discovered = [];
    private readonly string _contentFolder = App.Current.ContentFolder;

    public AssetCatalog() => AddArtFiles();

    public static AssetCatalog Current => App.Current.Local<AssetCatalog>();

    /// <summary>The keys that were added one by one, or have been asked of a family; not those of the sprites in atlases.</summary>
    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public IReadOnlyCollection<SpriteAtlas> Atlases => _atlases.Values;

    /// <summary>Registers every <see cref="IAssetSource"/> in those of the assemblies that have not been searched yet.</summary>
    public void Discover(params Assembly[] assemblies)
    {
        foreach (var source in Discovery.CreateAll<IAssetSource>([.. assemblies.Where(_discovered.Add)]))
            source.Register(this);
    }

    public void Add<T>(string key, Func<T> build, params string[] labels) where T : class
    {
        lock (_lock)
        {
            if (!_entries.TryAdd(key, new Entry(build, labels)))
                throw new InvalidOperationException($"Two assets have the key '{key}'.");

            if (key.IndexOf('/') is > 0 and var slash)
                _entryFolders.Add(key[..slash]);
        }
    }

    /// <summary>Adds a <see cref="NodeTemplate"/>.</summary>
    public void AddTemplate(string key, Func<Node> build, params string[] labels) => Add(key, () => new NodeTemplate(key, build), labels);

    /// <summary>Adds a <see cref="NodeTemplate"/> whose builder needs a service, such as a layout kit.</summary>
    public void AddTemplate<TService>(string key, Func<TService, Node> build, params string[] labels) =>
        AddTemplate(key, () => build(App.Current.Container.Resolve<TService>()), labels);

    /// <summary>Adds a <see cref="TextAsset"/> that is read from a path within the content folder.</summary>
    public void AddFile(string key, string path, params string[] labels)
    {
        var file = Path.Combine(_contentFolder, path);
        Add(key, () => new TextAsset(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file)), labels);
    }

    /// <summary>
    /// Adds the assets whose names are only known from data: every key that starts with the prefix and whose remainder
    /// <paramref name="exists"/> accepts. A key that was added by itself wins over a family's.
    /// </summary>
    public void AddFamily<T>(string prefix, Func<string, bool> exists, Func<string, T> build) where T : class
    {
        lock (_lock)
            _families.Add(new Family(prefix, exists, build));
    }

    /// <summary>The atlas of that name, made if need be, for adding sprites to.</summary>
    public SpriteAtlas Atlas(string name)
    {
        lock (_lock)
        {
            if (_atlases.TryGetValue(name, out var existing))
                return existing;

            var atlas = _atlases[name] = new SpriteAtlas(name);
            Add(AtlasKeyPrefix + name, () => atlas, SpriteAtlas.Label, name);
            return atlas;
        }
    }

    public SpriteAtlas? FindAtlas(string name)
    {
        lock (_lock)
            return _atlases.GetValueOrDefault(name);
    }

    public bool Exists(string key)
    {
        lock (_lock)
            return _entries.ContainsKey(key) || AtlasOf(key, out _) is not null || FamilyOf(key) is not null;
    }

    /// <summary>The keys that carry all of the labels, in the order they were added.</summary>
    public List<string> KeysWithLabels(params IEnumerable<string> labels)
    {
        lock (_lock)
            return [.. _entries.Where(entry => labels.All(entry.Value.Labels.Contains)).Select(entry => entry.Key)];
    }

    /// <summary>The asset; null, quietly, when there is none or it is of another type. A builder's failure is thrown.</summary>
    public T? Find<T>(string key) where T : class => Find<T>(key.AsSpan(), key);

    /// <summary>
    /// The asset of the key <paramref name="folder"/>/<paramref name="name"/><paramref name="suffix"/>, as <see cref="Find{T}(string)"/>
    /// finds it, without making the key: pictures are asked for this way all the time.
    /// </summary>
    public T? Find<T>(string folder, string name, string suffix = "") where T : class
    {
        var length = folder.Length + 1 + name.Length + suffix.Length;
        if (length > MostKeyOnStack)
            return Find<T>(string.Concat(folder, "/", name, suffix));

        Span<char> key = stackalloc char[length];
        folder.CopyTo(key);
        key[folder.Length] = '/';
        name.CopyTo(key[(folder.Length + 1)..]);
        suffix.CopyTo(key[(folder.Length + 1 + name.Length)..]);
        return Find<T>(key, null);
    }

    /// <summary>The asset; null, with a logged error, when it is missing, of another type, or cannot be built.</summary>
    public T? Load<T>(string key) where T : class
    {
        try
        {
            if (Find<T>(key) is { } asset)
                return asset;

            Log.Error(Exists(key) ? $"The asset '{key}' is not a {typeof(T).Name}." : $"Missing asset '{key}'.");
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"The asset '{key}' cannot be built.");
        }

        return null;
    }

    /// <summary>A sprite of an atlas; null, with a logged error, when it is missing.</summary>
    public Sprite? LoadSprite(string atlas, string name)
    {
        try
        {
            if (Find<Sprite>(atlas, name) is { } sprite)
                return sprite;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"The asset '{atlas}/{name}' cannot be built.");
            return null;
        }

        // Only now is the key made, for the error.
        return Load<Sprite>($"{atlas}/{name}");
    }

    // The text of the key is made only where an asset was added under its folder, or a family builds the asset.
    private T? Find<T>(ReadOnlySpan<char> key, string? text) where T : class
    {
        // Only the lookup is guarded: an asset is built outside it, since building one may ask for others.
        Entry? entry = null;
        SpriteAtlas? atlas = null;
        var nameStart = 0;
        lock (_lock)
        {
            text ??= key.IndexOf('/') is > 0 and var slash && !_entryFolders.GetAlternateLookup<ReadOnlySpan<char>>().Contains(key[..slash])
                ? null
                : key.ToString();
            if ((text is null || !_entries.TryGetValue(text, out entry)) && (atlas = AtlasOf(key, out nameStart)) is null)
            {
                if (FamilyOf(key) is not { } family)
                    return null;

                entry = AddMember(family, text ?? key.ToString());
            }
        }

        return entry is not null ? entry.Asset as T : atlas!.Find(key[nameStart..]) as T;
    }

    // The names of the atlas and of the sprite are read from the key where they stand, since sprites are asked for all the time.
    private SpriteAtlas? AtlasOf(ReadOnlySpan<char> key, out int nameStart)
    {
        var slash = key.IndexOf('/');
        nameStart = slash + 1;
        return slash > 0 && _atlases.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(key[..slash], out var atlas)
            && atlas.Contains(key[nameStart..]) ? atlas : null;
    }

    // Apart from the lookup, so that the lookup makes no closure.
    private Entry AddMember(Family family, string key)
    {
        Add(key, () => family.Build(key[family.Prefix.Length..]));
        return _entries[key];
    }

    // Most keys asked for belong to no family: those cost nothing.
    private Family? FamilyOf(ReadOnlySpan<char> key)
    {
        for (var i = 0; i < _families.Count; i++)
        {
            var family = _families[i];
            if (key.StartsWith(family.Prefix, StringComparison.Ordinal) && family.Exists(key[family.Prefix.Length..].ToString()))
                return family;
        }

        return null;
    }

    // What is asked for is about to be shown, if there is a screen, and reading its strokes is slow but needs nothing of the game.
    private static Sprite ReadArtFile(string name, string file, RecordedArt? recorded, string key)
    {
        var svg = File.ReadAllText(file);
        var sprite = SvgSprites.Read(name, svg, recorded is null ? null : () => recorded.Read(key, svg));
        if (App.Current.Options.Device is not HeadlessDevice)
            ((VectorArt)sprite.Art).RecordOnWorker();

        return sprite;
    }

    // Folders within an atlas's folder are only there for tidiness; they are no part of a sprite's name.
    private void AddArtFiles()
    {
        var art = Path.Combine(_contentFolder, ArtFolder);
        if (!Directory.Exists(art))
            return;

        var recorded = RecordedArt.Open(art);
        foreach (var folder in Directory.EnumerateDirectories(art).Order(StringComparer.Ordinal))
        {
            var atlas = Atlas(Path.GetFileName(folder));
            foreach (var file in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileNameWithoutExtension(file);
                atlas.Add(name, () => ReadArtFile(name, file, recorded, RecordedArt.KeyOf(art, file)));
            }
        }
    }

    private sealed record Family(string Prefix, Func<string, bool> Exists, Func<string, object> Build);

    // Built once, by whichever thread asks first; a builder that fails is tried again at the next asking.
    private sealed class Entry(Func<object> build, string[] labels)
    {
        private readonly Lock _building = new();

        public string[] Labels => labels;

        public object Asset
        {
            get
            {
                if (Volatile.Read(ref field) is { } built)
                    return built;

                lock (_building)
                    return field ??= build();
            }
        }
    }
}
