/*
 * Holds the daily tasks by id and passes the locale map on to the mission inside each one.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksPublicScheme : Dictionary<int, DailyTaskPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var task in Values)
            task.mission.InitializeLocaleKeys(lockitMap);
    }
}
