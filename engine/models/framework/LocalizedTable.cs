namespace Caldrom.Engine.Models;

/// <summary>A static-data table by text id whose entries fill their own locale keys.</summary>
public abstract class LocalizedTable<T> : Dictionary<string, T>, IPublicScheme, ILocaleKeysInitializer
    where T : ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var entry in Values)
            entry.InitializeLocaleKeys(lockitMap);
    }
}
