/*
 * Keeps the passes by id and hands the lockit map on to the mission of every task in them.
 */
namespace Caldrom.Engine.Models;

public sealed class TrailPassesPublicScheme : Dictionary<int, TrailPassPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var task in Values.SelectMany(pass => pass.tasks))
            task.mission.InitializeLocaleKeys(lockitMap);
    }
}
