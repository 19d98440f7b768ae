namespace Caldrom.Engine.Units;

/// <summary>The clouds, grids and effects that come and go around units.</summary>
public sealed class UnitComponentsPool(IAssetService assetService) : BaseCachedPrefabPool<IPoolableUnitComponent>(assetService)
{
    protected override string PrefabFolder => UnitsPool.Folder;

    /// <summary>An instance at the parent's origin. If the token ends while it loads, it is put back and the wait is cancelled.</summary>
    public async Task<T> TakeAsync<T>(string key, Node parent, CancellationToken token = default) where T : class, IPoolableUnitComponent
    {
        var component = await GetFreeUnit<T>(key) ?? throw new KeyNotFoundException($"There is no unit component '{key}'.");
        if (token.IsCancellationRequested)
            ReleaseUnit(component);
        token.ThrowIfCancellationRequested();

        component.Node.SetParent(parent);
        component.Node.LocalPosition = Vector2.Zero;
        return component;
    }

    public void Return(IPoolableUnitComponent? component)
    {
        if (component is not null)
            ReleaseUnit(component);
    }
}
