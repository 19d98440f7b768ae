/*
 * Maps achievement ids to their static definitions and gives each its locale keys, building the
 * title key from the shared pattern and the id.
 */
namespace Caldrom.Engine.Models;

public sealed class AchievementsPublicScheme : Dictionary<int, AchievementPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, achievement) in this)
        {
            achievement.title = LocaleKey.For(lockitMap.AchievementTitleKey, id);
            achievement.mission.InitializeLocaleKeys(lockitMap);
        }
    }
}
