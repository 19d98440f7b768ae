/*
 * Maps level ids to scenes and overwrites each title with a locale key built from the level's id.
 */
namespace Caldrom.Quenhal.Data;

public sealed class HiddenObjectLevelsPublicScheme : Dictionary<int, HiddenObjectLevelPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, level) in this)
            level.title = LocaleKey.For(lockitMap.HiddenObjectsLevelKey, id);
    }
}
