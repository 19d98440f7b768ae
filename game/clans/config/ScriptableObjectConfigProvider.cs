namespace Caldrom.Quenhal.Clans;

/// <summary>Marks a configuration asset that ships with the client and is reached through <see cref="ScriptableObjectConfigProvider"/>.</summary>
public interface IScriptableObjectConfig;

/// <summary>The template of a configuration asset: made ready through the container, it binds its configuration there.</summary>
public interface IConfigAssetInstaller
{
    void InstallBindings(Container container);
}

/// <summary>
/// Gives access to configuration assets. One is available once it is bound in the container; the provider keeps no cache and binds
/// one by loading its template asset, an installer, and running it.
/// </summary>
public sealed class ScriptableObjectConfigProvider(IAssetService assetService, Container container)
{
    /// <summary>The bound configuration, or null when nothing has bound it yet.</summary>
    public T? Resolve<T>() where T : class => container.Has<T>() ? container.Resolve<T>() : null;

    public async Task<T> CreateOrResolve<T>(string assetKey) where T : class
    {
        if (container.Has<T>())
            return container.Resolve<T>();

        var template = await assetService.GetAssetAsync<IConfigAssetInstaller>(assetKey, typeof(ScriptableObjectConfigProvider))
            ?? throw new InvalidOperationException($"The configuration asset '{assetKey}' cannot be loaded.");
        container.Inject(template).InstallBindings(container);
        return container.Resolve<T>();
    }
}

/// <summary>The clan configuration's template: binds the configuration read from content.</summary>
public sealed class ClanConfigInstaller(ClanConfig config) : IConfigAssetInstaller
{
    public void InstallBindings(Container container) => container.BindInstance(config);
}

/// <summary>Registers the clan configuration's template.</summary>
internal sealed class ClanConfigAssets : IAssetSource
{
    private static string FilePath => Path.Combine(App.Current.ContentFolder, ClanConfig.ContentPath);

    public void Register(AssetCatalog assets) => assets.Add<IConfigAssetInstaller>(ClanConfig.AssetKey, () =>
        new ClanConfigInstaller(ClanConfig.Read(File.ReadAllText(FilePath), key => PictureOf(assets, key))));

    /// <summary>
    /// Binds the configuration before any window asks for it, as the template would: the file is read and parsed on a worker, and
    /// only its pictures are found on this thread. Nothing is done when a window has bound it meanwhile.
    /// </summary>
    public static async Task ReadAheadAsync(Container game)
    {
        if (game.Has<ClanConfig>())
            return;

        var path = FilePath;
        var make = await Task.Run(() => ClanConfig.Parse(File.ReadAllText(path)));
        if (!game.Has<ClanConfig>())
            new ClanConfigInstaller(make(key => PictureOf(AssetCatalog.Current, key))).InstallBindings(game);
    }

    private static Sprite? PictureOf(AssetCatalog assets, string? key) =>
        key?.Split('/') is [var atlas, var name] ? assets.LoadSprite(atlas, name) : null;
}
