namespace Caldrom.Engine.Network;

/// <summary>A pool that loads each template once and keeps it. A missing template is remembered as missing.</summary>
public abstract class BaseCachedPrefabPool<T>(IAssetService assetService) : BasePrefabPool<T>(assetService)
    where T : class, IPoolableGameObject
{
    private readonly Dictionary<string, Task<NodeTemplate?>> _prefabs = [];

    protected override Task<NodeTemplate?> LoadPrefab(string id) =>
        _prefabs.TryGetValue(id, out var load) ? load : _prefabs[id] = LoadOnce(id);

    private async Task<NodeTemplate?> LoadOnce(string id)
    {
        var prefab = await base.LoadPrefab(id);
        if (prefab is null)
            Log.Error($"Cant load prefab for id \"{id}\" at path: {PrefabFolder}.");

        return prefab;
    }
}
