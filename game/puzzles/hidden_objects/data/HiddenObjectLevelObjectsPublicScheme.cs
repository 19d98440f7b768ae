/*
 * Maps object ids to definitions and overwrites each title with a locale key built from the
 * object's id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelObjectsPublicScheme
    : Dictionary<int, HiddenObjectLevelObjectPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, hidden) in this)
            hidden.title = LocaleKey.For(lockitMap.HiddenObjectsLevelObjectKey, id);
    }
}
