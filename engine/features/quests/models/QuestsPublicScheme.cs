/*
 * Maps quest ids to definitions and fills in the texts' locale keys, which JSON skips, from the
 * quest's id and, for missions, from their own.
 */
namespace Caldrom.Engine.Models;

public sealed class QuestsPublicScheme : Dictionary<int, QuestPublicScheme>, IPublicScheme, ILocaleKeysInitializer
{
    public void InitializeLocaleKeys(LockitMapPublicScheme lockitMap)
    {
        foreach (var (id, quest) in this)
        {
            quest.title = LocaleKey.For(lockitMap.QuestTitleKey, id);
            quest.description = LocaleKey.For(lockitMap.QuestDescriptionKey, id);
            quest.missions.ForEach(mission => mission.InitializeLocaleKeys(lockitMap));
        }
    }
}
