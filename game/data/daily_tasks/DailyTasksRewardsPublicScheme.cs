/*
 * Holds reward entries by id and passes the locale map to both missions of each entry, the day's
 * and the week's.
 */
namespace Caldrom.Quenhal.Data;

public sealed class DailyTasksRewardsPublicScheme : Dictionary<int, DailyTaskRewardsPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var rewards in Values)
        {
            rewards.DayTask.InitializeLocaleKeys(lockitMap);
            rewards.WeekTask.InitializeLocaleKeys(lockitMap);
        }
    }
}
