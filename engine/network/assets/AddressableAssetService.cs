/*
 * Hands out catalogue assets and records in an AssetModel which user types hold them.
 * GetAssetAsync answers from the model when it can, and otherwise loads through the catalogue and
 * stores the result with its first user. Each successful get adds one grant and each release takes
 * one away; when the last goes, the asset leaves the model, or waits there for UnloadUnusedAssets
 * if the caller asked for that. Loads and bundle downloads report progress through the same event.
 */
using System.Globalization;

namespace Caldrom.Engine.Network;

/// <summary>Serves the <see cref="AssetCatalog"/>. All of it ships with the game, so a load completes at once.</summary>
public sealed class AddressableAssetService(AssetCatalog catalog) : IAssetService, ITextAssetSource
{
    private readonly AssetModel _assetModel = new();

    public event Action<string, float>? OnDownloadProgressChanged;

    public static Task<bool> CheckAssetExistsAsync(string key) => Task.FromResult(AssetCatalog.Current.Exists(key));

    public Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class
    {
        Log.Info($"ASSETS: Get asset : {name}");
        if (_assetModel.ContainsAsset(name))
        {
            Log.Info($"ASSETS: Return loaded asset : {name}");
            // One grant for each get: a type that gets an asset twice must release it twice.
            _assetModel.AddAssetUser(name, user);
            return Task.FromResult(_assetModel.GetAssetHandle(name) as T);
        }

        // A failed load is not stored, so there is nothing to release and the next get tries
        // again.
        var asset = Load<T>(name, isSilence);
        if (asset is not null)
            _assetModel.AddAsset(name, asset, user);

        return Task.FromResult(asset);
    }

    public async Task<string?> GetTextAsync(string key, Type user)
    {
        var asset = await GetAssetAsync<TextAsset>(key, user, isSilence: false);
        // The text outlives the grant, so it is given back at once. The quiet form is used because
        // a failed load left no grant.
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
        // Must come before RemoveAssetUser, which looks the name up directly and would throw for
        // one that is not loaded.
        if (!_assetModel.ContainsAssetUser(name, user))
            return false;

        if (_assetModel.RemoveAssetUser(name, user) && tryReleaseHandle)
            _assetModel.RemoveAssetData(name);

        return true;
    }

    public void UnloadUnusedAssets() => _assetModel.RemoveDataWithoutUser();

    public Task<float> GetDownloadSizeMbAsync(string label) => Task.FromResult(0f);

    /// <summary>Builds the label's assets ahead of their first use.</summary>
    public Task DownloadBundleAsync(string label)
    {
        Log.Info($"ASSETS: DownloadBundleAsync started : {label}");
        var keys = catalog.KeysWithLabels(label);
        for (var i = 0; i < keys.Count; i++)
        {
            // The result is dropped, as the call is made only to have the asset built; no user is
            // recorded.
            catalog.Find<object>(keys[i]);
            // With four keys the fractions are 0.25, 0.5, 0.75 and 1. A label without keys reports
            // nothing, and the division is never reached.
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
            // A build that throws ends in null just as a missing key does, and isSilence hides
            // both.
            if (!isSilence)
                Log.Exception(exception, $"ASSETS: {name} cannot be built.");
        }

        return null;
    }

    /// <summary>
    /// A fraction of 0.25 reads "25.0000 %", with a point in every culture.
    /// </summary>
    private void UpdateCurrentProgress(string task, float fraction) => OnDownloadProgressChanged?.Invoke(
        string.Create(CultureInfo.InvariantCulture, $"Downloading Asset: {task} : {fraction * 100:00.0000} %"), fraction);
}
