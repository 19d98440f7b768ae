using System.Globalization;

namespace Caldrom.Engine.Network;

/// <summary>Serves the <see cref="AssetCatalog"/>. All of it ships with the game, so a load completes at once.</summary>
public sealed class AddressableAssetService(AssetCatalog catalog) : IAssetService, ITextAssetSource
{
    private readonly Dictionary<string, AssetData> _assetsData = [];

    public event Action<string, float>? OnDownloadProgressChanged;

    public static Task<bool> CheckAssetExistsAsync(string key) => Task.FromResult(AssetCatalog.Current.Exists(key));

    public Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class
    {
        Log.Info($"ASSETS: Get asset : {name}");
        if (_assetsData.TryGetValue(name, out var loaded))
            Log.Info($"ASSETS: Return loaded asset : {name}");
        else if (Load<T>(name, isSilence) is { } asset)
            _assetsData[name] = loaded = new AssetData(asset, []);

        loaded?.Users.Add(user);
        return Task.FromResult(loaded?.Asset as T);
    }

    public async Task<string?> GetTextAsync(string key, Type user)
    {
        var asset = await GetAssetAsync<TextAsset>(key, user, isSilence: false);
        TryReleaseAsset(key, user);
        return asset?.Text;
    }

    public void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true)
    {
        if (!TryReleaseAsset(name, user, tryReleaseHandle))
            Log.Error($"AddressableAssetService: Fail to release asset {name}, user {user}");
    }

    public bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true)
    {
        if (!_assetsData.TryGetValue(name, out var loaded) || !loaded.Users.Remove(user))
            return false;

        if (tryReleaseHandle && loaded.Users.Count == 0)
            _assetsData.Remove(name);

        return true;
    }

    public void UnloadUnusedAssets()
    {
        foreach (var (name, _) in _assetsData.Where(entry => entry.Value.Users.Count == 0))
            _assetsData.Remove(name);
    }

    public Task<float> GetDownloadSizeMbAsync(string label) => Task.FromResult(0f);

    /// <summary>Builds the label's assets ahead of their first use.</summary>
    public Task DownloadBundleAsync(string label)
    {
        Log.Info($"ASSETS: DownloadBundleAsync started : {label}");
        var keys = catalog.KeysWithLabels(label);
        for (var i = 0; i < keys.Count; i++)
        {
            catalog.Find<object>(keys[i]);
            UpdateCurrentProgress(label, (i + 1f) / keys.Count);
        }

        return Task.CompletedTask;
    }

    private T? Load<T>(string name, bool isSilence) where T : class
    {
        Log.Info($"ASSETS: LoadAssetAsync started : {name}");
        try
        {
            if (catalog.Find<T>(name) is { } asset)
            {
                UpdateCurrentProgress(name, 1);
                Log.Info($"ASSETS: LoadAssetAsync finished : {name}");
                return asset;
            }

            if (!isSilence)
                Log.Error($"ASSETS: AddressableAssetService: Fail to load asset {name}, {typeof(T).Name}");
        }
        catch (Exception exception)
        {
            if (!isSilence)
                Log.Exception(exception, $"ASSETS: {name} cannot be built.");
        }

        return null;
    }

    private void UpdateCurrentProgress(string task, float fraction) => OnDownloadProgressChanged?.Invoke(
        string.Create(CultureInfo.InvariantCulture, $"Downloading Asset: {task} : {fraction * 100:00.0000} %"), fraction);

    /// <param name="Users">One entry for each grant, so a user may be there more than once.</param>
    private sealed record AssetData(object Asset, List<Type> Users);
}
