namespace Caldrom.Engine.Models;

/// <summary>The base of every static-data model. A model names its data and picks its member of the server's document.</summary>
public abstract class BasePublicModel<T> : IPublicModel
    where T : class, IPublicScheme
{
    /// <summary>Null until the first successful read or merge.</summary>
    public T? Content { get; private set; }

    /// <summary>The content, for code that runs only after the static data has arrived.</summary>
    public T LoadedContent => Content ?? throw new InvalidOperationException($"The static data '{DataName}' is not loaded.");

    public abstract string DataName { get; }

    public virtual string Folder => "";

    /// <summary>Whether a copy ships with the game, to be read when there is no cache.</summary>
    protected virtual bool ContainsInBuild => false;

    public static bool IsAvailableOnCurrentBuildDefinition(IReadOnlyCollection<string>? servers) =>
        BuildServers.IsAvailableOnCurrentBuildDefinition(servers);

    public async Task<bool> ReadAsync(IMainConfig mainConfig, ITextAssetSource assetService)
    {
        if (await ReadCacheAsync(CacheFolder(mainConfig)) is { } cached)
        {
            SetContent(cached);
            return true;
        }

        if (ContainsInBuild)
            SetContent(await ReadBuiltInAsync(assetService));

        return false;
    }

    public async Task<bool> Merge(IMainConfig mainConfig, ISuperPublicScheme superdata) =>
        Unpack(superdata) is not { } part || await Update(mainConfig, part);

    public async Task Parse(IMainConfig mainConfig, string? superdata)
    {
        if (superdata is not null && GameJson.Deserialize<T>(superdata) is { } data)
            await Update(mainConfig, data);
    }

    /// <summary>Replaces the content at once and rewrites the cache. False when the cache could not be written.</summary>
    public Task<bool> Update(IMainConfig mainConfig, T data)
    {
        SetContent(data);
        return BinaryParser.SerializeAsync(data, CacheFolder(mainConfig), DataName);
    }

    /// <summary>This model's member of the document, or null to keep the present content.</summary>
    protected abstract T? Unpack(ISuperPublicScheme superdata);

    /// <summary>Runs whenever the content is replaced, whether from the cache, the built-in copy or the server.</summary>
    protected virtual void OnContentChanged()
    {
    }

    private void SetContent(T content)
    {
        Content = content;
        OnContentChanged();
    }

    private string CacheFolder(IMainConfig mainConfig) => Path.Combine(mainConfig.PublicDataPersistentPath, Folder);

    private async Task<T?> ReadCacheAsync(string folder)
    {
        if (!BinaryParser.FileExists(folder, DataName))
            return null;

        try
        {
            return await BinaryParser.DeserializeAsync<T>(folder, DataName);
        }
        catch (Exception exception)
        {
            Log.Warning($"Public data - {DataName}: Read binary fail with exception - {exception.Message}");
            return null;
        }
    }

    private async Task<T> ReadBuiltInAsync(ITextAssetSource assets)
    {
        var key = $"GameData/{Folder}{DataName}.json";

        try
        {
            var text = await assets.GetTextAsync(key, GetType()) ?? throw new FileNotFoundException($"There is no asset {key}.");
            return GameJson.Deserialize<T>(text) ?? throw new InvalidDataException($"The asset {key} is empty.");
        }
        catch (Exception exception)
        {
            throw new InvalidDataException($"Fail read gamedata {DataName}. {exception.Message}", exception);
        }
    }
}
