namespace Caldrom.Engine.Network;

/// <summary>Loads content by key and counts who is using it. Every <see cref="GetAssetAsync"/> is paired with a release.</summary>
public interface IAssetService
{
    /// <summary>A message and a fraction, for each step of a load or a download.</summary>
    event Action<string, float>? OnDownloadProgressChanged;

    /// <summary>The asset, or null. A failure is logged as an error unless <paramref name="isSilence"/> is set.</summary>
    Task<T?> GetAssetAsync<T>(string name, Type user, bool isSilence = false) where T : class;

    /// <summary>Without <paramref name="tryReleaseHandle"/>, an asset that has lost its last user stays until it is unloaded.</summary>
    void ReleaseAsset(string name, Type user, bool tryReleaseHandle = true);

    /// <summary>The quiet form of <see cref="ReleaseAsset"/>: false when that user does not hold the asset.</summary>
    bool TryReleaseAsset(string name, Type user, bool tryReleaseHandle = true);

    void UnloadUnusedAssets();

    /// <summary>How much of the label's content is not on the device yet.</summary>
    Task<float> GetDownloadSizeMbAsync(string label);

    Task DownloadBundleAsync(string label);
}
