namespace Caldrom.Engine.Network;

/// <summary>A pool that lets a template go after its first instance, and copies that instance from then on.</summary>
public abstract class BaseStaticItemPool<T>(IAssetService assetService) : BasePrefabPool<T>(assetService)
    where T : class, IPoolableGameObject
{
    protected Dictionary<string, Node> InstancesDictionary { get; } = [];

    protected override async Task<NodeTemplate?> LoadPrefab(string id) =>
        InstancesDictionary.TryGetValue(id, out var first) ? new NodeTemplate(id, () => first.Clone()) : await base.LoadPrefab(id);

    protected override TOut CreateNewIntance<TOut>(string id, NodeTemplate prefab)
    {
        var instance = base.CreateNewIntance<TOut>(id, prefab);
        if (InstancesDictionary.TryAdd(id, instance.Node))
            AssetService.ReleaseAsset(GetAssetName(id), GetType());

        return instance;
    }
}
