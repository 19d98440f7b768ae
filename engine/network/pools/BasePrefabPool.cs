namespace Caldrom.Engine.Network;

/// <summary>Makes instances of the templates under one key prefix and recycles them. It grows as needed.</summary>
public abstract class BasePrefabPool<T>(IAssetService assetService)
    where T : class, IPoolableGameObject
{
    private readonly List<T> _freeObjects = [];

    /// <summary>The instances that are handed out, oldest first.</summary>
    public List<T> Instants { get; } = [];

    protected IAssetService AssetService => assetService;

    /// <summary>The instances waiting to be handed out.</summary>
    protected IReadOnlyList<T> FreeObjects => _freeObjects;

    /// <summary>What an id is prefixed with to give its template's key, such as "UnitPrefabs/".</summary>
    protected abstract string PrefabFolder { get; }

    public string GetAssetName(string id) => PrefabFolder + id;

    /// <summary>An active instance at the top of the scene; null, with a logged error, when none can be made.</summary>
    public virtual Task<T?> GetFreeUnit(string id) => GetFreeUnit<T>(id);

    /// <inheritdoc cref="GetFreeUnit(string)"/>
    public virtual async Task<TOut?> GetFreeUnit<TOut>(string id) where TOut : class, T
    {
        if (GetFreeUnitFromPool(id) is { } free)
            return (TOut)free;

        try
        {
            return CreateNewIntance<TOut>(id, await RequirePrefab(id));
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Fail get prefab by key {id}. Error:{exception.Message}");
            return null;
        }
    }

    public T? GetInstance(int instanceId) => Instants.Find(instance => instance.Index == instanceId);

    public async Task PreloadUnit(string id)
    {
        try
        {
            if (!_freeObjects.Exists(instance => instance.Id == id))
                await LoadPrefab(id);
        }
        catch (Exception exception)
        {
            Log.Error($"Cant find prefab by key {id}. Error:{exception.Message}");
        }
    }

    /// <summary>Makes sure that a free instance of that id is waiting.</summary>
    public async Task PreinstantiateUnit(string id)
    {
        if (await GetFreeUnit(id) is { } instance)
            ReleaseUnit(instance);
    }

    public void ReleaseUnit(int index)
    {
        if (GetInstance(index) is { } instance)
            ReleaseUnit(instance);
    }

    /// <summary>Does nothing for an instance that is already free.</summary>
    public void ReleaseUnit(T instance)
    {
        // An instance can be destroyed along with the window or the location that it was put under.
        if (!Instants.Remove(instance) || !instance.Node.Exists)
            return;

        instance.Release();
        instance.Node.Active = false;
        instance.Node.SetParent(App.Current.Scene);
        _freeObjects.Add(instance);
    }

    public void ReleaseUnits()
    {
        foreach (var instance in Instants.ToArray())
            ReleaseUnit(instance);
    }

    /// <summary>Destroys those of the free instances that will not be asked for again.</summary>
    protected void DestroyFreeUnits(Predicate<T> isUnwanted)
    {
        var unwanted = _freeObjects.FindAll(isUnwanted);
        _freeObjects.RemoveAll(unwanted.Contains);
        unwanted.ForEach(instance => instance.Node.Destroy());
    }

    protected virtual T? GetFreeUnitFromPool(string id)
    {
        if (_freeObjects.Find(instance => instance.Id == id) is not { } free)
            return null;

        _freeObjects.Remove(free);
        Instants.Add(free);
        free.Node.Active = true;
        return free;
    }

    protected virtual TOut CreateNewIntance<TOut>(string id, NodeTemplate prefab) where TOut : class, T
    {
        var node = prefab.Build();
        var instance = node.Require<TOut>();
        node.Name = id;
        node.Active = true;
        node.SetParent(App.Current.Scene);
        Instants.Add(instance);
        return instance;
    }

    protected virtual async Task<NodeTemplate?> LoadPrefab(string id)
    {
        try
        {
            return await assetService.GetAssetAsync<NodeTemplate>(GetAssetName(id), GetType());
        }
        catch (Exception exception)
        {
            Log.Error($"Cant load prefab by key {id}. Error:{exception.Message}");
            return null;
        }
    }

    protected async Task<NodeTemplate> RequirePrefab(string id) =>
        await LoadPrefab(id) ?? throw new KeyNotFoundException($"There is no template '{GetAssetName(id)}'.");
}
