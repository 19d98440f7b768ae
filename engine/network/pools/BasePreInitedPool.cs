namespace Caldrom.Engine.Network;

/// <summary>A pool that is filled up front and lets its templates go. Having to grow later is reported as a mistake.</summary>
public abstract class BasePreInitedPool<T>(IAssetService assetService) : BasePrefabPool<T>(assetService)
    where T : class, IPoolableGameObject
{
    private bool _isInitialized;
    private bool _isAlreadyInitialized;

    public virtual void Initialize(IEnumerable<string> ids, int count = 1) => FillAsync(ids, count).Forget();

    protected override TOut CreateNewIntance<TOut>(string id, NodeTemplate prefab)
    {
        if (!_isInitialized || _isAlreadyInitialized)
            Log.Error("Ты используешь неправильный пул");

        return base.CreateNewIntance<TOut>(id, prefab);
    }

    private async Task FillAsync(IEnumerable<string> ids, int count)
    {
        _isInitialized = true;
        await Task.WhenAll(ids.Select(id => FillAsync(id, count)));
        _isAlreadyInitialized = true;
        AssetService.UnloadUnusedAssets();
    }

    private async Task FillAsync(string id, int count)
    {
        var prefab = await RequirePrefab(id);
        for (var i = 0; i < count; i++)
            ReleaseUnit(CreateNewIntance<T>(id, prefab));

        AssetService.ReleaseAsset(GetAssetName(id), GetType(), tryReleaseHandle: false);
    }
}
