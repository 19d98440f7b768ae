namespace Caldrom.Engine.Network;

public sealed class CachedDictionaryService<T> : ICachedService<T>
{
    private readonly Dictionary<string, T> _cacheBody = [];

    public T? GetItemFromKey(string key) => _cacheBody.GetValueOrDefault(key);

    public bool IsAlreadyExistItemValue(T query) => _cacheBody.ContainsValue(query);

    public bool IsAlreadyExistKey(string query) => _cacheBody.ContainsKey(query);

    public void TryInsertToCached(string key, T value) => _cacheBody.TryAdd(key, value);
}
