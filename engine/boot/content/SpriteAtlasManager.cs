using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.Boot;

/// <summary>
/// Finds icons by name and atlas type. A <c>GetSprite</c> that misses logs an error and shows the placeholder;
/// where a picture is optional, ask with <c>TryGetSprite</c>.
/// </summary>
public sealed class SpriteAtlasManager(SignalBus signalBus, AssetCatalog catalog) : BaseAsyncBootable(signalBus)
{
    public const string Units = "units";
    public const string Items = "items";
    public const string Crops = "crops";
    public const string UiIcons = "ui_icons";

    /// <summary>The words of the log line that a picture asked for and not found leaves.</summary>
    public const string MissNote = "didn't find in any atlases";

    private const string NoneIconName = "none";

    private readonly OrderedDictionary<string, List<SpriteAtlas>> _atlases = [];
    private Sprite? _noneIcon;

    public override async Task InitializeAsync()
    {
        foreach (var type in (string[])[Units, Items, Crops, UiIcons])
        {
            _atlases.TryAdd(type, []);
            await AddNewAtlasesToCollection([SpriteAtlas.Label, type], type);
        }
    }

    /// <summary>Files every atlas that carries all the labels under the type.</summary>
    public Task AddNewAtlasesToCollection(IReadOnlyList<string> keys, string type)
    {
        foreach (var atlas in catalog.KeysWithLabels(keys).Select(catalog.Find<SpriteAtlas>).OfType<SpriteAtlas>())
        {
            _atlases.TryAdd(type, []);
            if (!_atlases[type].Contains(atlas))
                _atlases[type].Add(atlas);

            _noneIcon = atlas.Find(NoneIconName) ?? _noneIcon;
        }

        return Task.CompletedTask;
    }

    public Sprite? GetSprite(string? name) => GetSprite(name, _atlases.Keys);

    public Sprite? GetSprite(string? name, string type) => GetSprite(name, [type]);

    public Sprite? GetSprite(string? name, IReadOnlyCollection<string> types) => Find(name, types, Log.Error) ?? _noneIcon;

    /// <summary>A picture that content may keep among the interface icons or among the items, as the content check allows.</summary>
    public Sprite? GetIcon(string? name) => GetSprite(name, [UiIcons, Items]);

    public bool TryGetSprite(string? name, string type, [NotNullWhen(true)] out Sprite? sprite) => TryGetSprite(name, [type], out sprite);

    public bool TryGetSprite(string? name, IReadOnlyCollection<string> types, [NotNullWhen(true)] out Sprite? sprite) =>
        (sprite = Find(name, types, Log.Warning)) is not null;

    /// <summary>Whether an atlas of the type holds the sprite, asked without a word in the log either way.</summary>
    public bool HasSprite(string name, string type) => AtlasesOf(type).Any(atlas => atlas.Contains(name));

    public Sprite? GetDefaultNoneSprite() => _noneIcon;

    public bool IsNoneSprite(Sprite? sprite) => sprite == _noneIcon;

    private Sprite? Find(string? name, IReadOnlyCollection<string> types, Action<string> reportMiss)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Log.Warning("Request sprite with empty name");
            return null;
        }

        if (types.SelectMany(AtlasesOf).FirstOrDefault(atlas => atlas.Contains(name)) is { } holder)
            return holder.Find(name);

        reportMiss($"Sprite {name} {MissNote} with type {string.Join(", ", types)}");
        return null;
    }

    private List<SpriteAtlas> AtlasesOf(string type)
    {
        if (_atlases.TryGetValue(type, out var atlases))
            return atlases;

        Log.Error($"Atlas with type '{type}' not found. Available atlas types: {string.Join(", ", _atlases.Keys)}");
        return [];
    }
}
