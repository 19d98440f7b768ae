namespace Caldrom.Engine.Network;

/// <summary>A cache in which the first value stored under a key stays for good.</summary>
public interface ICachedService<T>
{
    T? GetItemFromKey(string key);

    bool IsAlreadyExistItemValue(T query);

    bool IsAlreadyExistKey(string query);

    void TryInsertToCached(string key, T value);
}
